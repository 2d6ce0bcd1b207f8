/*
 * Turns a written word into a list of sounds, each a Phone holding formants, hiss, length and
 * loudness. Phones reads the lower-cased word from left to right, trying two-letter spellings
 * before single letters, and picks from the shared vowels or builds consonants with the small
 * factories. Nothing here changes after start-up, so the same word gives the same sounds each
 * time. Mouth chooses face shapes by comparing a phone's formants and hiss with fixed limits, so
 * retuning a number here can also change the face.
 */
namespace Afterhours.Engine;

public static partial class Speech
{
    /// <summary>
    /// ShapeOf has no case for Fricative, which takes its default, teeth; a new kind would do the
    /// same until given a case.
    /// </summary>
    enum Kind { Vowel, Stop, Fricative, Nasal, Liquid, Aspirate, Pause }

    /// <summary>
    /// One sound of a word: mouth shape (formants, for an adult man; the speaker scales them), a glide to
    /// a second shape for diphthongs, whether the voice sounds, and the hiss it makes.
    /// </summary>
    readonly record struct Phone(Kind Kind, float F1, float F2, float F3, float G1, float G2, float G3,
        bool Voiced, float Hiss, float HissGain, float Seconds, float Loudness)
    {
        /// <summary>
        /// A zero G1 marks a steady sound, so a glide's end shape needs a first formant above zero.
        /// </summary>
        public bool Glides => G1 > 0f;
    }

    static Phone V(float f1, float f2, float f3, float seconds = 0.09f) => new(Kind.Vowel, f1, f2, f3, 0, 0, 0, true, 0, 0, seconds, 1f);
    static Phone Glide(Phone start, Phone end) => start with { G1 = end.F1, G2 = end.F2, G3 = end.F3, Seconds = 0.15f };
    /// <summary>
    /// The burst is kept in Hiss, where ShapeOf reads 1000 or less as closed lips: "b" at 800 and
    /// "p" at 900 close the mouth, while "g" at 1800 does not.
    /// </summary>
    static Phone Stop(bool voiced, float burst) => new(Kind.Stop, 400, 1500, 2500, 0, 0, 0, voiced, burst, voiced ? 0.25f : 0.5f, 0.075f, voiced ? 0.12f : 0f);
    static Phone Fric(bool voiced, float hiss, float gain, float seconds = 0.085f) => new(Kind.Fricative, 400, 1500, 2500, 0, 0, 0, voiced, hiss, gain, seconds, voiced ? 0.3f : 0f);
    static Phone Nasal(float f2, float f3) => new(Kind.Nasal, 260, f2, f3, 0, 0, 0, true, 0, 0, 0.07f, 0.45f);
    static Phone Liquid(float f1, float f2, float f3) => new(Kind.Liquid, f1, f2, f3, 0, 0, 0, true, 0, 0, 0.06f, 0.65f);
    static Phone Pause(float seconds) => new(Kind.Pause, 500, 1500, 2500, 0, 0, 0, false, 0, 0, seconds, 0f);
    /// <summary>
    /// The formants are zero because the sound has no shape of its own: Mouth puts a nearby vowel
    /// in its place before choosing a shape.
    /// </summary>
    static readonly Phone H = new(Kind.Aspirate, 0, 0, 0, 0, 0, 0, false, 0, 0.9f, 0.07f, 0f);

    static readonly Phone Ah = V(730, 1090, 2440), Ae = V(680, 1500, 2450), Eh = V(530, 1840, 2480), Ih = V(400, 1950, 2550),
        Ee = V(280, 2250, 3000), Oh = V(570, 880, 2410), Uh = V(520, 1190, 2390), Oo = V(310, 870, 2240), Ou = V(450, 1030, 2300);
    /// <summary>
    /// Static fields are set in written order, so these must stay below the plain vowels; above
    /// them they would copy all-zero phones and lose their glide without an error.
    /// </summary>
    static readonly Phone Ai = Glide(Ah, Ee), Ei = Glide(Eh, Ee), Ow = Glide(Ah, Oo), Oi = Glide(Oh, Ee), Oa = Glide(Oh, Oo), Yu = Glide(Ee, Oo);

