using LaneRunner.Game.Scenes;

namespace LaneRunner.Game.Tests.Scenes;

/// <summary>The game's source against the contract: new look-up code cannot add a name the scene check does not know.</summary>
public class SceneContractSourceTests
{
    private static readonly Lazy<LookUpScanner> Scan = new(() => new LookUpScanner(GameSources()));

    private static HashSet<(string Kind, string Name)> Contract =>
    [
        .. SceneContract.FoundTags.Select(t => ("found tag", t)),
        .. SceneContract.PooledFoundTags.Select(t => ("found tag", t)),
        .. SceneContract.ComparedTags.Select(t => ("compared tag", t)),
        .. SceneContract.Tweens.Select(t => ("tween", t)),
        .. SceneContract.Sounds.Select(s => ("sound", s)),
        .. SceneContract.RunnerParameters.Select(p => ($"{p.Kind} parameter", p.Name)),
        .. SceneContract.RunnerStates.Select(s => ("animator state", s)),
        .. SceneContract.NamedObjects.Select(o => ("object", o.Name)),
    ];

    [Fact]
    public void Every_look_up_in_the_game_source_resolves_to_names()
    {
        Assert.True(Scan.Value.Unresolved.Count == 0, "look-ups whose names cannot be read from the source:\n" + string.Join("\n", Scan.Value.Unresolved));
    }

    [Fact]
    public void Every_name_the_game_source_looks_up_is_in_the_contract()
    {
        var missing = Scan.Value.Found.Where(l => !Contract.Contains((l.Kind, l.Name))).ToList();
        Assert.True(missing.Count == 0, "add these to SceneContract:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_name_in_the_contract_is_looked_up_by_the_game_source()
    {
        var stale = Contract.Where(c => !Scan.Value.Found.Exists(l => (l.Kind, l.Name) == c)).ToList();
        Assert.True(stale.Count == 0, "no code looks these up any more:\n" + string.Join("\n", stale));
    }

    // The demo scene "Empty" and its components look up their own names; the contract is the run scene's.
    // The screen opener walks paths of names from its routes; opening every screen is its own test.
    private static readonly string[] NotRunScene = ["scenes/SceneContract.cs", "scenes/EmptyScene.cs", "demo/", "autopilot/ScreenOpener.cs", "bin/", "obj/"];

    /// <summary>Every C# file of the game project that the run scene's code is made of; the contract itself names everything.</summary>
    private static IEnumerable<(string File, string Text)> GameSources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "LaneRunner.sln")))
        {
            dir = dir.Parent;
        }

        var project = Path.Combine(dir?.FullName ?? throw new InvalidOperationException($"No LaneRunner.sln above {AppContext.BaseDirectory}."), "src", "LaneRunner.Game");
        foreach (var path in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var file = Path.GetRelativePath(project, path).Replace('\\', '/');
            if (!Array.Exists(NotRunScene, skip => file.StartsWith(skip, StringComparison.Ordinal)))
            {
                yield return (file, File.ReadAllText(path));
            }
        }
    }
}
