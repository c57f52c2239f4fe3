/*
 * Checks that a record which does not decipher is kept aside and returns when the pass phrase it
 * was written with is in force again. Store writes a record under a given phrase, and Start plays
 * one start of the game under a phrase, on the same folder. The two middle tests call LoadPlayer
 * directly to control which records are set aside. The phrase in force is the static
 * saveLoad.hash, so it is saved for each test and restored afterwards.
 */
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>A record kept aside because it did not decipher comes back once the pass phrase it was written with is back.</summary>
public sealed class SetAsideRecordTests : IDisposable
{
    private const string PhraseA = "copper kettle";
    private const string PhraseB = "brass kettle";

    private readonly TempStore _folder = new();
    /// <summary>
    /// Taken when xUnit creates the instance for a test, before the test changes the static phrase;
    /// Dispose puts it back so that later tests do not inherit it.
    /// </summary>
    private readonly string _phrase = saveLoad.hash;

    public void Dispose()
    {
        saveLoad.hash = _phrase;
        _folder.Dispose();
    }

    [Fact]
    public void A_pass_phrase_changed_and_changed_back_brings_the_player_back()
    {
        Store(new PlayerData { firstPlay = false, coinAmount = 12_345, topScore = 54_321, loginCount = 6 }, PhraseA);

        var (underB, warnedB) = Start(PhraseB);
        // A new record after one start: a start adds one to loginCount.
        Assert.Equal((0, 0, 1), (underB.coinAmount, underB.topScore, underB.loginCount));
        Assert.Contains("does not decipher", Assert.Single(warnedB));

        var (backUnderA, warnedA) = Start(PhraseA);
        // The stored count of 6 plus this start gives 7.
        Assert.Equal((12_345, 54_321, false, 7), (backUnderA.coinAmount, backUnderA.topScore, backUnderA.firstPlay, backUnderA.loginCount));
        // Two warnings: the record left by phrase B does not decipher under A and is set aside,
        // then the older one returns.
        Assert.Equal(2, warnedA.Length);
        Assert.Contains("does not decipher", warnedA[0]);
        Assert.Contains("brought it back", warnedA[1]);

        var (again, quiet) = Start(PhraseA);
        Assert.Equal((12_345, 8), (again.coinAmount, again.loginCount));
        Assert.Empty(quiet);

        // The record of the session under the other phrase was kept aside too, and comes back with it.
        var (underBAgain, _) = Start(PhraseB);
        // The count was 1 after the first start under B, so 2 shows that the same record came back
        // and not a new one.
        Assert.Equal((0, 2), (underBAgain.coinAmount, underBAgain.loginCount));
    }

    [Fact]
    public void The_newest_record_that_reads_and_holds_something_comes_back()
    {
        var prefs = _folder.Open();
        // Searched from the newest back under phrase A: 300 does not decipher, the array is not a
        // record, the new record holds nothing, so 200 is taken before 100.
        string[] keptOldestFirst =
        [
            saveLoad.Encrypt(saveLoad.convertJson(new PlayerData { firstPlay = false, coinAmount = 100 }), PhraseA),
            saveLoad.Encrypt(saveLoad.convertJson(new PlayerData { firstPlay = false, coinAmount = 200 }), PhraseA),
            saveLoad.Encrypt(saveLoad.convertJson(new PlayerData()), PhraseA),
            saveLoad.Encrypt("[\"not a record\"]", PhraseA),
            saveLoad.Encrypt(saveLoad.convertJson(new PlayerData { firstPlay = false, coinAmount = 300 }), PhraseB),
        ];
        // None of the five was written with this phrase, so each load below fails to decipher its
        // record and sets it aside.
        saveLoad.hash = "a third phrase";
        foreach (var stored in keptOldestFirst)
        {
            prefs.SetString(saveLoad.RecordKey, stored);
            saveLoad.LoadPlayer(prefs, TextWriter.Null);
        }

        saveLoad.hash = PhraseA;
        var warnings = new StringWriter();
        // Text that cannot be deciphered under any phrase, so the load has to look among the
        // records kept aside.
        prefs.SetString(saveLoad.RecordKey, "garbled");
        var loaded = saveLoad.LoadPlayer(prefs, warnings);

        Assert.Equal(200, loaded.coinAmount);
        Assert.Contains("brought it back", warnings.ToString());
    }

    [Fact]
    public void A_record_kept_aside_by_an_earlier_version_comes_back_too()
    {
        // Earlier versions kept such a record under a key of its time and nothing else.
        var prefs = _folder.Open();
        prefs.SetString(saveLoad.RecordKey + ".unreadable.20261201T101500Z", saveLoad.Encrypt(saveLoad.convertJson(new PlayerData { firstPlay = false, coinAmount = 58_078 }), PhraseA));
        // The current record reads well but is new and holds nothing, which also lets a kept one
        // take its place.
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(saveLoad.convertJson(new PlayerData()), PhraseA));
        saveLoad.hash = PhraseA;

        var warnings = new StringWriter();
        Assert.Equal(58_078, saveLoad.LoadPlayer(prefs, warnings).coinAmount);
        Assert.Contains("brought it back", warnings.ToString());
    }

    [Fact]
    public void A_record_that_holds_anything_is_never_replaced_by_one_kept_aside()
    {
        Store(new PlayerData { firstPlay = false, coinAmount = 12_345 }, PhraseA);
        Start(PhraseB);

        // A new record but for one start: already played, so it stays.
        Store(new PlayerData { loginCount = 1 }, PhraseA);
        var (kept, warnings) = Start(PhraseA);

        // One start stored plus this one gives 2. The 12,345 coins stay aside, although phrase A
        // could read them.
        Assert.Equal((0, 2), (kept.coinAmount, kept.loginCount));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Encrypts with the phrase passed in and leaves the static one alone, so a record can be
    /// written under a phrase that is not in force.
    /// </summary>
    private void Store(PlayerData record, string phrase)
    {
        var prefs = _folder.Open();
        prefs.SetString(saveLoad.RecordKey, saveLoad.Encrypt(saveLoad.convertJson(record), phrase));
        prefs.Flush();
    }

    /// <summary>One start of the game on the folder under <paramref name="phrase"/>: the record it plays with, and what it said.</summary>
    private (PlayerData Record, string[] Warnings) Start(string phrase)
    {
        // Set before the world is built, because the record is deciphered with it during the
        // start.
        saveLoad.hash = phrase;
        var game = new SettingsWorld(_folder.Open());
        var settings = game.AddSettings();
        game.Host.Step();
        game.World.Shutdown();
        // Flushed after the shutdown, so that what the session saved is on disk when the next
        // Start opens the folder.
        game.Prefs.Flush();
        game.AssertNoExceptions();
        return (settings.playerData, game.Warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
