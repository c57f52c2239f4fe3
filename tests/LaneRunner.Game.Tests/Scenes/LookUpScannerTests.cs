/*
 * Feeds short C# texts to LookUpScanner and checks which looked-up names it reports as Found and
 * which expressions it leaves in Unresolved. The Sources table drives the theory: a row goes in as
 * numbered files, both result lists are rendered as strings, and these are compared with the row's
 * expected strings in any order. A separate fact checks the position given with a look-up, which
 * the table rows leave out of their strings.
 */
namespace LaneRunner.Game.Tests.Scenes;

public class LookUpScannerTests
{
    /// <summary>
    /// Columns are a title for the failure message, the texts scanned together, and the expected
    /// strings. Several texts in one row show that constants are resolved across files: with
    /// Tags.Coin = "coin" and Other.Coin = "gold", only "coin" may come back. An index that is not
    /// known, as in Hints[i], yields every element of the array. An empty expected list means the
    /// scanner must report nothing, not even an unresolved entry.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sources => new()
    {
        {
            "a literal tag",
            ["class A { void M() => World.FindWithTag(\"Player\"); }"],
            ["found tag \"Player\""]
        },
        {
            "a constant of the same class",
            ["class Coin { public const string MoveTargetTag = \"magnetPoint\"; void Start() => target = World.FindWithTag(MoveTargetTag)!; }"],
            ["found tag \"magnetPoint\""]
        },
        {
            "a constant of another class, by its class",
            ["static class Tags { public const string Coin = \"coin\"; }", "static class Other { public const string Coin = \"gold\"; }", "class B { bool M(SceneObject o) => o.Tag == Tags.Coin; }"],
            ["compared tag \"coin\""]
        },
        {
            "a constant of a nested class",
            ["static class Model { public static class Parts { public const string Hips = \"Hips\"; } }", "class Pose { void M() => hips = model.Find(Model.Parts.Hips); }"],
            ["object \"Hips\""]
        },
        {
            "an element of a string array of the file",
            ["class Ui { private static readonly string[] Hints = [\"left\", \"right\"]; void M(int i) => World.Tweens.Restart(Hints[i]); }"],
            ["tween \"left\"", "tween \"right\""]
        },
        {
            "the cases of a switch on a tag",
            ["static class Tags { public const string Magnet = \"magnet\"; }", "class R { void M(Collider c) { switch (c.Object.Tag) { case \"coin\": break; case Tags.Magnet: break; } switch (lane) { case \"notATag\": break; } } }"],
            ["compared tag \"coin\"", "compared tag \"magnet\""]
        },
        {
            "sounds of the audio manager, not the engine's sources",
            ["class G { void M() { Audio.PlayEffect(\"swipe\"); AudioManager.instance.Pause(\"Theme\"); World.Audio.Play(\"engine\"); source.Play(); } }"],
            ["sound \"swipe\"", "sound \"Theme\""]
        },
        {
            "animator parameters by the kind their setter demands, and a state",
            ["class R { void M() { myAnimator.SetTrigger(\"Jump\"); myAnimator.SetBool(\"Grounded\", g); animator.SetFloat(\"Speed\", 1f); myAnimator.SetInteger(\"Lane\", 2); myAnimator.Play(\"Idle\"); } }"],
            ["Trigger parameter \"Jump\"", "Bool parameter \"Grounded\"", "Float parameter \"Speed\"", "Int parameter \"Lane\"", "animator state \"Idle\""]
        },
        {
            "a name passed on through two methods",
            ["""
            class P
            {
                public const string Again = "PlayAgain";

                public void Tick() => Tap(Again);

                private void Tap(string name) => FindActive(name);

                private SceneObject? FindActive(string name) => root.Name == name ? root : root.Find(name);
            }
            """],
            ["object \"PlayAgain\""]
        },
        {
            "comments and messages are not look-ups",
            ["class C { void M() { /* World.Tweens.Restart(\"gone\"); */ Log(\"World.FindWithTag(\\\"x\\\")\"); } } // Audio.Play(\"old\")"],
            []
        },
        {
            "a predicate given to Find",
            ["class C { void M() => list.Find(x => x.Ready); }"],
            []
        },
        {
            "what is neither a name nor a parameter passed on",
            ["class C { void M(int n) { var tag = Pick(); World.FindWithTag(tag); World.FindWithTag(NextTag()); Audio.Play($\"step{n}\"); } }"],
            ["unresolved found tag tag", "unresolved found tag NextTag()", "unresolved sound $\"step{n}\""]
        },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_scanner_resolves_each_look_up_to_its_names(string source, string[] files, string[] expected)
    {
        var scanner = new LookUpScanner(files.Select((text, i) => ($"f{i}.cs", text)));
        // Resolved names are put in quotes and unresolved expressions are not, so the row with
        // NextTag() expects: unresolved found tag NextTag(). Joining both lists makes a look-up
        // that lands in the wrong one fail the row.
        var seen = scanner.Found.Select(l => $"{l.Kind} \"{l.Name}\"").Concat(scanner.Unresolved.Select(l => $"unresolved {l.Kind} {l.Name}")).ToList();
        // Sorting both sides makes the order of discovery irrelevant, but the sequences must still
        // match in length, so a name reported twice or an extra name fails as surely as a missing
        // one.
        Assert.True(seen.Order().SequenceEqual(expected.Order()), $"{source}: expected [{string.Join("; ", expected)}], got [{string.Join("; ", seen)}]");
    }

    [Fact]
    public void A_look_up_names_its_file_and_line()
    {
        var scanner = new LookUpScanner([("core/Runner.cs", "class R\n{\n    void M() => Audio.PlayEffect(\"Land\");\n}\n")]);
        Assert.Equal([new LookUp("sound", "Land", "core/Runner.cs:3")], scanner.Found);
    }
}
