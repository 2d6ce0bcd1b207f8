/*
 * Compares the characters of the Chinese language table with those the game's font can draw. The
 * test reads the font's bytes through Cmap, a small parser that finds the cmap table, walks its
 * Unicode subtables and gathers the mapped code points into one set. Two probe characters then
 * check the parser itself.
 */
using System.Buffers.Binary;
using Afterhours.Desktop;
using Afterhours.Game;

namespace Afterhours.Desktop.Tests;

/// <summary>The Chinese font the game draws from holds every character its Chinese texts use (a missing one draws as nothing).</summary>
public class ChineseGlyphsTests
{
    [Fact]
    public void Every_character_of_the_Chinese_table_is_in_the_font_the_game_loads()
    {
        var path = FontBook.CjkFontFile();
        Assert.True(path != null, "no Chinese font on this system (install fonts-droid-fallback)");
        var mapped = Cmap.Codepoints(File.ReadAllBytes(path!));
        var table = File.ReadAllText(GameContent.PathOf(Path.Combine("languages", "chinese.txt")));
        // Runes keep a surrogate pair as one character. Code points below 0x2E80, where the CJK
        // blocks begin, are not checked, so Latin text in the table cannot fail the test.
        var missing = table.EnumerateRunes().Select(r => r.Value).Where(c => c >= 0x2E80 && !mapped.Contains(c)).Distinct()
            .Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, $"{Path.GetFileName(path)} lacks: {string.Concat(missing)}");
        // the fixture reads a real cmap: common characters are there, a private-use one is not
        Assert.Contains('前', mapped);
        Assert.DoesNotContain(0xE000, mapped);
    }

    /// <summary>The characters a TrueType font maps (its Unicode cmap subtable, format 4 or 12).</summary>
    static class Cmap
    {
        static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
        static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));

        public static HashSet<int> Codepoints(byte[] f)
        {
            int tables = U16(f, 4), cmap = -1;
            // Table records are 16 bytes each, starting at byte 12; the number is "cmap" in ASCII,
            // and the table's offset stands 8 bytes into its record.
            for (int i = 0; i < tables; i++)
                if (U32(f, 12 + i * 16) == 0x636D6170) cmap = (int)U32(f, 12 + i * 16 + 8);
            if (cmap < 0) throw new InvalidDataException("no cmap table");
            var set = new HashSet<int>();
            for (int i = 0, n = U16(f, cmap + 2); i < n; i++)
            {
                int platform = U16(f, cmap + 4 + i * 8), encoding = U16(f, cmap + 6 + i * 8);
                int sub = cmap + (int)U32(f, cmap + 8 + i * 8);
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the 16-bit
                // range and 10 all of Unicode.
                if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
                if (U16(f, sub) == 4) Format4(f, sub, set);
                else if (U16(f, sub) == 12) Format12(f, sub, set);
            }
            return set;
        }

        static void Format4(byte[] f, int sub, HashSet<int> set)
        {
            // The field stores twice the segment count, and the four arrays follow one another;
            // the extra 2 in the next line skips a padding word after the end codes.
            int segs = U16(f, sub + 6) / 2;
            int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2), delta = U16(f, deltas + s * 2), ro = U16(f, offsets + s * 2);
                // The format closes with a segment for 0xFFFF, which is no real character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A nonzero range offset counts from its own place in the file. Otherwise the
                    // delta wraps at 16 bits: 0x4E00 + 0xB300 gives glyph 0x0100.
                    int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(f, offsets + s * 2 + ro + (c - start) * 2);
                    if (glyph != 0 && ro != 0) glyph = (glyph + delta) & 0xFFFF;
                    // Glyph 0 is the font's missing-character glyph, so a code point leading to it
                    // counts as unmapped.
                    if (glyph != 0) set.Add(c);
                }
            }
        }

        static void Format12(byte[] f, int sub, HashSet<int> set)
        {
            uint groups = U32(f, sub + 12);
            for (int g = 0; g < groups; g++)
            {
                int at = sub + 16 + g * 12;
                uint start = U32(f, at), end = U32(f, at + 4), glyph = U32(f, at + 8);
                for (uint c = start; c <= end; c++)
                    if (glyph + (c - start) != 0) set.Add((int)c);
            }
        }
    }
}
