namespace LaneRunner.Desktop.UI;

/// <summary>Finds a TrueType font on the system for the UI: DejaVu Sans Bold if present, else any bold face, else any face.</summary>
public static class FontLocator
{
    public const string PreferredPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
    };

    /// <summary>The path of a .ttf file, or null when the system has none.</summary>
    public static string? Find()
    {
        if (File.Exists(PreferredPath))
        {
            return PreferredPath;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return FindIn(new[] { "/usr/share/fonts", Path.Combine(home, ".local", "share", "fonts") });
    }

    /// <summary>The first bold face under the folders, in path order, or else the first face at all.</summary>
    public static string? FindIn(IEnumerable<string> folders)
    {
        string? anyFace = null;
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            var faces = Directory.GetFiles(folder, "*.ttf", Search);
            Array.Sort(faces, StringComparer.Ordinal);
            foreach (var face in faces)
            {
                if (Path.GetFileNameWithoutExtension(face).Contains("bold", StringComparison.OrdinalIgnoreCase))
                {
                    return face;
                }

                anyFace ??= face;
            }
        }

        return anyFace;
    }
}
