using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CsCheck;

namespace Emberwing.Fuzz;

/// <summary>
/// Every way a file the game wrote comes back damaged, generated from one good copy: flipped bits, a cut-off end,
/// bytes that are not UTF-8, a byte-order mark, values of the wrong type, deep nesting, huge numbers, keys given
/// twice, lone surrogates and plain garbage. Any reader's property test takes its good file and samples these.
/// </summary>
public static partial class DamagedFiles
{
    private static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly byte[][] badUtf8 =
    [
        [0xFF], [0x80], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xFE, 0xFE],
    ];

    private static readonly string[] hugeNumbers =
    [
        "1e400", "-1e400", "1e-400", "99999999999999999999999999", "-2147483649", "2147483648", "1.7976931348623157e309",
        new('9', 5000), "0.0000000000000000000000000001", "-0", "1E+2",
    ];

    private static readonly string[] otherValues =
    [
        "null", "true", "false", "0", "-1", "1.5", "\"\"", "\"1\"", "\"text\"", "[]", "[1,2]", "{}", "{\"a\":1}",
    ];

    /// <summary>A damaged copy of <paramref name="good"/>; now and then an intact one behind a byte-order mark.</summary>
    public static Gen<byte[]> Of(byte[] good)
    {
        ArgumentNullException.ThrowIfNull(good);
        var text = Encoding.UTF8.GetString(good);
        return Gen.Frequency(
            (4, BitFlips(good)),
            (3, Truncated(good)),
            (3, WithBadUtf8(good)),
            (1, Gen.Const(() => Concat(byteOrderMark, good))),
            (1, BitFlips(good).Select(damaged => Concat(byteOrderMark, damaged))),
            (3, WrongTypes(text)),
            (2, HugeNumbers(text)),
            (2, DuplicateKeys(text)),
            (2, LoneSurrogates(text)),
            (1, DeepNesting()),
            (1, Gen.Byte.Array[0, 512]),
            (1, Gen.Const(() => Array.Empty<byte>())));
    }

    /// <summary>
    /// How many cases each property runs: <paramref name="ciCases"/>, or the count in EMBERWING_FUZZ_CASES for the
    /// long form (for example 200000, some minutes).
    /// </summary>
    public static long Cases(long ciCases) =>
        long.TryParse(Environment.GetEnvironmentVariable("EMBERWING_FUZZ_CASES"), out var cases) && cases > 0 ? cases : ciCases;

    /// <summary>Threads a property runs on: a few, since the CI machine is shared.</summary>
    public const int Threads = 4;

    private static Gen<byte[]> BitFlips(byte[] good) =>
        Gen.Int[0, Math.Max(0, good.Length * 8 - 1)].Array[1, 8].Select(bits =>
        {
            var damaged = (byte[])good.Clone();
            foreach (var bit in bits.Where(_ => damaged.Length > 0))
                damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            return damaged;
        });

    private static Gen<byte[]> Truncated(byte[] good) => Gen.Int[0, Math.Max(0, good.Length - 1)].Select(length => good[..length]);

    private static Gen<byte[]> WithBadUtf8(byte[] good) =>
        Gen.Select(Gen.Int[0, good.Length], Gen.Int[0, badUtf8.Length - 1], Gen.Bool, (at, which, replace) =>
        {
            var tail = replace && at < good.Length ? good[(at + 1)..] : good[at..];
            return Concat(good[..at], badUtf8[which], tail);
        });

    /// <summary>One value of the JSON, anywhere in it, replaced by a value of another type.</summary>
    private static Gen<byte[]> WrongTypes(string text) =>
        Gen.Select(Gen.Int[0, 1000], Gen.Int[0, otherValues.Length - 1], (slot, other) =>
        {
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(text);
            }
            catch (System.Text.Json.JsonException)
            {
                return Encoding.UTF8.GetBytes(text);
            }
            var slots = new List<(JsonNode Parent, object Key)>();
            Collect(root, slots);
            if (slots.Count == 0)
                return Encoding.UTF8.GetBytes(otherValues[other]);
            var (parent, key) = slots[slot % slots.Count];
            var replacement = JsonNode.Parse(otherValues[other]);
            if (parent is JsonObject obj)
                obj[(string)key] = replacement;
            else
                ((JsonArray)parent)[(int)key] = replacement;
            return Encoding.UTF8.GetBytes(root!.ToJsonString());
        });

    private static void Collect(JsonNode? node, List<(JsonNode Parent, object Key)> slots)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj)
                {
                    slots.Add((obj, name));
                    Collect(value, slots);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    slots.Add((array, i));
                    Collect(array[i], slots);
                }
                break;
        }
    }

    private static Gen<byte[]> HugeNumbers(string text) =>
        Gen.Select(Gen.Int[0, 1000], Gen.Int[0, hugeNumbers.Length - 1], (which, huge) =>
            Replace(text, NumberToken().Matches(text), which, _ => hugeNumbers[huge]));

    /// <summary>One property given again, before itself, with another value.</summary>
    private static Gen<byte[]> DuplicateKeys(string text) =>
        Gen.Select(Gen.Int[0, 1000], Gen.Int[0, otherValues.Length - 1], (which, other) =>
            Replace(text, PropertyName().Matches(text), which, name => $"{name} {otherValues[other]}, {name}"));

    private static Gen<byte[]> LoneSurrogates(string text) =>
        Gen.Select(Gen.Int[0, 1000], Gen.OneOf("\\ud800", "\\udfff", "\\udc00x", "\\ud83d"), (which, escape) =>
            Replace(text, TextStart().Matches(text), which, start => start + escape));

    private static Gen<byte[]> DeepNesting() =>
        Gen.Select(Gen.Int[10, 200_000], Gen.Bool, Gen.Bool, (depth, arrays, closed) =>
        {
            var open = arrays ? "[" : "{\"a\":";
            var close = arrays ? "]" : "}";
            var built = new StringBuilder().Insert(0, open, depth).Append('1');
            if (closed)
                built.Insert(built.Length, close, depth);
            return Encoding.UTF8.GetBytes(built.ToString());
        });

    private static byte[] Replace(string text, MatchCollection matches, int which, Func<string, string> with)
    {
        if (matches.Count == 0)
            return Encoding.UTF8.GetBytes(text);
        var match = matches[which % matches.Count];
        return Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, match.Index), with(match.Value), text.AsSpan(match.Index + match.Length)));
    }

    private static byte[] Concat(params byte[][] parts) => [.. parts.SelectMany(part => part)];

    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"""[^""\\]*""\s*:")]
    private static partial Regex PropertyName();

    [GeneratedRegex(@"(?<=[:\[,]\s*)""")]
    private static partial Regex TextStart();
}
