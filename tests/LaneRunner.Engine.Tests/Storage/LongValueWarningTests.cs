using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>An entry of a hundred kilobytes or more is quoted short in the warning, and stays whole in the file.</summary>
public class LongValueWarningTests
{
    private const int Long = 131_072;

    public static TheoryData<string, string, string, int> LongEntries => new()
    {
        // name, the bad part of the file, what the warning quotes before the cut, the length it gives
        { "a number too long for an int", "\"ints\": {\"n\": " + new string('9', Long) + "}", "\"ints.n\" is the number 999", Long },
        { "a long unknown section", "\"" + new string('s', Long) + "\": 1", "unknown section \"sss", Long },
        { "a long key of the wrong type", "\"ints\": {\"" + new string('k', Long) + "\": \"x\"}", "\"ints.kkk", Long + "ints.".Length },
        { "a long key in two sections", "\"ints\": {\"" + new string('d', Long) + "\": 1}, \"floats\": {\"" + new string('d', Long) + "\": 1.5}", "key \"ddd", Long },
    };

    [Theory]
    [MemberData(nameof(LongEntries))]
    public void The_warning_quotes_a_long_entry_short_and_the_file_keeps_it_whole(string name, string bad, string quoted, int length)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var text = "{\"ints\": {\"music\": 0}, " + bad + "}";
        File.WriteAllText(path, text);
        var warnings = new StringWriter();

        var store = PreferenceStore.Open(folder.Path, warnings);

        var warning = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(warning.Length < 1000, $"{name}: a warning of {warning.Length} characters");
        Assert.Contains(quoted, warning);
        Assert.Contains($"... ({length} characters)", warning);
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Equal(text, File.ReadAllText(path));
    }
}
