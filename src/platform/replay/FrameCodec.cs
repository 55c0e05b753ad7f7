/*
 * Turns a run of input samples into a chain of differences and back. WriteWhole and ReadWhole
 * start the chain against the shared Blank sample; after that, Write and Read must be given the
 * same preceding frame on both sides, as a frame cannot be decoded without it. Changes picks the
 * mask bits, and the private Write puts out the marked fields in the order Read takes them.
 * Nothing in the bytes says where a field begins, so both orders must change together.
 */
namespace Emberwing.Platform.Replays;

/// <summary>
/// One frame's input written as its change from the frame before: a mask of what changed, the change of the real
/// step, then only the fields that changed. A frame in which nothing but the clock moved takes two or three bytes.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// The mask goes out as a varint, seven bits to a byte: the bits up to ScreenBit fit in one
    /// byte, and any later bit makes the mask take two.
    /// </summary>
    private const int KeysBit = 1 << 0;
    private const int MouseButtonsBit = 1 << 1;
    private const int PointerBit = 1 << 2;
    private const int PadButtonsBit = 1 << 3;
    private const int AxesBit = 1 << 4;
    private const int TouchesBit = 1 << 5;
    private const int ScreenBit = 1 << 6;
    private const int ReachabilityBit = 1 << 7;
    private const int CancelBit = 1 << 8;
    private const int FingerBit = 1 << 9;
    private const int FocusBit = 1 << 10;
    private const int AllBits = (1 << 11) - 1;

    /// <summary>The most touches one frame may carry; a file claiming more is damaged.</summary>
    public const int MaxTouches = 64;

    /// <summary>Writes every field, as the input of the frame before the run.</summary>
    public static void WriteWhole(ByteWriter writer, InputSample sample) => Write(writer, Blank, sample, AllBits & ~CancelBit | (sample.Cancel ? CancelBit : 0));

    /// <summary>
    /// The sample passed as before must equal what the reader will have decoded for that frame,
    /// since coded numbers are stored as differences from it.
    /// </summary>
    public static void Write(ByteWriter writer, InputSample before, InputSample now) => Write(writer, before, now, Changes(before, now));

    public static void ReadWhole(ref ByteReader reader, InputSample into) => Read(ref reader, Blank, into);

    /// <summary>Reads the frame after <paramref name="before"/> into <paramref name="into"/> (which may not be <paramref name="before"/>).</summary>
    public static void Read(ref ByteReader reader, InputSample before, InputSample into)
    {
        // AllBits is 2047, so a mask of 2048 or more holds a bit with no known field, and the
        // bytes after it could not be placed.
        var mask = reader.Varint();
        if (mask > AllBits)
            throw new ReplayFormatException("a frame in it is malformed");
        // Fields whose bit is clear keep the values copied here.
        into.CopyFrom(before);
        into.Cancel = false;
        // The step has no mask bit and is present in every frame. From 0.016 to 0.017 seconds is
        // 1000 microseconds, zigzagged to 2000 and doubled to 4000, which takes two bytes; an
        // unchanged step takes one.
        into.Delta = reader.CodedStep(before.Delta);
        // The step may have been stored as a raw double, and a coded change can lead below zero,
        // so the result is checked here. Zero is allowed.
        if (!double.IsFinite(into.Delta) || into.Delta < 0)
            throw new ReplayFormatException("a frame in it has no proper length");
        if ((mask & KeysBit) != 0)
        {
            // The number of chunks is not stored: it comes from the array, so writer and reader
            // need Keys of the same length.
            for (var i = 0; i < into.Keys.Length; i++)
                into.Keys[i] = reader.Varint();
        }
        if ((mask & MouseButtonsBit) != 0)
            into.MouseButtons = reader.Varint();
        if ((mask & PointerBit) != 0)
            into.Mouse = new Vec2(reader.CodedFloat(before.Mouse.X), reader.CodedFloat(before.Mouse.Y));
        if ((mask & PadButtonsBit) != 0)
            into.PadButtons = reader.Varint();
        if ((mask & AxesBit) != 0)
        {
            // The clamp keeps a damaged file from pushing an axis beyond -1 to 1.
            for (var i = 0; i < into.Axes.Length; i++)
                into.Axes[i] = Math.Clamp(reader.CodedFloat(before.Axes[i]), -1f, 1f);
        }
        if ((mask & TouchesBit) != 0)
            ReadTouches(ref reader, into);
        if ((mask & ScreenBit) != 0)
        {
            // A varint can hold more than an int, so it is capped before the cast, which could
            // otherwise wrap to a negative size.
            into.Width = (int)Math.Min(reader.Varint(), int.MaxValue);
            into.Height = (int)Math.Min(reader.Varint(), int.MaxValue);
            into.Dpi = reader.Float();
        }
        if ((mask & ReachabilityBit) != 0)
        {
            var reach = reader.Byte();
            // The cast accepts any byte, so a number that names no state has to be caught here.
            if (!Enum.IsDefined((Reachability)reach))
                throw new ReplayFormatException("a frame in it has an unknown network state");
            into.Reachability = (Reachability)reach;
        }
        // Cancel is the one field whose bit is its value: no byte follows, and it is set from this
        // frame alone, not inherited.
        into.Cancel = (mask & CancelBit) != 0;
        if ((mask & FingerBit) != 0)
            into.MouseIsFinger = reader.Byte() != 0;
        if ((mask & FocusBit) != 0)
            into.HasFocus = reader.Byte() != 0;
    }

    /// <summary>
    /// Shared by WriteWhole and ReadWhole as the frame before the first. It must stay unmodified,
    /// or the two would code against different starting values.
    /// </summary>
    private static InputSample Blank { get; } = new();

    /// <summary>
    /// Builds the mask for Write. Each group of fields shares one bit, so a single changed axis or
    /// key chunk sends its whole group.
    /// </summary>
    private static int Changes(InputSample before, InputSample now)
    {
        var mask = 0;
        if (!before.Keys.AsSpan().SequenceEqual(now.Keys))
            mask |= KeysBit;
        if (before.MouseButtons != now.MouseButtons)
            mask |= MouseButtonsBit;
        if (!Same(before.Mouse.X, now.Mouse.X) || !Same(before.Mouse.Y, now.Mouse.Y))
            mask |= PointerBit;
        if (before.PadButtons != now.PadButtons)
            mask |= PadButtonsBit;
        for (var i = 0; i < now.Axes.Length; i++)
        {
            if (!Same(before.Axes[i], now.Axes[i]))
                mask |= AxesBit;
        }
        if (!before.TouchList.SequenceEqual(now.TouchList))
            mask |= TouchesBit;
        if (before.Width != now.Width || before.Height != now.Height || !Same(before.Dpi, now.Dpi))
            mask |= ScreenBit;
        if (before.Reachability != now.Reachability)
            mask |= ReachabilityBit;
        // Set by value and not by change, so a Cancel that lasts two frames sets the bit in both.
        if (now.Cancel)
            mask |= CancelBit;
        if (before.MouseIsFinger != now.MouseIsFinger)
            mask |= FingerBit;
        if (before.HasFocus != now.HasFocus)
            mask |= FocusBit;
        return mask;
    }

    // Bit for bit, so -0 and NaN payloads come back as they went in.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// The mask must go first and the step second, because Read needs the mask to know which fields
    /// follow. A set CancelBit adds nothing after the mask.
    /// </summary>
    private static void Write(ByteWriter writer, InputSample before, InputSample now, int mask)
    {
        writer.Varint((ulong)mask);
        writer.CodedStep(now.Delta, before.Delta);
        if ((mask & KeysBit) != 0)
        {
            foreach (var chunk in now.Keys)
                writer.Varint(chunk);
        }
        if ((mask & MouseButtonsBit) != 0)
            writer.Varint(now.MouseButtons);
        if ((mask & PointerBit) != 0)
        {
            writer.CodedFloat(now.Mouse.X, before.Mouse.X);
            writer.CodedFloat(now.Mouse.Y, before.Mouse.Y);
        }
        if ((mask & PadButtonsBit) != 0)
            writer.Varint(now.PadButtons);
        if ((mask & AxesBit) != 0)
        {
            // An unchanged axis on the 1/256 grid costs one byte. From 0.5 to 1 is 128 units,
            // zigzagged to 256 and doubled to 512, which takes two.
            for (var i = 0; i < now.Axes.Length; i++)
                writer.CodedFloat(now.Axes[i], before.Axes[i]);
        }
        if ((mask & TouchesBit) != 0)
        {
            var touches = now.TouchList;
            // Touches past the first 64 are dropped, since ReadTouches rejects a larger count. A
            // count of 0 records that the last touch has ended.
            var count = Math.Min(touches.Length, MaxTouches);
            writer.Varint((ulong)count);
            for (var i = 0; i < count; i++)
            {
                // Zigzag keeps small negative ids short: -1 becomes 1 and takes one byte, where a
                // plain varint would take ten.
                writer.Zigzag(touches[i].Id);
                writer.Float(touches[i].Position.X);
                writer.Float(touches[i].Position.Y);
            }
        }
        if ((mask & ScreenBit) != 0)
        {
            writer.Varint((ulong)now.Width);
            writer.Varint((ulong)now.Height);
            writer.Float(now.Dpi);
        }
        if ((mask & ReachabilityBit) != 0)
            writer.Byte((byte)now.Reachability);
        if ((mask & FingerBit) != 0)
            writer.Byte(now.MouseIsFinger ? (byte)1 : (byte)0);
        if ((mask & FocusBit) != 0)
            writer.Byte(now.HasFocus ? (byte)1 : (byte)0);
    }

    private static void ReadTouches(ref ByteReader reader, InputSample into)
    {
        var count = reader.Varint();
        // Checked before the cast and the stackalloc, so a damaged count cannot ask for more than
        // 64 entries of stack.
        if (count > MaxTouches)
            throw new ReplayFormatException("a frame in it has too many touches");
        Span<TouchPoint> touches = stackalloc TouchPoint[(int)count];
        for (var i = 0; i < touches.Length; i++)
        {
            var id = reader.Zigzag();
            // Zigzag gives a long, and an id outside the int range would wrap to a different id in
            // the cast below.
            if (id is < int.MinValue or > int.MaxValue)
                throw new ReplayFormatException("a touch in it is malformed");
            touches[i] = new TouchPoint((int)id, new Vec2(reader.Float(), reader.Float()));
        }
        into.SetTouches(touches);
    }
}
