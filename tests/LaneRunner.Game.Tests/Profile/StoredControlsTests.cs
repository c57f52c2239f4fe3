/*
 * Plants key-name texts under "controls.*" preferences, creates the bindings in a world and checks
 * the two keys of each action together with the warnings. Create does the set-up for the tests:
 * the store has to be filled before the component joins the world, because the texts are read on
 * creation. KeysOf then lays the result out one row an action, in the order Left, Right, Jump,
 * Slide, Shield, Pause, so a change to that order moves the expected rows.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>The key bindings read back from the preferences when the bindings are created, good and bad.</summary>
public sealed class StoredControlsTests
{
    // Kept around every bad value: Left and Right stored, the rest missing (their defaults).
    private static readonly Dictionary<string, string> Others = new()
    {
        ["controls.left"] = "Q A",
        ["controls.right"] = "E -",
    };

    /// <summary>
    /// The "A J" case leans on Others, where Left already holds A. Names are matched exactly, so
    /// lower-case "up w" fails, and so does "38", although Enum.TryParse would accept digits.
    /// </summary>
    public static TheoryData<string, string> BadJumps => new()
    {
        // what "controls.jump" holds, what the warning says is wrong with it
        { "Up Fly", "no key is called 'Fly'" },
        { "J K L", "2 key names are needed, not 3" },
        { "J", "2 key names are needed, not 1" },
        { "", "2 key names are needed, not 0" },
        { "J Escape", "Escape belongs to no action" },
        { "F11 -", "F11 belongs to no action" },
        { "A J", "A is already Left's" },
        { "J J", "J is named twice" },
        { "38 W", "no key is called '38'" },
        { "up w", "no key is called 'up'" },
    };

    [Theory]
    [MemberData(nameof(BadJumps))]
    public void A_bad_stored_binding_falls_back_to_its_default_with_one_warning_and_the_rest_is_kept(string stored, string problem)
    {
        // The copy keeps the shared dictionary free of the Jump entry added here.
        var (bindings, warnings) = Create(new(Others) { ["controls.jump"] = stored });

        // One bad name drops the whole binding: "J Escape" gives Up and W, not J and an empty
        // slot.
        Assert.Equal(
            [[Key.Q, Key.A], [Key.E, null], [Key.Up, Key.W], [Key.Down, Key.S], [Key.Space, null], [Key.P, null]],
            KeysOf(bindings));
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerunner: ", line);
        Assert.Contains($"\"controls.jump\" holds \"{stored}\" ({problem})", line);
        Assert.Contains("Jump has its default keys", line);
    }

    [Fact]
    public void Stored_names_are_read_and_missing_ones_are_the_defaults_without_a_word()
    {
        // A '-' is an empty slot, so "- -" leaves Shield without keys; only an absent entry brings
        // the default back.
        var (bindings, warnings) = Create(new() { ["controls.jump"] = "J -", ["controls.pause"] = "Enter Tab", ["controls.shield"] = "- -" });

        Assert.Equal(
            [[Key.Left, Key.A], [Key.Right, Key.D], [Key.J, null], [Key.Down, Key.S], [null, null], [Key.Enter, Key.Tab]],
            KeysOf(bindings));
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void A_default_never_takes_a_key_a_kept_binding_holds()
    {
        // Slide keeps W; Jump falls back to Up and W, and W is Slide's.
        var (bindings, warnings) = Create(new() { ["controls.jump"] = "Up Fly", ["controls.slide"] = "W Down", ["controls.right"] = "A D" });

        // Left is not stored and its default is Left and A, but Right holds A, so that slot stays
        // empty.
        Assert.Equal(
            [[Key.Left, null], [Key.A, Key.D], [Key.Up, null], [Key.W, Key.Down], [Key.Space, null], [Key.P, null]],
            KeysOf(bindings));
        // The one line is for Jump's unknown key; Left losing A is not reported.
        Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_long_stored_binding_is_quoted_short()
    {
        // 3 characters and 131,069 more make the 131,072 the warning has to state.
        var stored = "Up " + new string('W', 131_069);

        var (bindings, warnings) = Create(new() { ["controls.jump"] = stored });

        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(line.Length < 1000, $"a warning of {line.Length} characters");
        Assert.Contains("holds \"Up WWW", line);
        Assert.Contains("... (131072 characters)", line);
        Assert.Equal(Key.Up, bindings.KeyAt(ControlAction.Jump, 0));
    }

    private static (ControlBindings Bindings, StringWriter Warnings) Create(Dictionary<string, string> stored)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var (key, value) in stored)
        {
            prefs.SetString(key, value);
        }

        var world = new World(new WorldOptions { Seed = 1, Preferences = prefs });
        // Handed over before AddComponent, so warnings raised during creation are caught too.
        var warnings = new StringWriter();
        var holder = new SceneObject("ControlBindings");
        var bindings = holder.AddComponent(new ControlBindings { warnings = warnings });
        world.Add(holder);
        return (bindings, warnings);
    }

    private static Key?[][] KeysOf(ControlBindings bindings) =>
        [.. Enum.GetValues<ControlAction>().Select(a => new[] { bindings.KeyAt(a, 0), bindings.KeyAt(a, 1) })];
}
