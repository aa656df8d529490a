using System.Security.Cryptography;
using System.Text;

namespace CatCannon.Data;

/// <summary>
/// The save file's text cipher: UTF-8, DES in CBC mode with PKCS#7 padding, standard Base64.
/// The overloads without a key use the key and IV configured for this run (<see cref="SaveCipherKey.Configured"/>).
/// </summary>
public static class DEncryptHelper
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <exception cref="InvalidOperationException">The configured key or IV is unusable.</exception>
    public static string Encode(string text) => Encode(text, SaveCipherKey.Configured);

    /// <inheritdoc cref="Decode(string, SaveCipherKey)"/>
    /// <exception cref="InvalidOperationException">The configured key or IV is unusable.</exception>
    public static string? Decode(string text) => Decode(text, SaveCipherKey.Configured);

    public static string Encode(string text, SaveCipherKey key)
    {
        using var des = DES.Create();
        des.Key = key.Key.ToArray();
        var cipher = des.EncryptCbc(Utf8.GetBytes(text), key.Iv, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The plain text of a Base64 ciphertext; null when the text is not Base64.
    /// </summary>
    /// <exception cref="CryptographicException">Wrong key, wrong length or bad padding.</exception>
    /// <exception cref="DecoderFallbackException">The plain text is not UTF-8.</exception>
    public static string? Decode(string text, SaveCipherKey key)
    {
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        using var des = DES.Create();
        des.Key = key.Key.ToArray();
        var plain = des.DecryptCbc(cipher, key.Iv, PaddingMode.PKCS7);
        int start = plain.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        return Utf8.GetString(plain, start, plain.Length - start);
    }
}
