namespace Emberwing.Platform;

/// <summary>Told of every pair of shapes whose bounds overlap.</summary>
internal interface IPairSink
{
    void Candidate(int first, int second);
}

/// <summary>
/// The broad phase: a uniform grid hashed into buckets, rebuilt every frame. Each shape is entered in
/// the cells its bounds cover; shapes that share a cell are candidates. A pair that shares several
/// cells is reported once, from the cell that holds the lowest corner of the overlap of their bounds.
/// Shapes covering too many cells are kept aside and tested against all the others. Its arrays grow
/// to the busiest frame seen and are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A shape over more cells than this is too big for the grid to help.</summary>
    public const int MaxCellsPerShape = 64;

    // Entries in the order the shapes were placed, then moved into buckets with their bounds beside them,
    // so the pair loop reads one cell's entries in a row instead of jumping between shapes.
    private Placed[] placed = new Placed[256];
    private readonly CellEntries sorted = new();
    private int[] bucketStart = new int[513];
    private int[] bucketFill = new int[512];
    private bool[] isOversized = new bool[64];
    private readonly List<int> oversized = [];
    private int entryCount;
    private int bucketCount;
    private int bucketShift;
    private float inverseCell;

    /// <summary>Reports every pair of <paramref name="shapes"/> whose bounds overlap, each once, lower index first.</summary>
    public void FindPairs<TSink>(ReadOnlySpan<WorldShape> shapes, float cellSize, TSink sink) where TSink : IPairSink
    {
        inverseCell = 1f / cellSize;
        Fill(shapes);
        SortIntoBuckets(shapes);
        PairWithinCells(sink);
        PairOversized(shapes, sink);
    }

    // Cells are offset by half a cell, so flat scenes centred on z = 0 sit in one layer of cells.
    private int CellOf(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * inverseCell + 0.5f, -1e9f, 1e9f));

    private void Fill(ReadOnlySpan<WorldShape> shapes)
    {
        entryCount = 0;
        oversized.Clear();
        if (isOversized.Length < shapes.Length)
            isOversized = new bool[Math.Max(shapes.Length, isOversized.Length * 2)];
        for (var i = 0; i < shapes.Length; i++)
        {
            ref readonly var shape = ref shapes[i];
            int x0 = CellOf(shape.Min.X), x1 = CellOf(shape.Max.X);
            int y0 = CellOf(shape.Min.Y), y1 = CellOf(shape.Max.Y);
            int z0 = CellOf(shape.Min.Z), z1 = CellOf(shape.Max.Z);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            isOversized[i] = cells > MaxCellsPerShape;
            if (isOversized[i])
            {
                oversized.Add(i);
                continue;
            }
            Reserve(entryCount + (int)cells);
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        // A pair is owned by the cell of the lowest corner of the overlap of its bounds. On each axis
                        // that is the later of the two shapes' first cells, so a shared cell owns the pair when, on
                        // every axis, it is the first cell of at least one of the two.
                        var firsts = (x == x0 ? CellEntries.FirstX : 0) | (y == y0 ? CellEntries.FirstY : 0) | (z == z0 ? CellEntries.FirstZ : 0);
                        placed[entryCount++] = new Placed(x, y, z, i, firsts);
                    }
                }
            }
        }
    }

    private void Reserve(int count)
    {
        if (count > placed.Length)
            Array.Resize(ref placed, Math.Max(count, placed.Length * 2));
    }

    // A counting sort by bucket: no comparisons, and the arrays are reused from frame to frame.
    private void SortIntoBuckets(ReadOnlySpan<WorldShape> shapes)
    {
        var bits = 4;
        while ((1 << bits) < entryCount * 2)
            bits++;
        var buckets = 1 << bits;
        bucketShift = 32 - bits;
        if (bucketFill.Length < buckets)
        {
            bucketStart = new int[buckets + 1];
            bucketFill = new int[buckets];
        }
        Array.Clear(bucketStart, 0, buckets + 1);
        for (var i = 0; i < entryCount; i++)
        {
            ref var entry = ref placed[i];
            entry.Bucket = Bucket(entry.X, entry.Y, entry.Z);
            bucketStart[entry.Bucket + 1]++;
        }
        for (var b = 0; b < buckets; b++)
            bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, bucketFill, buckets);
        sorted.Reserve(entryCount);
        for (var i = 0; i < entryCount; i++)
        {
            ref readonly var entry = ref placed[i];
            sorted.Set(bucketFill[entry.Bucket]++, entry.X, entry.Y, entry.Z, entry.Firsts, entry.Shape, shapes[entry.Shape]);
        }
        bucketCount = buckets;
    }

    private int Bucket(int x, int y, int z)
    {
        var mixed = unchecked((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791));
        return (int)(unchecked(mixed * 2654435769u) >> bucketShift);
    }

    private void PairWithinCells<TSink>(TSink sink) where TSink : IPairSink
    {
        for (var b = 0; b < bucketCount; b++)
        {
            if (bucketStart[b + 1] - bucketStart[b] > 1)
                sorted.PairWithin(bucketStart[b], bucketStart[b + 1], sink);
        }
    }

    private void PairOversized<TSink>(ReadOnlySpan<WorldShape> shapes, TSink sink) where TSink : IPairSink
    {
        foreach (var big in oversized)
        {
            ref readonly var a = ref shapes[big];
            for (var other = 0; other < shapes.Length; other++)
            {
                // Two big ones meet once: from the lower index.
                if (other == big || (isOversized[other] && other < big) || !a.BoundsOverlap(shapes[other]))
                    continue;
                if (big < other)
                    sink.Candidate(big, other);
                else
                    sink.Candidate(other, big);
            }
        }
    }

    private record struct Placed(int X, int Y, int Z, int Shape, int Firsts)
    {
        public int Bucket;
    }
}