    static bool IsVowelLetter(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y';

    /// <summary>A written word to its sounds, by the common English spellings: rough, but it gives the word its rhythm.</summary>
    static List<Phone> Phones(string word)
    {
        var p = new List<Phone>(word.Length + 2);
        string w = word.ToLowerInvariant();
        // a final silent e lengthens the vowel before it ("time", "hope")
        bool magicE = w.Length > 2 && w[^1] == 'e' && !IsVowelLetter(w[^2]) && w[..^2].Any(IsVowelLetter);
        // The silent e is left out of the loop: "time" gives end 3, and its i, at end - 2, becomes
        // the long Ai.
        int end = magicE ? w.Length - 1 : w.Length;
        for (int i = 0; i < end; i++)
        {
            char c = w[i];
            // Looks past end on purpose, so the silent e in "face" still softens the c; the pair
            // below stops at end.
            char n = i + 1 < w.Length ? w[i + 1] : '\0';
            string two = i + 1 < end ? w.Substring(i, 2) : "";
            bool lastVowel = magicE && i == end - 2 && IsVowelLetter(c);
            // Each match skips its second letter and continues the outer loop, so the
            // single-letter switch never sees either one.
            switch (two)
            {
                case "ee" or "ea" or "ie": p.Add(Ee); i++; continue;
                case "oo": p.Add(Oo); i++; continue;
                case "ou" or "ow": p.Add(Ow); i++; continue;
                case "ai" or "ay" or "ei" or "ey": p.Add(Ei); i++; continue;
                case "oi" or "oy": p.Add(Oi); i++; continue;
                case "oa": p.Add(Oa); i++; continue;
                case "au" or "aw": p.Add(Oh); i++; continue;
                case "sh": p.Add(Fric(false, 3000, 0.55f, 0.1f)); i++; continue;
                case "ch": p.Add(Stop(false, 4000) with { Seconds = 0.04f }); p.Add(Fric(false, 3000, 0.55f)); i++; continue;
                // Voiced only when it opens a word of up to five letters, as in "this"; in "bath"
                // it is voiceless.
                case "th": p.Add(Fric(i == 0 && w.Length <= 5, 5500, 0.12f, 0.07f)); i++; continue;
                case "ph": p.Add(Fric(false, 5000, 0.15f)); i++; continue;
                case "ng": p.Add(Nasal(2300, 2700)); i++; continue;
                case "ck": p.Add(Stop(false, 2000)); i++; continue;
                case "qu": p.Add(Stop(false, 2000)); p.Add(Liquid(300, 610, 2200)); i++; continue;
                case "gh": i++; continue;
            }
            // A character without a case, such as an apostrophe or digit, adds no sound, so the
            // list can come back empty.
            switch (c)
            {
                case 'a': p.Add(lastVowel ? Ei : n == 'r' || n == 'l' && i + 2 >= end ? Ah : Ae); break;
                case 'e': p.Add(lastVowel ? Ee : i == end - 1 && end > 2 ? Uh : Eh); break;
                // In "night" the i sees "igh" and turns long; the next pass then drops the "gh".
                case 'i': p.Add(lastVowel || two == "ig" && i + 2 < w.Length && w[i + 2] == 'h' || end <= 2 ? Ai : Ih); break;
                case 'o': p.Add(lastVowel || i == end - 1 ? Oa : n == 'r' ? Oh : Ou); break;
                case 'u': p.Add(lastVowel ? Yu : Uh); break;
                case 'y':
                    if (i == 0 && IsVowelLetter(n)) p.Add(Liquid(280, 2200, 3000));
                    else p.Add(i == end - 1 && !w[..i].Any(IsVowelLetter) ? Ai : Ee);
                    break;
                case 'b': p.Add(Stop(true, 800)); break;
                case 'd': p.Add(Stop(true, 3500)); break;
                case 'g': p.Add(Stop(true, 1800)); break;
                case 'p': p.Add(Stop(false, 900)); break;
                case 't': p.Add(Stop(false, 4200)); break;
                case 'k': p.Add(Stop(false, 2000)); break;
                case 'c': p.Add(n is 'e' or 'i' or 'y' ? Fric(false, 6500, 0.5f) : Stop(false, 2000)); break;
                case 'x': p.Add(Stop(false, 2000)); p.Add(Fric(false, 6500, 0.5f)); break;
                case 's': p.Add(Fric(false, 6500, 0.4f)); break;
                case 'z': p.Add(Fric(true, 6500, 0.3f)); break;
                case 'f': p.Add(Fric(false, 5000, 0.16f)); break;
                case 'v': p.Add(Fric(true, 5000, 0.1f, 0.07f)); break;
                case 'j': p.Add(Stop(true, 3000) with { Seconds = 0.04f }); p.Add(Fric(true, 3000, 0.35f)); break;
                case 'h': p.Add(H); break;
                case 'm': p.Add(Nasal(1100, 2400)); break;
                case 'n': p.Add(Nasal(1700, 2600)); break;
                case 'l': p.Add(Liquid(360, 1300, 2700)); break;
                case 'r': p.Add(Liquid(420, 1300, 1650)); break;
                case 'w': p.Add(Liquid(300, 610, 2200)); break;
            }
        }
        return p;
    }
}
