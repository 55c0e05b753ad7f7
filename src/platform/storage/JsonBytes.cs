using System.Text.Unicode;

namespace Emberwing.Platform;

/// <summary>What every reader of the player's JSON files asks of the bytes before it parses them.</summary>
internal static class JsonBytes
{
    private static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The bytes without the UTF-8 byte-order mark some editors put first; throws when they are not UTF-8 at all,
    /// so a stray byte counts as damage and never reaches a JSON accessor that would throw on it later.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not valid UTF-8.</exception>
    public static ReadOnlyMemory<byte> Text(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(byteOrderMark) ? bytes.AsMemory(byteOrderMark.Length) : bytes;
        if (!Utf8.IsValid(text.Span))
            throw new InvalidDataException("the file is not valid UTF-8 text");
        return text;
    }
}
