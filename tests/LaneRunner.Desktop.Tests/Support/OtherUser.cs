using System.Diagnostics;
using System.Runtime.Versioning;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// Runs the game as a user whom file permissions bind. As root (as on CI, where permissions do not
/// bind) that is "nobody", through setpriv, from a copy of the build that user can read; as anyone
/// else it is the test's own user.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class OtherUser
{
    public const int Nobody = 65534;

    private static readonly Lazy<string> CopiedBuild = new(CopyBuild);

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Hands <paramref name="path"/> to the user the game runs as (as root, to nobody; otherwise it is ours already).</summary>
    public static void Give(string path)
    {
        if (IsRoot)
        {
            Run("chown", $"{Nobody}:{Nobody}", path);
        }
    }

    /// <summary>Makes the test folders on the way to <paramref name="path"/> passable for the game's user.</summary>
    public static void OpenWayTo(string path)
    {
        for (var dir = new DirectoryInfo(path); dir is not null && dir.FullName != Path.GetTempPath().TrimEnd('/'); dir = dir.Parent)
        {
            dir.UnixFileMode |= UnixFileMode.OtherExecute | UnixFileMode.OtherRead;
        }
    }

    public static Task<GameProcess.Result> RunGameAsync(params string[] args) => GameProcess.RunAsync(StartInfo(args), TimeSpan.FromSeconds(120));

    /// <summary>The game as the other user, to start in the background; setpriv becomes the game, so the process is the game's.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = IsRoot
            ? GameProcess.StartInfo("setpriv", ["--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", "dotnet", CopiedBuild.Value, .. args])
            : GameProcess.StartInfo("dotnet", [GameProcess.EntryAssembly, .. args]);

        // Nobody's home does not exist; the runtime wants one it may look into.
        info.Environment["HOME"] = Path.GetTempPath();
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return info;
    }

    /// <summary>The build may sit under root's home, which nobody cannot enter: a readable copy in the temporary folder.</summary>
    private static string CopyBuild()
    {
        var source = Path.GetDirectoryName(GameProcess.EntryAssembly)!;
        var target = Directory.CreateTempSubdirectory("lanerunner-build-").FullName;
        Run("cp", "-a", source + "/.", target);
        Run("chmod", "-R", "a+rX", target);
        OpenWayTo(target);
        return Path.Combine(target, Path.GetFileName(GameProcess.EntryAssembly));
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with {process.ExitCode}.");
        }
    }
}
