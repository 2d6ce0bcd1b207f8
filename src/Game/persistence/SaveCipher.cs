using System.Security.Cryptography;
using System.Text;

namespace Lumenfold.JsonManager;

/// <summary>
/// The save cipher: AES-CBC with PKCS#7, a fresh 16-byte IV per write, and the file text
/// Base64(IV || cipher text). Other tools can read it with nothing but the key.
/// </summary>
public static class SaveCipher
{
    const int IvLength = 16;

    public static string Encrypt(string plain, string keyText)
    {
        using var aes = Create(keyText);
        aes.GenerateIV();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), aes.IV, PaddingMode.PKCS7);
        var all = new byte[IvLength + cipher.Length];
        aes.IV.CopyTo(all, 0);
        cipher.CopyTo(all, IvLength);
        return Convert.ToBase64String(all);
    }

    /// <summary>Throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on text that is not ours.</summary>
    public static string Decrypt(string text, string keyText)
    {
        var all = Convert.FromBase64String(text.Trim());
        if (all.Length < IvLength + 16 || (all.Length - IvLength) % 16 != 0)
            throw new CryptographicException("The enciphered text is too short or not whole blocks.");
        using var aes = Create(keyText);
        var plain = aes.DecryptCbc(all.AsSpan(IvLength), all.AsSpan(0, IvLength), PaddingMode.PKCS7);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    static Aes Create(string keyText)
    {
        if (!SaveLoadScriptable.IsValidKey(keyText))
            throw new CryptographicException("The cipher key must be 16, 24 or 32 bytes of UTF-8 text.");
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        return aes;
    }
}
