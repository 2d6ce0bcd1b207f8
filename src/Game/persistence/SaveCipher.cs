using System.Buffers.Text;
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

    public static string Encrypt(string plain, string keyText) => Encoding.ASCII.GetString(Encrypt(Encoding.UTF8.GetBytes(plain), keyText));

    /// <summary>The Base64 text of IV and cipher text, as ASCII bytes ready for the file.</summary>
    public static byte[] Encrypt(ReadOnlySpan<byte> plain, string keyText)
    {
        using var aes = Create(keyText);
        Span<byte> iv = stackalloc byte[IvLength];
        RandomNumberGenerator.Fill(iv);
        var raw = new byte[IvLength + aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7)];
        iv.CopyTo(raw);
        aes.EncryptCbc(plain, iv, raw.AsSpan(IvLength), PaddingMode.PKCS7);
        var text = new byte[Base64.GetMaxEncodedToUtf8Length(raw.Length)];
        Base64.EncodeToUtf8(raw, text, out _, out int written);
        return written == text.Length ? text : text[..written];
    }

    /// <summary>Throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on text that is not ours.</summary>
    public static string Decrypt(string text, string keyText) => Encoding.UTF8.GetString(DecryptUtf8(Encoding.ASCII.GetBytes(text.Trim()), keyText));

    /// <summary>Deciphers Base64 text given as bytes (which it overwrites); returns the UTF-8 plain bytes.</summary>
    public static byte[] DecryptUtf8(byte[] base64Text, string keyText)
    {
        var span = base64Text.AsSpan().Trim(" \t\r\n"u8);
        if (Base64.DecodeFromUtf8InPlace(span, out int length) != System.Buffers.OperationStatus.Done)
            throw new FormatException("The save text is not Base64.");
        var raw = span[..length];
        if (raw.Length < IvLength + 16 || (raw.Length - IvLength) % 16 != 0)
            throw new CryptographicException("The enciphered text is too short or not whole blocks.");
        using var aes = Create(keyText);
        return aes.DecryptCbc(raw[IvLength..], raw[..IvLength], PaddingMode.PKCS7);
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
