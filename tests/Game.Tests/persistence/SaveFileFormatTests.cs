/*
 * Writes a small enciphered save through JsonManager, then examines it from two sides. One test
 * opens the file with the platform's own AES, which pins the layout on disk; the others harm the
 * file or change the key and expect the load to be refused. JsonManager is static, so the settings
 * made while writing also govern the loads that follow, until a test replaces them.
 */
using System.Security.Cryptography;
using System.Text;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests.persistence;

/// <summary>The enciphered file as other tools see it, and what a damaged one does.</summary>
public class SaveFileFormatTests : GameFixture
{
    /// <summary>
    /// Its 24 ASCII characters become 24 bytes in UTF-8, a valid AES key length (192 bits).
    /// </summary>
    const string Key = "K3y-of-24-bytes-for-aes!";

    string SavePath => Path.Combine(DataFolder, "Data", "SavedGame", "Save0.sav");

    void WriteEncipheredSave()
    {
        JsonManager.Settings(new SaveLoadScriptable { enableEncryption = true, cipherKey = Key }, debug: false);
        JsonManager.UpdateArray("scene", "Game");
        JsonManager.UpdateArray("inventoryData", new Dictionary<string, object?> { ["inv_slots_count"] = 8 });
        Assert.True(JsonManager.SerializeJsonData("Save0"));
    }

    [Fact]
    public void An_enciphered_save_opens_with_plain_aes_and_the_iv_from_its_first_sixteen_bytes()
    {
        WriteEncipheredSave();
        var text = File.ReadAllText(SavePath);
        // Checked on the raw text, because FromBase64String skips white space and would not notice
        // a line break.
        Assert.DoesNotContain('\n', text);

        var raw = Convert.FromBase64String(text);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        var plain = aes.DecryptCbc(raw.AsSpan(16), raw.AsSpan(0, 16), PaddingMode.PKCS7);
        var json = Encoding.UTF8.GetString(plain);

        Assert.StartsWith("{\n  \"scene\": \"Game\",", json.ReplaceLineEndings("\n"));
        Assert.Contains("\"inv_slots_count\": 8", json);
    }

    /// <summary>
    /// Each case maps the written text to its harmed form. Dropping the last 8 characters keeps
    /// valid Base64 but loses 4 to 6 bytes, so the cipher text is no longer whole 16-byte blocks:
    /// 64 bytes become 60.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "cut in half", t => t[..(t.Length / 2)] },
        { "cut to whole Base64 groups", t => t[..(t.Length / 4 * 4 - 8)] },
        { "padding bit flipped", FlipPaddingBit },
        { "not Base64", t => "#" + t[1..] },
        { "empty", _ => "" },
        { "plain and cut", _ => "{\n  \"scene\": \"Ga" },
        { "a member repeated", _ => "{\"scene\": \"Game\", \"scene\": \"Game\"}" },
        { "a nested member repeated", _ => "{\"inventoryData\": {\"inv_slots_count\": 8, \"inv_slots_count\": 9}}" },
    };

    /// <summary>Flips the lowest bit of the last plain byte, the padding length, which CBC passes through unchanged.</summary>
    static string FlipPaddingBit(string text)
    {
        var raw = Convert.FromBase64String(text);
        // Index ^17 is the last byte of the block before the final one, which CBC XORs into the
        // last plain byte. A padding of 5 becomes 4, but the bytes before it still say 5, so PKCS7
        // rejects it.
        raw[^17] ^= 1;
        return Convert.ToBase64String(raw);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_refused_with_a_message_and_the_last_good_text_stays(string damage, Func<string, string> harm)
    {
        WriteEncipheredSave();
        // This load must succeed first, as it sets the text that the refused load has to leave in
        // place.
        Assert.True(JsonManager.DeserializeData("Save0"));
        var good = JsonManager.JsonOut();
        File.WriteAllText(SavePath, harm(File.ReadAllText(SavePath)));

        Assert.False(JsonManager.DeserializeData("Save0"), damage);

        Assert.Equal(good, JsonManager.JsonOut());
        Assert.Contains("damaged", JsonManager.LastError);
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("damaged"));
    }

    [Fact]
    public void A_save_written_with_another_key_is_refused()
    {
        WriteEncipheredSave();
        // This key is also 24 bytes, so AES accepts it and the refusal has to come from what it
        // deciphers to.
        JsonManager.Settings(new SaveLoadScriptable { enableEncryption = true, cipherKey = "another-key-of-24-bytes!" }, debug: false);

        Assert.False(JsonManager.DeserializeData("Save0"));
        Assert.NotNull(JsonManager.LastError);
    }
}
