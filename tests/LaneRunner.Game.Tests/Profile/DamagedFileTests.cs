/*
 * Writes a preference file by hand with a good encrypted record beside broken or foreign content,
 * opens it and boots the menu on it. The coins must come through to the record and to the label on
 * screen. After shutdown the folder is listed as well, and the temporary folder is deleted when
 * the test is disposed.
 */
using System.Text;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>A preference file damaged around a good record: the player still finds their coins on the menu.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lanerunner-damaged-");

    public void Dispose() => _folder.Delete(recursive: true);

    private static string Record()
    {
        var record = new PlayerData { firstPlay = false, coinAmount = 4321, topScore = 999 };
        // A claim dated at the fixture's own time marks the daily bonus as taken for that day.
        record.loginDates.Add(DailyBonusManager.DateText(RunFixture.Now));
        return saveLoad.Encrypt(saveLoad.convertJson(record));
    }

    public static TheoryData<string, bool, string> Damage => new()
    {
        // name, whether a byte-order mark leads, what stands beside the record
        { "a byte-order mark", true, "\"ints\": {\"sound\": 1}" },
        { "a sound setting of the wrong type", false, "\"ints\": {\"sound\": \"loud\"}" },
        { "a section from elsewhere", false, "\"bools\": {\"fast\": true}, \"ints\": {\"music\": 0}" },
        { "all three", true, "\"ints\": {\"sound\": [1]}, \"colours\": [\"red\"]" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_record_beside_damage_loads_and_the_menu_shows_its_coins(string name, bool mark, string beside)
    {
        // The encrypted record goes between the quotes unescaped, so it must contain no character
        // that JSON would need escaped.
        var text = "{" + beside + ", \"strings\": {\"udata\": \"" + Record() + "\"}}";
        var bytes = Encoding.UTF8.GetBytes(text);
        // Written as raw bytes because GetBytes adds no byte-order mark; the three leading bytes
        // appear only where the case asks for them.
        File.WriteAllBytes(Path.Combine(_folder.FullName, PreferenceStore.FileName), mark ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);

        var run = new RunFixture(autopilot: false, prefs: PreferenceStore.Open(_folder.FullName, TextWriter.Null));
        run.Host.RunFrames(30);

        Assert.True(run.Record.coinAmount == 4321, name);
        Assert.Equal("4321", run.Find("MainMenuCanvas/MenuContent/Coins/Count").GetComponent<Text>()!.Value);
        Assert.Equal(999, run.Record.topScore);
        run.World.Shutdown();
        // After shutdown the preference file must be alone in the folder, with no backup or
        // temporary file beside it.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(_folder.FullName).Select(e => Path.GetFileName(e)).ToArray());
        run.AssertNoExceptions();
    }
}
