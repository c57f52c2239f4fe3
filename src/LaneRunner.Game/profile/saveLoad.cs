using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Characters;

namespace LaneRunner.Game.Profile;

/// <summary>
/// Stores the player record as enciphered JSON under the preference key "udata": JSON, UTF-8, Triple DES
/// (ECB, PKCS7, key = MD5 of <see cref="hash"/>), Base64. The operations without a store use the
/// preference store of the live <see cref="GameSettings"/>; the others take it, so no store is kept here.
/// </summary>
public static class saveLoad
{
    public const string RecordKey = "udata";

    /// <summary>Pass phrase the cipher key is derived from; a record reads back only with the phrase it was written with.</summary>
    public static string hash = SaveConfiguration.ResolvePassPhrase();

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly string NewRecordJson = convertJson(new PlayerData());

    public static void SavePlayer(PlayerData data) => SavePlayer(data, LiveSettings.World.Prefs);

    /// <summary>Replaces the stored record; the store writes it to disk on its own schedule.</summary>
    public static void SavePlayer(PlayerData data, PreferenceStore prefs) => prefs.SetString(RecordKey, Encrypt(convertJson(data)));

    public static PlayerData LoadPlayer() => LoadPlayer(LiveSettings.World.Prefs, LiveSettings.warnings);

    /// <summary>
    /// The stored record, or a new one stored at once. A stored value that cannot be read is kept under
    /// "udata.unreadable.&lt;UTC time&gt;" and one line on <paramref name="warnings"/> says so; a field that
    /// cannot be read takes its initial value and the rest is kept. A new record gives way to the newest
    /// record kept aside that reads, such as one written before the pass phrase changed and changed back.
    /// </summary>
    public static PlayerData LoadPlayer(PreferenceStore prefs, TextWriter warnings)
    {
        var data = LoadStored(prefs, warnings);
        return IsNew(data) ? BringBack(prefs, warnings) ?? data : data;
    }

    public static string Encrypt(string input) => Encrypt(input, hash);

    public static string Encrypt(string input, string passPhrase) =>
        Convert.ToBase64String(Transform(Encoding.UTF8.GetBytes(input), passPhrase, encrypt: true));

    public static string Decrypt(string input) => Decrypt(input, hash);

    /// <summary>Throws <see cref="FormatException"/> for bad Base64, <see cref="CryptographicException"/> for a wrong phrase or padding, <see cref="DecoderFallbackException"/> for bytes that are not UTF-8.</summary>
    public static string Decrypt(string input, string passPhrase) =>
        StrictUtf8.GetString(Transform(Convert.FromBase64String(input), passPhrase, encrypt: false));

    /// <summary>The record's compact JSON, keys in declaration order.</summary>
    public static string convertJson(PlayerData data) => JsonSerializer.Serialize(data, PlayerDataJsonContext.Default.PlayerData);

    private static GameSettings LiveSettings =>
        GameSettings.instance ?? throw new InvalidOperationException("The player record is reached through the live GameSettings, and there is none yet.");

    private static byte[] Transform(byte[] data, string passPhrase, bool encrypt)
    {
        // The decryptor would turn no bytes into no text, but every cipher text holds at least a block of padding.
        if (!encrypt && data.Length == 0)
        {
            throw new CryptographicException("The cipher text is empty; it holds no padding block.");
        }

        using var md5 = MD5.Create();
        using var cipher = TripleDES.Create();
        cipher.Key = md5.ComputeHash(Encoding.UTF8.GetBytes(passPhrase));
        cipher.Mode = CipherMode.ECB;
        cipher.Padding = PaddingMode.PKCS7;
        using var transform = encrypt ? cipher.CreateEncryptor() : cipher.CreateDecryptor();
        return transform.TransformFinalBlock(data, 0, data.Length);
    }

    private static PlayerData SaveNew(PreferenceStore prefs)
    {
        var data = new PlayerData();
        SavePlayer(data, prefs);
        return data;
    }

    private static PlayerData LoadStored(PreferenceStore prefs, TextWriter warnings)
    {
        if (!prefs.HasKey(RecordKey))
        {
            return SaveNew(prefs);
        }

        var stored = Read(prefs, RecordKey, out var problem);
        if (stored is not null)
        {
            Mend(stored, prefs, warnings);
            return stored.Data;
        }

        var aside = RecordsAside.KeepRecord(prefs, RecordKey);
        warnings.WriteLine($"lanerunner: the saved player record (preference \"{RecordKey}\") is unreadable ({problem}); kept it under \"{aside}\" and started a new record");
        return SaveNew(prefs);
    }

    /// <summary>Replaces a new record with the newest one kept aside that reads and holds more than a new one.</summary>
    private static PlayerData? BringBack(PreferenceStore prefs, TextWriter warnings)
    {
        foreach (var key in RecordsAside.NewestFirst(prefs))
        {
            var stored = Read(prefs, key, out _);
            if (stored is null || IsNew(stored.Data))
            {
                continue;
            }

            warnings.WriteLine($"lanerunner: the player record kept under \"{key}\" reads with the pass phrase; brought it back in place of a new record");
            Mend(stored, prefs, warnings);
            SavePlayer(stored.Data, prefs);
            RecordsAside.Forget(prefs, key);
            return stored.Data;
        }

        return null;
    }

    private static bool IsNew(PlayerData data) => convertJson(data) == NewRecordJson;

    /// <summary>Says what was mended in a record read and stores it mended, so that each repair is said once and not at every start.</summary>
    private static void Mend(StoredRecord stored, PreferenceStore prefs, TextWriter warnings)
    {
        if (!stored.Mended)
        {
            return;
        }

        var kept = stored.RawText.Count > 0 ? $"; their stored text is kept under \"{RecordsAside.KeepFields(prefs, stored.RawText)}\"" : "";
        if (stored.Missing.Count > 0)
        {
            warnings.WriteLine($"lanerunner: the saved player record lacked {string.Join(", ", stored.Missing)}; they take their initial values");
        }

        if (stored.Unreadable.Count > 0)
        {
            warnings.WriteLine($"lanerunner: the saved player record had fields that cannot be read ({string.Join(", ", stored.Unreadable)}); they take their initial values and the rest is kept{kept}");
        }

        if (stored.OutOfRange.Count > 0)
        {
            warnings.WriteLine($"lanerunner: the saved player record had values out of range ({string.Join(", ", stored.OutOfRange)}); brought them into range{kept}");
        }

        SavePlayer(stored.Data, prefs);
    }

    private static StoredRecord? Read(PreferenceStore prefs, string key, out string problem)
    {
        if (RecordsAside.Text(prefs, key) is not { } stored)
        {
            problem = "it is not a text value";
            return null;
        }

        string json;
        try
        {
            json = Decrypt(stored);
        }
        catch (FormatException)
        {
            problem = "it is not Base64 text";
            return null;
        }
        catch (CryptographicException)
        {
            problem = "it does not decipher with the pass phrase";
            return null;
        }
        catch (DecoderFallbackException)
        {
            problem = "the deciphered bytes are not UTF-8 text";
            return null;
        }

        return StoredRecord.Read(json, Roster.Looks.Count, out problem);
    }
}
