/*
 * Checks the order in which sources for the data folder are tried: command line,
 * LANERUNNER_DATA_DIR, XDG_DATA_HOME, then HOME. Resolve gets its variables from a dictionary
 * built out of the case's text, so the machine's own environment plays no part, though relative
 * paths still depend on the current directory.
 */
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// The first two sources name the folder itself, while the XDG and home ones have lanerunner
    /// added below them.
    /// </summary>
    public static TheoryData<string, string?, string, string> ResolutionCases => new()
    {
        // name, --data-dir, environment ("NAME=value;..."), folder
        { "the command line wins", "/srv/prefs", "LANERUNNER_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/p", "/srv/prefs" },
        { "then the game's own variable", null, "LANERUNNER_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/p", "/env" },
        { "then the XDG data home", null, "XDG_DATA_HOME=/xdg;HOME=/home/p", "/xdg/lanerunner" },
        { "then the home folder", null, "HOME=/home/p", "/home/p/.local/share/lanerunner" },
        { "empty values count as unset", "", "LANERUNNER_DATA_DIR=;XDG_DATA_HOME=;HOME=/home/p", "/home/p/.local/share/lanerunner" },
        { "a relative XDG data home is ignored", null, "XDG_DATA_HOME=data;HOME=/home/p", "/home/p/.local/share/lanerunner" },
        { "a relative command-line folder is made absolute", "saves", "HOME=/home/p", Path.Combine(Environment.CurrentDirectory, "saves") },
        { "so is a relative variable", null, "LANERUNNER_DATA_DIR=saves/../s2", Path.Combine(Environment.CurrentDirectory, "s2") },
    };

    [Theory]
    [MemberData(nameof(ResolutionCases))]
    public void The_folder_comes_from_the_first_source_that_gives_one(string name, string? explicitDirectory, string environment, string expected)
    {
        var variables = new Dictionary<string, string>();
        foreach (var pair in environment.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign only, so "HOME=" yields an empty value and not a
            // missing entry.
            var parts = pair.Split('=', 2);
            variables[parts[0]] = parts[1];
        }

        // A name that is not in the dictionary gives null, which stands for an unset variable.
        var resolved = DataFolder.Resolve(explicitDirectory, v => variables.GetValueOrDefault(v));
        Assert.True(expected == resolved, $"{name}: {resolved}");
    }
}
