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

    private Cell[] entries = new Cell[256];
    private Cell[] sorted = new Cell[256];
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
        SortIntoBuckets();
        PairWithinCells(shapes, sink);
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
                        entries[entryCount++] = new Cell(x, y, z, i);
                }
            }
        }
    }

    private void Reserve(int count)
    {
        if (count <= entries.Length)
            return;
        var size = Math.Max(count, entries.Length * 2);
        Array.Resize(ref entries, size);
        sorted = new Cell[size];
    }

    // A counting sort by bucket: no comparisons, and the arrays are reused from frame to frame.
    private void SortIntoBuckets()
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
            bucketStart[Bucket(entries[i]) + 1]++;
        for (var b = 0; b < buckets; b++)
            bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, bucketFill, buckets);
        for (var i = 0; i < entryCount; i++)
            sorted[bucketFill[Bucket(entries[i])]++] = entries[i];
        bucketCount = buckets;
    }

    private int Bucket(in Cell cell)
    {
        var mixed = unchecked((uint)(cell.X * 73856093 ^ cell.Y * 19349663 ^ cell.Z * 83492791));
        return (int)(unchecked(mixed * 2654435769u) >> bucketShift);
    }

    private void PairWithinCells<TSink>(ReadOnlySpan<WorldShape> shapes, TSink sink) where TSink : IPairSink
    {
        for (var b = 0; b < bucketCount; b++)
        {
            var end = bucketStart[b + 1];
            for (var p = bucketStart[b]; p < end; p++)
            {
                ref readonly var first = ref sorted[p];
                ref readonly var a = ref shapes[first.Shape];
                for (var q = p + 1; q < end; q++)
                {
                    ref readonly var second = ref sorted[q];
                    if (!first.SameCell(second))
                        continue;
                    ref readonly var c = ref shapes[second.Shape];
                    if (!a.BoundsOverlap(c) || !OwnsPair(first, a, c))
                        continue;
                    if (first.Shape < second.Shape)
                        sink.Candidate(first.Shape, second.Shape);
                    else
                        sink.Candidate(second.Shape, first.Shape);
                }
            }
        }
    }

    // The cell of the overlap's lowest corner lies in both shapes' ranges, so exactly one shared cell owns the pair.
    private bool OwnsPair(in Cell cell, in WorldShape a, in WorldShape b) =>
        cell.X == CellOf(MathF.Max(a.Min.X, b.Min.X))
        && cell.Y == CellOf(MathF.Max(a.Min.Y, b.Min.Y))
        && cell.Z == CellOf(MathF.Max(a.Min.Z, b.Min.Z));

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

    private readonly record struct Cell(int X, int Y, int Z, int Shape)
    {
        public bool SameCell(in Cell other) => X == other.X && Y == other.Y && Z == other.Z;
    }
}
