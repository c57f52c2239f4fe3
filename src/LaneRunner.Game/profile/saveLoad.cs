namespace LaneRunner.Game.Profile;

/// <summary>Stores the player record as enciphered JSON under the preference key "udata".</summary>
public static class saveLoad
{
    /// <summary>Pass phrase the cipher key is derived from; a record reads back only with the phrase it was written with.</summary>
    public static string hash = "((mellowCopperKettles519?&";

    public static void SavePlayer(PlayerData data) => throw new NotImplementedException();

    public static PlayerData LoadPlayer() => throw new NotImplementedException();

    public static string Encrypt(string input) => throw new NotImplementedException();

    public static string Decrypt(string input) => throw new NotImplementedException();

    public static string convertJson(PlayerData data) => throw new NotImplementedException();
}
