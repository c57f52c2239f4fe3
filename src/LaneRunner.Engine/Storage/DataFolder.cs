namespace LaneRunner.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the folder given on the command line, else $LANERUNNER_DATA_DIR,
/// else $XDG_DATA_HOME/lanerunner, else ~/.local/share/lanerunner.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LANERUNNER_DATA_DIR";
    public const string AppFolderName = "lanerunner";

    /// <summary>Resolves the folder from the process environment.</summary>
    public static string Resolve(string? explicitDirectory) => Resolve(explicitDirectory, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the folder with <paramref name="environment"/> answering for environment variables (null or empty when unset).</summary>
    public static string Resolve(string? explicitDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            return Path.GetFullPath(own);
        }

        // The XDG base directory rules say a relative value is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
