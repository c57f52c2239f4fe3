using LaneRunner.Engine.Storage;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A data folder holding a player's record, and the record as the disk has it afterwards.</summary>
internal static class PlayerFolder
{
    /// <summary>A player past the tutorial who has claimed today's bonus and started the game <paramref name="logins"/> times.</summary>
    public static string WithLogins(string prefix, int logins)
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        var store = PreferenceStore.Open(dir);
        saveLoad.SavePlayer(new PlayerData { firstPlay = false, loginCount = logins, loginDates = [DailyBonusManager.DateText(DateTime.Now)] }, store);
        store.Flush();
        return dir;
    }

    /// <summary>The record in the folder's file; a fresh one (no logins) when the file holds none.</summary>
    public static PlayerData Saved(string dir) => saveLoad.LoadPlayer(PreferenceStore.Open(dir, TextWriter.Null), TextWriter.Null);
}
