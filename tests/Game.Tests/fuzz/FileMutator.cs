using System.Text;
using System.Text.Json.Nodes;

namespace Afterhours.Game.Tests.Fuzz;

/// <summary>
/// Seeded damage to a good file, the kinds a disk, an editor or a curious player leaves behind.
/// Case n of a seed is always the same file, so a failure names a case that can be run again.
/// </summary>
public sealed class FileMutator(byte[] good, int seed)
{
    public const string CasesVariable = "AFTERHOURS_FUZZ_CASES";

    /// <summary>How many cases a fuzz test runs: the variable when set (tools/fuzz.sh), else the default.</summary>
    public static int Cases(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out var n) && n > 0 ? n : fallback;

    static readonly string[] Kinds = ["flip", "truncate", "random", "splice", "bom", "utf16", "value", "nest", "long", "number"];

    /// <summary>The damaged bytes of case <paramref name="n"/> and what was done, for the failure message.</summary>
    public (byte[] bytes, string what) Case(int n)
    {
        // every length of a small file is tried once before the random kinds take over
        if (n % 4 == 0 && n / 4 < good.Length && good.Length <= 4096) return (good[..(n / 4)], $"truncated at {n / 4}");
        var rng = new Random(HashCode.Combine(seed, n));
        var kind = Kinds[rng.Next(Kinds.Length)];
        return kind switch
        {
            "flip" => Flip(rng),
            "truncate" => Truncate(rng),
            "random" => RandomBytes(rng),
            "splice" => Splice(rng),
            "bom" => ([0xEF, 0xBB, 0xBF, .. (rng.Next(2) == 0 ? good : [0xEF, 0xBB, 0xBF, .. good])], "byte-order mark"),
            "utf16" => (Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))).ToArray(), "UTF-16"),
            "value" => ReplaceValue(rng),
            "nest" => Nest(rng),
            "long" => LongString(rng),
            _ => HugeNumber(rng),
        };
    }

    (byte[], string) Flip(Random rng)
    {
        var b = (byte[])good.Clone();
        int flips = 1 + rng.Next(8);
        for (int i = 0; i < flips && b.Length > 0; i++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
        return (b, $"{flips} bit flips");
    }

    (byte[], string) Truncate(Random rng)
    {
        int at = good.Length == 0 ? 0 : rng.Next(good.Length);
        return (good[..at], $"truncated at {at}");
    }

    (byte[], string) RandomBytes(Random rng)
    {
        var b = new byte[rng.Next(1, 2048)];
        rng.NextBytes(b);
        return (b, $"{b.Length} random bytes");
    }

    (byte[], string) Splice(Random rng)
    {
        var b = (byte[])good.Clone();
        if (b.Length < 2) return (b, "splice of a tiny file");
        int at = rng.Next(b.Length), len = Math.Min(b.Length - at, 1 + rng.Next(64));
        var junk = new byte[len];
        rng.NextBytes(junk);
        junk.CopyTo(b, at);
        return (b, $"{len} random bytes at {at}");
    }

    /// <summary>A well-formed file with one value of the wrong kind: what a hand edit leaves.</summary>
    (byte[], string) ReplaceValue(Random rng)
    {
        if (Json() is not { } root) return Flip(rng);
        var (parent, key, path) = PickSlot(root, rng);
        JsonNode?[] others =
        [
            null, JsonValue.Create(-1), JsonValue.Create(1e308), JsonValue.Create("null"), JsonValue.Create(true),
            JsonValue.Create(""), new JsonArray(1, 2, 3), new JsonObject { ["x"] = 1 }, JsonValue.Create(int.MinValue),
            JsonValue.Create("NaN"), JsonValue.Create(0.5), JsonValue.Create("(1, 2, 3)"), new JsonArray(),
        ];
        var value = others[rng.Next(others.Length)];
        Set(parent, key, value);
        return (Encoding.UTF8.GetBytes(root.ToJsonString()), $"{path} = {value?.ToJsonString() ?? "null"}");
    }

    (byte[], string) Nest(Random rng)
    {
        if (Json() is not { } root) return Flip(rng);
        var (parent, key, path) = PickSlot(root, rng);
        int depth = 50 + rng.Next(2000);
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append(rng.Next(2) == 0 ? "[" : "{\"a\":");
        var json = root.ToJsonString();
        Set(parent, key, JsonValue.Create("§NEST§"));
        // the nest is left open past the parser's depth limit, so it stays text
        return (Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"§NEST§\"", text.ToString() + "1")), $"{path} nested {depth} deep, unclosed");
    }

    (byte[], string) LongString(Random rng)
    {
        if (Json() is not { } root) return (good.Concat(Encoding.UTF8.GetBytes(new string('x', 1 << 20))).ToArray(), "a megabyte appended");
        var (parent, key, path) = PickSlot(root, rng);
        int len = 1000 + rng.Next(1 << 20);
        Set(parent, key, JsonValue.Create(new string((char)('a' + rng.Next(26)), len)));
        return (Encoding.UTF8.GetBytes(root.ToJsonString()), $"{path} = a string of {len}");
    }

    (byte[], string) HugeNumber(Random rng)
    {
        if (Json() is not { } root) return Flip(rng);
        var (parent, key, path) = PickSlot(root, rng);
        string[] numbers = ["1e400", "-1e400", "99999999999999999999999999", "-0", "1.7976931348623157e308", "4294967296", "-2147483649"];
        var n = numbers[rng.Next(numbers.Length)];
        Set(parent, key, JsonValue.Create("§NUM§"));
        return (Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"§NUM§\"", n)), $"{path} = {n}");
    }

    JsonObject? Json()
    {
        try { return JsonNode.Parse(good) as JsonObject; }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>A random member or element anywhere in the tree, found by a random walk down.</summary>
    static (JsonNode parent, object key, string path) PickSlot(JsonObject root, Random rng)
    {
        JsonNode parent = root;
        object key = "";
        string path = "";
        while (true)
        {
            JsonNode? child;
            if (parent is JsonObject o && o.Count > 0)
            {
                var member = o.ElementAt(rng.Next(o.Count));
                (key, child, path) = (member.Key, member.Value, path + "." + member.Key);
            }
            else if (parent is JsonArray a && a.Count > 0)
            {
                int i = rng.Next(a.Count);
                (key, child, path) = (i, a[i], path + $"[{i}]");
            }
            else return (parent, key, path);
            bool filled = child is JsonObject { Count: > 0 } or JsonArray { Count: > 0 };
            if (filled && rng.Next(3) != 0) parent = child!;
            else return (parent, key, path);
        }
    }

    static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else if (parent is JsonArray a) a[(int)key] = value;
    }
}
