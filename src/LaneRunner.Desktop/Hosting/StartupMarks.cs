namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// With LANERUNNER_STARTUP_MARK=1 the game tells standard error when its first frame is done and, as it
/// exits, its peak resident memory: what the start-up benchmark reads. Otherwise it says nothing.
/// </summary>
internal static class StartupMarks
{
    public const string Variable = "LANERUNNER_STARTUP_MARK";
    public const string FirstFrameLine = "lanerunner: first frame";
    public const string PeakMemoryPrefix = "lanerunner: peak resident kB ";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void FirstFrame(TextWriter log)
    {
        if (Enabled)
        {
            log.WriteLine(FirstFrameLine);
            log.Flush();
        }
    }

    public static void Exiting(TextWriter log)
    {
        if (Enabled && PeakResidentKilobytes() is { } kb)
        {
            log.WriteLine(PeakMemoryPrefix + kb);
            log.Flush();
        }
    }

    /// <summary>VmHWM from /proc/self/status, or null where there is no such file.</summary>
    internal static long? PeakResidentKilobytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return null;
        }

        foreach (var line in File.ReadLines(status))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return null;
    }
}
