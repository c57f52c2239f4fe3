/*
 * Checks what a preference store keeps and gives back: typed values by key, defaults for missing
 * keys, and the layout of the JSON file. The tests with a file set values and flush them, and most
 * then open a second store on the same folder to see what was really written; the others use a
 * store in memory. A key belongs to one type at a time, so storing it as another type replaces the
 * old value.
 */
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The expected values are boxed, so the type counts as well: an int 1 does not equal a float
    /// 1.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Func<PreferenceStore, object>, object> RoundTripCases => new()
    {
        // name, what is stored, how it is read back, the value read back after a reopen
        { "int", s => s.SetInt("sound", 1), s => s.GetInt("sound", -5), 1 },
        { "negative int", s => s.SetInt("n", -42), s => s.GetInt("n"), -42 },
        { "largest int", s => s.SetInt("n", int.MaxValue), s => s.GetInt("n"), int.MaxValue },
        { "float keeps every bit", s => s.SetFloat("f", 0.1f), s => s.GetFloat("f"), 0.1f },
        { "tiny float", s => s.SetFloat("f", float.Epsilon), s => s.GetFloat("f"), float.Epsilon },
        { "NaN", s => s.SetFloat("f", float.NaN), s => s.GetFloat("f"), float.NaN },
        { "infinity", s => s.SetFloat("f", float.NegativeInfinity), s => s.GetFloat("f"), float.NegativeInfinity },
        { "Base64 text", s => s.SetString("udata", "EGruOEolJ5A+/w=="), s => s.GetString("udata"), "EGruOEolJ5A+/w==" },
        { "quotes, escapes and accents", s => s.SetString("t", "a \"b\"\\ \n é ☃"), s => s.GetString("t"), "a \"b\"\\ \n é ☃" },
        { "empty string", s => s.SetString("t", ""), s => s.GetString("t", "default"), "" },
        { "replaced value", s => { s.SetInt("n", 1); s.SetInt("n", 2); }, s => s.GetInt("n"), 2 },
        { "deleted key", s => { s.SetInt("n", 1); s.DeleteKey("n"); }, s => s.HasKey("n"), false },
        { "deleted all", s => { s.SetInt("n", 1); s.SetString("t", "x"); s.DeleteAll(); }, s => s.Count, 0 },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Values_survive_a_flush_and_a_reopen(string name, Action<PreferenceStore> store, Func<PreferenceStore, object> read, object expected)
    {
        using var folder = new TempFolder();
        var warnings = new StringWriter();
        var first = PreferenceStore.Open(folder.Path, warnings);
        // Puts a file on disk first, so that each case changes an existing one. Deleting
        // everything must therefore remove "other" from the file too.
        first.SetInt("other", 7);
        first.Flush();
        store(first);
        // The value must be readable at once, before the flush.
        Assert.Equal(expected, read(first));
        first.Flush();

        var second = PreferenceStore.Open(folder.Path, warnings);
        // Equals on boxed floats takes NaN as equal to NaN, which the == operator on floats does
        // not.
        Assert.True(Equals(expected, read(second)), $"{name}: read back {read(second)}");
        // The count is 0 after deleting all, 1 after deleting the one key, and 2 in the other
        // cases.
        Assert.Equal(first.Count, second.Count);
        Assert.Equal("", warnings.ToString());
    }

    [Fact]
    public void A_value_is_only_read_back_as_the_type_it_was_stored_with()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        store.SetInt("k", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");
        store.Flush();
        store = PreferenceStore.Open(folder.Path, new StringWriter());

        // Asking for another type gives the default and converts nothing: the int 3 is not read as
        // 3.0, nor is the text "7" below read as a number.
        Assert.Equal((3, -1f, "none"), (store.GetInt("k"), store.GetFloat("k", -1f), store.GetString("k", "none")));
        Assert.Equal((-1, 2.5f, "none"), (store.GetInt("f", -1), store.GetFloat("f"), store.GetString("f", "none")));
        Assert.Equal((-1, -1f, "7"), (store.GetInt("s", -1), store.GetFloat("s", -1f), store.GetString("s")));

        // Storing "k" as a float drops its int, so GetInt falls back to 9 and the count stays at
        // 3.
        store.SetFloat("k", 4f);
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Equal(4f, store.GetFloat("k"));
        Assert.Equal(3, store.Count);
    }

    [Fact]
    public void Missing_keys_give_the_default_asked_for_or_zero_and_empty()
    {
        var store = PreferenceStore.InMemory();
        Assert.False(store.HasKey("music"));
        Assert.Equal((0, 0f, ""), (store.GetInt("music"), store.GetFloat("music"), store.GetString("music")));
        Assert.Equal((1, 0.5f, "x"), (store.GetInt("music", 1), store.GetFloat("music", 0.5f), store.GetString("music", "x")));
        // A stored 0 is not the same as a missing key: it wins over the default of 1.
        store.SetInt("music", 0);
        Assert.True(store.HasKey("music"));
        Assert.Equal(0, store.GetInt("music", 1));
    }

    [Fact]
    public void Null_keys_and_null_strings_are_refused()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.GetInt(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f)).ParamName);
        // The key is valid here, so the name in the exception must point to the value.
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!)).ParamName);
        // A refused call must leave no entry behind, not even one for the valid key "k".
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_never_has_anything_to_write()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("udata", "x");
        store.Flush();
        // A tick this late would write a waiting change in a store with a file; here there is
        // nothing to wait for, even after the set.
        store.Tick(100);
        Assert.Equal("x", store.GetString("udata"));
        Assert.False(store.IsPersistent);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0, store.WriteCount);
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void The_file_is_one_readable_json_object_with_a_section_per_type()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        // Values are set in a different order from the one expected in the file, where sections
        // run ints, floats, strings and "music" comes before "sound". The plus sign must appear as
        // itself, although the default encoder of System.Text.Json would escape it.
        store.SetString("udata", "a+b=");
        store.SetInt("sound", 1);
        store.SetInt("music", 0);
        store.SetFloat("volume", 0.75f);
        store.Flush();

        var text = File.ReadAllText(folder.File(PreferenceStore.FileName));
        // Line endings are evened out before comparing, so the test does not depend on which kind
        // the file uses.
        Assert.Equal(
            "{\n  \"ints\": {\n    \"music\": 0,\n    \"sound\": 1\n  },\n  \"floats\": {\n    \"volume\": 0.75\n  },\n  \"strings\": {\n    \"udata\": \"a+b=\"\n  }\n}",
            text.ReplaceLineEndings("\n"));
    }
}
