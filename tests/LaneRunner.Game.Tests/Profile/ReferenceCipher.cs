using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>
/// The stored form worked out step by step, apart from the game's code: the MD5 key spread to three keys
/// K1 K2 K1, the PKCS7 padding added by hand, ECB over raw blocks.
/// </summary>
internal static class ReferenceCipher
{
    public static string Encipher(string text, string passPhrase) => Convert.ToBase64String(Encipher(Encoding.UTF8.GetBytes(text), passPhrase));

    public static byte[] Encipher(byte[] plain, string passPhrase)
    {
        var padding = 8 - (plain.Length % 8);
        var padded = new byte[plain.Length + padding];
        plain.CopyTo(padded, 0);
        padded.AsSpan(plain.Length).Fill((byte)padding);
        return RawBlocks(padded, passPhrase);
    }

    /// <summary>Enciphers whole blocks as they are, with no padding added: a way to make badly padded cipher text.</summary>
    public static byte[] RawBlocks(byte[] blocks, string passPhrase)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(passPhrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        digest.AsSpan(0, 8).CopyTo(key.AsSpan(16));
        using var cipher = TripleDES.Create();
        cipher.Key = key;
        cipher.Mode = CipherMode.ECB;
        cipher.Padding = PaddingMode.None;
        using var encryptor = cipher.CreateEncryptor();
        return encryptor.TransformFinalBlock(blocks, 0, blocks.Length);
    }
}
