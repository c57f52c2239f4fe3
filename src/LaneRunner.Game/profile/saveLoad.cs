using System.Globalization;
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

    // A default no stored string can be the same object as, to tell "not a string" from any text.
    private static readonly string NotText = new('\0', 1);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void SavePlayer(PlayerData data) => SavePlayer(data, LiveSettings.World.Prefs);

    /// <summary>Replaces the stored record; the store writes it to disk on its own schedule.</summary>
    public static void SavePlayer(PlayerData data, PreferenceStore prefs) => prefs.SetString(RecordKey, Encrypt(convertJson(data)));

    public static PlayerData LoadPlayer() => LoadPlayer(LiveSettings.World.Prefs, LiveSettings.warnings);

    /// <summary>
    /// The stored record, or a new one stored at once. A stored value that cannot be read is kept under
    /// "udata.unreadable.&lt;UTC time&gt;" and one line on <paramref name="warnings"/> says so.
    /// </summary>
    public static PlayerData LoadPlayer(PreferenceStore prefs, TextWriter warnings)
    {
        if (!prefs.HasKey(RecordKey))
        {
            return SaveNew(prefs);
        }

        var data = Read(prefs, out var missing, out var problem);
        if (data is not null)
        {
            // Saved at once, so each repair is reported once and not at every start.
            var changed = data.BringIntoRange(Roster.Looks.Count);
            if (missing.Count > 0)
            {
                warnings.WriteLine($"lanerunner: the saved player record lacked {string.Join(", ", missing)}; they take their initial values");
            }

            if (changed.Count > 0)
            {
                warnings.WriteLine($"lanerunner: the saved player record had values out of range ({string.Join(", ", changed)}); brought them into range");
            }

            if (missing.Count > 0 || changed.Count > 0)
            {
                SavePlayer(data, prefs);
            }

            return data;
        }

        var aside = KeepAside(prefs);
        warnings.WriteLine($"lanerunner: the saved player record (preference \"{RecordKey}\") is unreadable ({problem}); kept it under \"{aside}\" and started a new record");
        return SaveNew(prefs);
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

    private static PlayerData? Read(PreferenceStore prefs, out List<string> missing, out string problem)
    {
        missing = [];
        var stored = prefs.GetString(RecordKey, NotText);
        if (ReferenceEquals(stored, NotText))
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

        PlayerData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, PlayerDataJsonContext.Default.PlayerData);
        }
        catch (JsonException e)
        {
            problem = $"the deciphered text is not a player record: {e.Message}";
            return null;
        }

        if (data is null)
        {
            problem = "the deciphered text is not a player record: null";
            return null;
        }

        data.CompleteLists();
        missing = MissingFields(json);
        problem = "";
        return data;
    }

    /// <summary>Fields of the record the stored JSON (an object, once it deserialized) does not name; the reader left them at their initial values.</summary>
    private static List<string> MissingFields(string json)
    {
        using var document = JsonDocument.Parse(json);
        var missing = new List<string>();
        foreach (var property in PlayerDataJsonContext.Default.PlayerData.Properties)
        {
            if (!document.RootElement.TryGetProperty(property.Name, out _))
            {
                missing.Add(property.Name);
            }
        }

        return missing;
    }

    private static string KeepAside(PreferenceStore prefs)
    {
        var stem = $"{RecordKey}.unreadable.{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var key = stem;
        for (var n = 2; prefs.HasKey(key); n++)
        {
            key = $"{stem}-{n}";
        }

        CopyValue(prefs, RecordKey, key);
        return key;
    }

    private static void CopyValue(PreferenceStore prefs, string from, string to)
    {
        var text = prefs.GetString(from, NotText);
        if (!ReferenceEquals(text, NotText))
        {
            prefs.SetString(to, text);
            return;
        }

        // Two defaults that differ tell an int apart from a float.
        var number = prefs.GetInt(from, 0);
        if (number == prefs.GetInt(from, 1))
        {
            prefs.SetInt(to, number);
            return;
        }

        prefs.SetFloat(to, prefs.GetFloat(from));
    }
}
