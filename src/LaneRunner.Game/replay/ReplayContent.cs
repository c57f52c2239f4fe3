using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Replays;

/// <summary>What a replay must be re-run on to come out the same: this game's version and the track content it is built from.</summary>
public static class ReplayContent
{
    private static readonly Lazy<byte[]> s_hash = new(() => HashOf(GameFiles()));

    /// <summary>The game's informational version.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayContent).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>The hash of the game's own segment templates and themes, worked out once.</summary>
    public static byte[] Hash() => (byte[])s_hash.Value.Clone();

    /// <summary>SHA-256 over <paramref name="files"/> in ordinal name order, each name and its bytes.</summary>
    public static byte[] HashOf(IEnumerable<(string Name, byte[] Bytes)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[sizeof(long)];
        foreach (var (name, bytes) in files.OrderBy(static f => f.Name, StringComparer.Ordinal))
        {
            // Each part led by its length, so that no two sets of names and bytes hash alike.
            Append(hash, length, Encoding.UTF8.GetBytes(name));
            Append(hash, length, bytes);
        }

        return hash.GetHashAndReset();
    }

    /// <summary>The embedded content the track is built from: the segment templates and the themes.</summary>
    public static List<(string Name, byte[] Bytes)> GameFiles()
    {
        var assembly = typeof(ContentLoader).Assembly;
        var names = ContentLoader.FilesUnder(ContentLoader.SegmentFolder);
        names.Add(ContentLoader.ThemesFile);
        var files = new List<(string Name, byte[] Bytes)>();
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)
                ?? throw new InvalidOperationException($"the content file {name} is not in the game");
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            files.Add((name, bytes.ToArray()));
        }

        return files;
    }

    private static void Append(IncrementalHash hash, Span<byte> length, byte[] part)
    {
        BinaryPrimitives.WriteInt64LittleEndian(length, part.Length);
        hash.AppendData(length);
        hash.AppendData(part);
    }
}
