namespace LaneRunner.Game.Profile;

/// <summary>The persisted player record; every field is stored, in this order.</summary>
public sealed class PlayerData
{
    public int selectedPlatformIndex;
    public bool firstPlay = true;
    public int selectedCharacterIndex;
    public List<int> unlockedCharacters = [0];

    /// <summary>Local calendar dates of the claims of the current daily bonus cycle, oldest first.</summary>
    public List<string> loginDates = [];

    public int loginCount;
    public bool rateUsShowed;
    public int coinAmount;
    public int shieldAmount;
    public int heartAmount;
    public int topScore;
    public int shieldTimeLevel;
    public int magnetTimeLevel;
    public int multiplierTimeLevel;

    /// <summary>A stored record may say null for a list, or hold null dates; the game needs both lists whole.</summary>
    internal void CompleteLists()
    {
        unlockedCharacters ??= [0];
        loginDates ??= [];
        loginDates.RemoveAll(static date => date is null);
    }
}
