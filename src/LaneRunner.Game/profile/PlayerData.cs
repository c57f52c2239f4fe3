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

    /// <summary>
    /// Brings a loaded record into range: negative counts and levels to 0, a selected or owned character
    /// the roster of <paramref name="characters"/> lacks back to the first (and dropped from those owned). Upgrade levels have no
    /// upper cap. Returns the names of the fields it changed.
    /// </summary>
    internal List<string> BringIntoRange(int characters)
    {
        var changed = new List<string>();
        AtLeastZero(ref coinAmount, nameof(coinAmount), changed);
        AtLeastZero(ref shieldAmount, nameof(shieldAmount), changed);
        AtLeastZero(ref heartAmount, nameof(heartAmount), changed);
        AtLeastZero(ref topScore, nameof(topScore), changed);
        AtLeastZero(ref loginCount, nameof(loginCount), changed);
        AtLeastZero(ref shieldTimeLevel, nameof(shieldTimeLevel), changed);
        AtLeastZero(ref magnetTimeLevel, nameof(magnetTimeLevel), changed);
        AtLeastZero(ref multiplierTimeLevel, nameof(multiplierTimeLevel), changed);
        if (selectedCharacterIndex < 0 || selectedCharacterIndex >= characters)
        {
            selectedCharacterIndex = 0;
            changed.Add(nameof(selectedCharacterIndex));
        }

        if (unlockedCharacters.RemoveAll(i => i < 0 || i >= characters) > 0)
        {
            changed.Add(nameof(unlockedCharacters));
        }

        return changed;
    }

    private static void AtLeastZero(ref int value, string name, List<string> changed)
    {
        if (value < 0)
        {
            value = 0;
            changed.Add(name);
        }
    }

    /// <summary>A stored record may say null for a list, or hold null dates; the game needs both lists whole.</summary>
    internal void CompleteLists()
    {
        unlockedCharacters ??= [0];
        loginDates ??= [];
        loginDates.RemoveAll(static date => date is null);
    }
}
