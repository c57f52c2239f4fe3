namespace LaneRunner.Game.Ads;

/// <summary>The application keys that identify the game to the video service; the one in use can be set from the environment, and is never written anywhere.</summary>
public static class AdConfiguration
{
    public const string DefaultAndroidAppKey = "85460dcd";

    public const string DefaultIosAppKey = "8545d445";

    public const string AppKeyVariable = "LANERUNNER_AD_APP_KEY";

    public static string ResolveAppKey() => ResolveAppKey(Environment.GetEnvironmentVariable);

    public static string ResolveAppKey(Func<string, string?> environment)
    {
        var configured = environment(AppKeyVariable);
        return string.IsNullOrEmpty(configured) ? DefaultAndroidAppKey : configured;
    }
}
