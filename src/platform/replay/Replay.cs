namespace Emberwing.Platform.Replays;

/// <summary>What a run reached: its score and jewels as the game reads them, and its length in frames.</summary>
public readonly record struct RunResult(int Score, int Jewels, int Frames);

/// <summary>The clock as the run found it: scripts read absolute time, so a replay starts its clock at the same place.</summary>
public readonly record struct ClockStart(double Time, double RealTime, long FrameCount, float TimeScale, float DeltaTime, float RealDeltaTime);

/// <summary>One carried class-wide value at the run's start, by the name it is carried under.</summary>
public sealed record ClassWideValue(string Name, object Value);

/// <summary>A state checksum taken at the end of <paramref name="Frame"/> (counted from 1 in the run).</summary>
public readonly record struct Checkpoint(int Frame, ulong Hash);

/// <summary>
/// One recorded run, decoded: where it started, what it read, every frame's input (kept coded, played frame by
/// frame), and what it claims to have reached.
/// </summary>
public sealed record Replay
{
    public required int RulesVersion { get; init; }

    /// <summary>Unix seconds; 0 when the recorder did not say. For lists only.</summary>
    public long RecordedAt { get; init; }

    public required int Seed { get; init; }

    public required ClockStart Clock { get; init; }

    /// <summary>The stored values the run read before writing them, as the store held their texts.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> StoreReads { get; init; }

    public required IReadOnlyList<ClassWideValue> ClassWide { get; init; }

    /// <summary>The frame before the run, whole, the count of the run's frames, then each frame coded against the one before.</summary>
    internal byte[] Frames { get; init; } = [];

    public required RunResult Claimed { get; init; }

    /// <summary>What the run left in the store under each key it wrote.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> StoreWrites { get; init; }

    public required IReadOnlyList<Checkpoint> Checkpoints { get; init; }

    /// <summary>The run's real time, from its frames' steps.</summary>
    public required long LengthMicros { get; init; }

    public TimeSpan Length => TimeSpan.FromMicroseconds(LengthMicros);

    /// <summary>Walks the frames: the one before the run first, then each of the run's frames in turn.</summary>
    internal FrameWalker Walk() => new(Frames, Claimed.Frames);
}

/// <summary>Decodes a replay's frames one at a time into two samples it keeps, so playing allocates nothing per frame.</summary>
internal sealed class FrameWalker
{
    private readonly byte[] frames;
    private readonly int count;
    private int offset;
    private InputSample previous = new();

    public FrameWalker(byte[] frames, int count)
    {
        this.frames = frames;
        this.count = count;
        var reader = new ByteReader(frames);
        FrameCodec.ReadWhole(ref reader, Current);
        reader.Varint();
        offset = reader.Position;
    }

    /// <summary>The frame last read: the one before the run until <see cref="Next"/> is first called.</summary>
    public InputSample Current { get; private set; } = new();

    /// <summary>Frames of the run read so far.</summary>
    public int Index { get; private set; }

    public bool Next()
    {
        if (Index >= count)
            return false;
        (previous, Current) = (Current, previous);
        var reader = new ByteReader(frames.AsSpan(offset));
        FrameCodec.Read(ref reader, previous, Current);
        offset += reader.Position;
        Index++;
        return true;
    }

    /// <summary>True when every frame was read and nothing is left over.</summary>
    public bool AtEnd => Index == count && offset == frames.Length;
}
