/*
 * Turns a recorded run into one self-contained byte array and back. Writing serialises the body in
 * a fixed field order, compresses it, puts a 35-byte header in front and hashes the lot into the
 * last 32 bytes. Reading goes the other way and stops at the first thing wrong: header, checksum,
 * compression, then a full parse in which each frame is decoded once. Failures inside the parse
 * travel as exceptions up to the public read method, which turns them into a one-line problem. The
 * methods share no mutable state, but writer and parser must keep the same field order and header
 * offsets.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Emberwing.Platform.Replays;

/// <summary>What reading a replay gave: the replay, or one line saying why there is none.</summary>
public sealed record ReplayReadResult(Replay? Replay, string Problem)
{
    public bool IsRead => Replay is not null;
}

/// <summary>
/// The replay file: a short header a list can read alone, the body compressed with Brotli, and a SHA-256 over
/// everything before it. Reading never throws and never trusts a length it has not checked (docs/replay-format.md).
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Files numbered from 1 up to this are accepted and higher ones refused. The parser never
    /// looks at the number, so a changed layout needs a branch there if older files are still to
    /// load.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The largest replay file read: a run of hours fits many times over.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The most a body may unpack to; unpacking stops there.</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    /// <summary>The most frames a run may have: ten hours at 240 frames a second.</summary>
    public const int MaxFrames = 10 * 3600 * 240;

    /// <summary>
    /// Eight bytes of magic, then format at 8, rules version at 10, compression at 14, recording
    /// time at 15, score at 23, frames at 27 and length in milliseconds at 31, all little-endian:
    /// 31 + 4 = 35.
    /// </summary>
    public const int HeaderBytes = 35;

    /// <summary>
    /// The size of a SHA-256 digest.
    /// </summary>
    public const int ChecksumBytes = 32;

    /// <summary>
    /// ReplayShelf builds its file names and its search pattern from this, so changing it hides the
    /// replays already kept.
    /// </summary>
    public const string Extension = ".ewr";

    /// <summary>
    /// The value stored at offset 14; Read refuses any other.
    /// </summary>
    private const byte Brotli = 1;

    /// <summary>
    /// Must stay eight bytes long, because the format number is written at offset 8.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "EMBRPLAY"u8;

    /// <summary>The whole file for <paramref name="replay"/>.</summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var body = new ByteWriter(replay.Frames.Length + 1024);
        // From here to the last checkpoint the order of calls is the format itself: Parse reads
        // the same fields in the same order, with no tags to tell them apart.
        body.Zigzag(replay.Seed);
        body.Double(replay.Clock.Time);
        body.Double(replay.Clock.RealTime);
        body.Varint((ulong)replay.Clock.FrameCount);
        body.Float(replay.Clock.TimeScale);
        body.Float(replay.Clock.DeltaTime);
        body.Float(replay.Clock.RealDeltaTime);
        Pairs(body, replay.StoreReads);
        body.Varint((ulong)replay.ClassWide.Count);
        foreach (var value in replay.ClassWide)
            ClassWideValues.Write(body, value);
        // The frames are already coded and go in without a length; Parse finds their end by
        // decoding them.
        body.Bytes(replay.Frames);
        body.Zigzag(replay.Claimed.Score);
        body.Zigzag(replay.Claimed.Jewels);
        // Frames holds a count of its own. The two must agree, or Parse will refuse the file.
        body.Varint((ulong)replay.Claimed.Frames);
        Pairs(body, replay.StoreWrites);
        body.Varint((ulong)replay.Checkpoints.Count);
        foreach (var point in replay.Checkpoints)
        {
            body.Varint((ulong)point.Frame);
            body.UInt64(point.Hash);
        }

        var raw = body.Written;
        // Sized for the worst case, so the packed bytes fit even when the body hardly compresses;
        // only packedLength of them are kept.
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(raw.Length)];
        if (!BrotliEncoder.TryCompress(raw, packed, out var packedLength, quality: 9, window: 22))
            throw new InvalidOperationException("The replay's body did not compress.");

        var file = new byte[HeaderBytes + packedLength + ChecksumBytes];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), replay.RulesVersion);
        file[14] = Brotli;
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(15), replay.RecordedAt);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(23), replay.Claimed.Score);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(27), replay.Claimed.Frames);
        // Microseconds become whole milliseconds, capped at int.MaxValue (about 24.8 days) so that
        // the cast cannot wrap.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(31), (int)Math.Min(int.MaxValue, replay.LengthMicros / 1000));
        packed.AsSpan(0, packedLength).CopyTo(file.AsSpan(HeaderBytes));
        // Has to come last, since the hash covers the header as well as the packed body.
        SHA256.HashData(file.AsSpan(0, file.Length - ChecksumBytes), file.AsSpan(file.Length - ChecksumBytes));
        return file;
    }

    /// <summary>The header alone, for a list of replays: false with a reason when it is not one of ours.</summary>
    public static bool TryReadSummary(ReadOnlySpan<byte> file, out ReplaySummary summary, out string problem)
    {
        summary = default;
        // Only the start of the file is needed: ReplayShelf.Summary passes its first 67 bytes (35
        // + 32), so neither the checksum nor the body can be checked here.
        problem = CheckHeader(file);
        if (problem.Length > 0)
            return false;
        summary = new ReplaySummary(
            BinaryPrimitives.ReadInt32LittleEndian(file[10..]),
            BinaryPrimitives.ReadInt64LittleEndian(file[15..]),
            BinaryPrimitives.ReadInt32LittleEndian(file[23..]),
            BinaryPrimitives.ReadInt32LittleEndian(file[27..]),
            TimeSpan.FromMilliseconds(BinaryPrimitives.ReadInt32LittleEndian(file[31..])));
        return true;
    }

    /// <summary>Reads a whole replay file. Never throws: a file that is not a sound replay gives one line saying why.</summary>
    public static ReplayReadResult Read(ReadOnlySpan<byte> file)
    {
        // Passing this means at least 67 bytes are present, which the fixed offsets and the slices
        // below rely on.
        var problem = CheckHeader(file);
        if (problem.Length > 0)
            return new(null, problem);
        Span<byte> sum = stackalloc byte[ChecksumBytes];
        SHA256.HashData(file[..^ChecksumBytes], sum);
        if (!sum.SequenceEqual(file[^ChecksumBytes..]))
            return new(null, "it is damaged: its checksum does not match its contents");
        if (file[14] != Brotli)
            return new(null, $"it is damaged: it names an unknown compression ({file[14]})");
        // On failure TryUnpack has already given its buffer back, so returning here, outside the
        // try, does not return it twice.
        if (!TryUnpack(file[HeaderBytes..^ChecksumBytes], out var body, out var length, out problem))
            return new(null, problem);
        try
        {
            var replay = Parse(body.AsSpan(0, length), file);
            return new(replay, "");
        }
        catch (ReplayFormatException error)
        {
            return new(null, "it is damaged: " + error.Message);
        }
        catch (OverflowException)
        {
            return new(null, "it is damaged: a number in it is out of range");
        }
        finally
        {
            // The buffer goes back to the pool whether or not parsing succeeded, so nothing in the
            // replay may still point into it.
            ArrayPool<byte>.Shared.Return(body);
        }
    }

    /// <summary>
    /// Gives an empty string when the header is acceptable, otherwise the reason it is not.
    /// </summary>
    private static string CheckHeader(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes)
            return $"it is too large for a replay ({file.Length} bytes; at most {MaxFileBytes})";
        // Tested before the length, so a short file of another kind is called foreign rather than
        // cut short.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            return file.Length == 0 ? "it is empty" : "it is not an Emberwing replay";
        if (file.Length < HeaderBytes + ChecksumBytes)
            return "it is cut short";
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (format > FormatVersion)
            return $"it was written by a newer version of the game (replay format {format}; this game reads {FormatVersion})";
        if (format < 1)
            return "it is damaged: it names no replay format";
        return "";
    }

    /// <summary>
    /// Unpacks into a pooled buffer that is usually longer than the data: only the first length
    /// bytes count. On true the caller owns the buffer and must return it; on false it is already
    /// returned and body is empty.
    /// </summary>
    private static bool TryUnpack(ReadOnlySpan<byte> packed, out byte[] body, out int length, out string problem)
    {
        // Guesses eight times the packed size: 10,000 bytes ask for 80,000, and 100 bytes ask for
        // the 4096 minimum. At the 8 MiB file limit the product is 64 MiB, so it does not
        // overflow.
        body = ArrayPool<byte>.Shared.Rent(Math.Min(MaxBodyBytes, Math.Max(4096, packed.Length * 8)));
        length = 0;
        problem = "";
        using var decoder = new BrotliDecoder();
        var consumed = 0;
        while (true)
        {
            // The decoder keeps its state between calls, so each round goes on from the input
            // consumed and the output written so far.
            var status = decoder.Decompress(packed[consumed..], body.AsSpan(length), out var used, out var written);
            consumed += used;
            length += written;
            switch (status)
            {
                // Bytes left over after the end of the Brotli stream fail this condition and fall
                // through to the damaged case.
                case OperationStatus.Done when consumed == packed.Length:
                    return true;
                case OperationStatus.DestinationTooSmall when body.Length < MaxBodyBytes:
                    var grown = ArrayPool<byte>.Shared.Rent(Math.Min(MaxBodyBytes, body.Length * 2));
                    body.AsSpan(0, length).CopyTo(grown);
                    ArrayPool<byte>.Shared.Return(body);
                    body = grown;
                    // Goes round the outer loop again; the breaks below leave only the switch and
                    // reach the clean-up.
                    continue;
                case OperationStatus.DestinationTooSmall:
                    problem = $"it is too large for a replay once unpacked (more than {MaxBodyBytes} bytes)";
                    break;
                case OperationStatus.NeedMoreData:
                    problem = "it is cut short: its compressed body ends too soon";
                    break;
                default:
                    problem = "it is damaged: its compressed body does not unpack";
                    break;
            }
            ArrayPool<byte>.Shared.Return(body);
            body = [];
            return false;
        }
    }

    /// <summary>
    /// Decodes the unpacked body and takes the rules version and recording time from the header.
    /// Throws ReplayFormatException or OverflowException, both of which Read catches.
    /// </summary>
    private static Replay Parse(ReadOnlySpan<byte> body, ReadOnlySpan<byte> file)
    {
        var reader = new ByteReader(body);
        var seed = reader.Zigzag();
        if (seed is < int.MinValue or > int.MaxValue)
            throw new ReplayFormatException("its seed is out of range");
        // Arguments are evaluated left to right, which matches the order written. A frame count
        // above long.MaxValue overflows in the checked cast.
        var clock = new ClockStart(reader.Double(), reader.Double(), checked((long)reader.Varint()), reader.Float(), reader.Float(), reader.Float());
        // The negated comparisons also refuse NaN, which a plain "less than zero" test would let
        // through; the upper limits refuse infinity.
        if (!double.IsFinite(clock.Time) || !double.IsFinite(clock.RealTime) || clock.Time < 0 || clock.RealTime < 0
            || !float.IsFinite(clock.TimeScale) || clock.TimeScale < 0 || !(clock.DeltaTime >= 0) || !(clock.RealDeltaTime >= 0)
            || clock.DeltaTime > 1e6f || clock.RealDeltaTime > GameTime.MaxFrameSeconds)
            throw new ReplayFormatException("its clock is out of range");
        var reads = ReadPairs(ref reader, "stored values");
        var classWide = new ClassWideValue[reader.Count(3, "class-wide values")];
        for (var i = 0; i < classWide.Length; i++)
            classWide[i] = ClassWideValues.Read(ref reader);

        var framesStart = reader.Position;
        // The frame before the run, against which the first frame is coded. It adds nothing to the
        // count or the length.
        var prime = new InputSample();
        FrameCodec.ReadWhole(ref reader, prime);
        var count = reader.Count(2, "frames");
        if (count > MaxFrames)
            throw new ReplayFormatException("it has more frames than a run can have");
        var before = prime;
        var now = new InputSample();
        long micros = 0;
        // Decoding each frame finds where the frames end and their total time, and brings out a
        // malformed one here rather than in FrameWalker during play. Two samples swap roles, so
        // none is allocated per frame.
        for (var i = 0; i < count; i++)
        {
            FrameCodec.Read(ref reader, before, now);
            // Rounded frame by frame: sixty steps of 1/60 s add 16,667 each, 1,000,020 in all. A
            // NaN or huge step throws in the checked cast.
            micros = checked(micros + (long)Math.Round(now.Delta * 1e6));
            (before, now) = (now, before);
        }
        // Copied because the body lies in a pooled buffer that Read gives back.
        var frames = body[framesStart..reader.Position].ToArray();

        var score = reader.Zigzag();
        var jewels = reader.Zigzag();
        var claimedFrames = reader.Varint();
        // FrameWalker skips the count inside the frames and goes by the claimed one, so the two
        // must be equal.
        if (score is < int.MinValue or > int.MaxValue || jewels is < int.MinValue or > int.MaxValue || claimedFrames != (ulong)count)
            throw new ReplayFormatException("its result does not add up");
        var writes = ReadPairs(ref reader, "stored values");
        var checkpoints = new Checkpoint[reader.Count(9, "checkpoints")];
        var last = 0;
        for (var i = 0; i < checkpoints.Length; i++)
        {
            var frame = reader.Varint();
            // Frames must rise strictly from 1 to count; after 300, another 300 is refused.
            // ReplayVerifier waits for one checkpoint at a time and would never get past one out
            // of order.
            if (frame <= (ulong)last || frame > (ulong)count)
                throw new ReplayFormatException("its checkpoints are out of order");
            last = (int)frame;
            checkpoints[i] = new Checkpoint(last, reader.UInt64());
        }
        if (reader.Left != 0)
            throw new ReplayFormatException("it has bytes past its end");

        var claimed = new RunResult((int)score, (int)jewels, count);
        // Lists show the header's score and frame count, so they must be those of the body.
        if (BinaryPrimitives.ReadInt32LittleEndian(file[23..]) != claimed.Score || BinaryPrimitives.ReadInt32LittleEndian(file[27..]) != count)
            throw new ReplayFormatException("its header and its body disagree");
        return new Replay
        {
            RulesVersion = BinaryPrimitives.ReadInt32LittleEndian(file[10..]),
            RecordedAt = BinaryPrimitives.ReadInt64LittleEndian(file[15..]),
            Seed = (int)seed,
            Clock = clock,
            StoreReads = reads,
            ClassWide = classWide,
            Frames = frames,
            Claimed = claimed,
            StoreWrites = writes,
            Checkpoints = checkpoints,
            LengthMicros = micros,
        };
    }

    private static void Pairs(ByteWriter writer, IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        writer.Varint((ulong)pairs.Count);
        foreach (var (key, value) in pairs)
        {
            writer.Text(key);
            writer.Text(value);
        }
    }

    /// <summary>
    /// Mirrors Pairs: a count, then each key followed by its value.
    /// </summary>
    private static KeyValuePair<string, string>[] ReadPairs(ref ByteReader reader, string what)
    {
        var pairs = new KeyValuePair<string, string>[reader.Count(2, what)];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = new(reader.Text(), reader.Text());
        return pairs;
    }
}

/// <summary>A replay's header: enough to list it without unpacking it.</summary>
public readonly record struct ReplaySummary(int RulesVersion, long RecordedAt, int Score, int Frames, TimeSpan Length);
