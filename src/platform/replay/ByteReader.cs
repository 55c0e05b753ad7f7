using System.Buffers.Binary;
using System.Text;

namespace Emberwing.Platform.Replays;

/// <summary>A replay that cannot be read; thrown only inside the reader and turned into a message at its edge.</summary>
internal sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>Reads what <see cref="ByteWriter"/> wrote, checking every length against the bytes that are left.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    /// <summary>The longest text a replay holds (a store key, a stored value, a field's name).</summary>
    public const int MaxTextBytes = 4096;

    private readonly ReadOnlySpan<byte> bytes = bytes;

    public int Position { get; private set; }

    public readonly int Left => bytes.Length - Position;

    public byte Byte() => Take(1)[0];

    public ulong Varint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            var b = Byte();
            if (shift == 63 && b > 1)
                break;
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return value;
        }
        throw new ReplayFormatException("a number in it runs on too long");
    }

    public long Zigzag() => Unzig(Varint());

    /// <summary>A count of items that each take at least <paramref name="minBytesEach"/> bytes: never more than the bytes left can hold.</summary>
    public int Count(int minBytesEach, string what)
    {
        var count = Varint();
        if (count > (ulong)(Left / Math.Max(1, minBytesEach)))
            throw new ReplayFormatException($"it claims more {what} than it holds");
        return (int)count;
    }

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string Text()
    {
        var count = Varint();
        if (count > MaxTextBytes)
            throw new ReplayFormatException("a text in it is too long");
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take((int)count));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException("a text in it is not UTF-8");
        }
    }

    public float CodedFloat(float before)
    {
        var raw = Varint();
        if (raw == 1)
            return Float();
        if ((raw & 1) != 0 || !FixedPoint.TryGet(before, out var was))
            throw new ReplayFormatException("a coded number in it is malformed");
        return FixedPoint.FromUnits(was + Unzig(raw >> 1));
    }

    public double CodedStep(double before)
    {
        var raw = Varint();
        if (raw == 0)
            return before;
        if (raw == 1)
            return Double();
        if ((raw & 1) != 0 || !WholeMicros.TryGet(before, out var was))
            throw new ReplayFormatException("a frame's length in it is malformed");
        return (was + Unzig(raw >> 1)) / 1e6;
    }

    private static long Unzig(ulong raw) => (long)(raw >> 1) ^ -(long)(raw & 1);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Left)
            throw new ReplayFormatException("it ends too soon");
        var span = bytes.Slice(Position, count);
        Position += count;
        return span;
    }
}
