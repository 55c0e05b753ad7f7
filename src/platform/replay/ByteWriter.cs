using System.Buffers.Binary;
using System.Text;

namespace Emberwing.Platform.Replays;

/// <summary>A growing byte buffer that is kept and reused, so writing a frame allocates nothing once it has grown.</summary>
internal sealed class ByteWriter(int capacity = 4096)
{
    private byte[] buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Room(bytes.Length));

    public void Varint(ulong value)
    {
        var span = Room(10);
        var used = 0;
        while (value >= 0x80)
        {
            span[used++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[used++] = (byte)value;
        Length -= 10 - used;
    }

    public void Zigzag(long value) => Varint(Zig(value));

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);

    public void UInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), value);

    public void Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > ByteReader.MaxTextBytes)
            throw new ArgumentException($"A text of {count} bytes is longer than a replay holds.", nameof(value));
        Varint((ulong)count);
        Encoding.UTF8.GetBytes(value, Room(count));
    }

    /// <summary>
    /// A float as a change from <paramref name="before"/>: small whole steps of 1/256 take a byte or two; anything
    /// else is written whole, so every value comes back bit for bit.
    /// </summary>
    public void CodedFloat(float value, float before)
    {
        if (FixedPoint.TryGet(value, out var now) && FixedPoint.TryGet(before, out var was))
            Varint(Zig(now - was) << 1);
        else
        {
            Byte(1);
            Float(value);
        }
    }

    /// <summary>
    /// A frame's step as a change from the step before: nothing when it is the same (a fixed step), the change in
    /// microseconds when both are whole microseconds (the desktop's steps), else the whole double.
    /// </summary>
    public void CodedStep(double value, double before)
    {
        if (BitConverter.DoubleToInt64Bits(value) == BitConverter.DoubleToInt64Bits(before))
            Varint(0);
        else if (WholeMicros.TryGet(value, out var now) && WholeMicros.TryGet(before, out var was))
            Varint(Zig(now - was) << 1);
        else
        {
            Varint(1);
            Double(value);
        }
    }

    private static ulong Zig(long value) => (ulong)((value << 1) ^ (value >> 63));

    private Span<byte> Room(int count)
    {
        if (Length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}

/// <summary>Floats that are whole numbers of 1/256, the common case for pointer positions and key-driven axes.</summary>
internal static class FixedPoint
{
    private const float Scale = 256f;

    // Within ±2^30 / 256 so a difference of two still fits a long shifted left once, with room to spare.
    public static bool TryGet(float value, out long units)
    {
        units = 0;
        if (!float.IsFinite(value) || MathF.Abs(value) > (1 << 22))
            return false;
        var scaled = value * Scale;
        if (scaled != MathF.Floor(scaled) || BitConverter.SingleToInt32Bits(value) == int.MinValue)
            return false;
        units = (long)scaled;
        return true;
    }

    public static float FromUnits(long units) => units / Scale;
}

/// <summary>Steps that are a whole number of microseconds, as the desktop host rounds them.</summary>
internal static class WholeMicros
{
    public static bool TryGet(double seconds, out long micros)
    {
        micros = 0;
        if (!double.IsFinite(seconds) || seconds < 0 || seconds > 1e9)
            return false;
        micros = (long)Math.Round(seconds * 1e6);
        return micros / 1e6 == seconds;
    }
}
