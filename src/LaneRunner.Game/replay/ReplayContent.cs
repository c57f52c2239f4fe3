using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Replays;

/// <summary>What a replay must have been recorded with to re-run here: this game's version and its track content.</summary>
public static class ReplayContent
{
    private static readonly Lazy<byte[]> s_hash = new(ComputeHash);

    public static string GameVersion { get; } =
        typeof(ReplayContent).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>SHA-256 over the segment templates and the themes, name and bytes, in name order.</summary>
    public static byte[] Hash() => s_hash.Value;

    private static byte[] ComputeHash()
    {
        var assembly = typeof(ReplayContent).Assembly;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in assembly.GetManifestResourceNames().Where(IsTrackContent).Order(StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            hash.AppendData(bytes.ToArray());
        }

        return hash.GetHashAndReset();
    }

    private static bool IsTrackContent(string name) => name.StartsWith("content/segments/", StringComparison.Ordinal) || name == "content/themes.txt";
}
