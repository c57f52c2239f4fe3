namespace LaneRunner.Game.Profile;

/// <summary>The persisted player record; every field is stored, in this order.</summary>
public sealed class PlayerData
{
    public int selectedPlatformIndex;
    public bool firstPlay = true;
    public int selectedCharacterIndex;
    public List<int> unlockedCharacters = [0];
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
}
