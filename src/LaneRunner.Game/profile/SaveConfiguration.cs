namespace LaneRunner.Game.Profile;

/// <summary>
/// Configuration of the save file. The pass phrase can be set through <see cref="PassPhraseVariable"/>;
/// a record reads back only with the phrase it was written with, so a changed phrase starts a new record
/// (the old one is kept aside).
/// </summary>
public static class SaveConfiguration
{
    public const string DefaultPassPhrase = "((mellowCopperKettles519?&";

    public const string PassPhraseVariable = "LANERUNNER_SAVE_PASSPHRASE";

    /// <summary>The pass phrase from the process environment, else the default.</summary>
    public static string ResolvePassPhrase() => ResolvePassPhrase(Environment.GetEnvironmentVariable);

    public static string ResolvePassPhrase(Func<string, string?> environment)
    {
        var configured = environment(PassPhraseVariable);
        return string.IsNullOrEmpty(configured) ? DefaultPassPhrase : configured;
    }
}
