using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Emberwing.Platform;

/// <summary>
/// The grid's entries in bucket order, one array per field, so the pair loop tests an entry against several
/// others at once: whether a pair shares the cell, is owned by it and overlaps is too random to branch on pair
/// by pair. The arrays keep a vector's width of room past the last entry, so a read there stays inside them.
/// </summary>
internal sealed class CellEntries
{
    /// <summary>Marks an entry in the first of its shape's cells along x, y or z.</summary>
    public const int FirstX = 1, FirstY = 2, FirstZ = 4;

    private const int AllFirsts = FirstX | FirstY | FirstZ;

    private static int Lanes => Vector128<float>.Count;

    private int[] cellX = [], cellY = [], cellZ = [], firsts = [], shapes = [];
    private float[] minX = [], minY = [], minZ = [], maxX = [], maxY = [], maxZ = [];

    /// <summary>Makes room for <paramref name="count"/> entries; what was there before is not kept.</summary>
    public void Reserve(int count)
    {
        if (count + Lanes <= shapes.Length)
            return;
        var size = Math.Max(count + Lanes, shapes.Length * 2);
        (cellX, cellY, cellZ, firsts, shapes) = (new int[size], new int[size], new int[size], new int[size], new int[size]);
        (minX, minY, minZ, maxX, maxY, maxZ) = (new float[size], new float[size], new float[size], new float[size], new float[size], new float[size]);
    }

    public void Set(int at, int x, int y, int z, int firstsOfEntry, int shapeIndex, in WorldShape shape)
    {
        (cellX[at], cellY[at], cellZ[at], firsts[at], shapes[at]) = (x, y, z, firstsOfEntry, shapeIndex);
        (minX[at], minY[at], minZ[at]) = (shape.Min.X, shape.Min.Y, shape.Min.Z);
        (maxX[at], maxY[at], maxZ[at]) = (shape.Max.X, shape.Max.Y, shape.Max.Z);
    }

    /// <summary>
    /// Reports each pair of entries from <paramref name="start"/> to <paramref name="end"/> that share a cell
    /// which owns the pair, and whose bounds overlap, lower shape first.
    /// </summary>
    public void PairWithin<TSink>(int start, int end, TSink sink) where TSink : IPairSink
    {
        var all = Vector128.Create(AllFirsts);
        for (var p = start; p < end - 1; p++)
        {
            var (x, y, z, f) = (Vector128.Create(cellX[p]), Vector128.Create(cellY[p]), Vector128.Create(cellZ[p]), Vector128.Create(firsts[p]));
            var (x0, y0, z0) = (Vector128.Create(minX[p]), Vector128.Create(minY[p]), Vector128.Create(minZ[p]));
            var (x1, y1, z1) = (Vector128.Create(maxX[p]), Vector128.Create(maxY[p]), Vector128.Create(maxZ[p]));
            for (var q = p + 1; q < end; q += Lanes)
            {
                var owned = Vector128.Equals(Load(cellX, q), x) & Vector128.Equals(Load(cellY, q), y) & Vector128.Equals(Load(cellZ, q), z)
                    & Vector128.Equals(Load(firsts, q) | f, all);
                var overlap = Vector128.LessThanOrEqual(Load(minX, q), x1) & Vector128.LessThanOrEqual(x0, Load(maxX, q))
                    & Vector128.LessThanOrEqual(Load(minY, q), y1) & Vector128.LessThanOrEqual(y0, Load(maxY, q))
                    & Vector128.LessThanOrEqual(Load(minZ, q), z1) & Vector128.LessThanOrEqual(z0, Load(maxZ, q));
                var hits = (owned & overlap.AsInt32()).ExtractMostSignificantBits();
                if (end - q < Lanes)
                    hits &= (1u << (end - q)) - 1;
                for (; hits != 0; hits &= hits - 1)
                {
                    int a = shapes[p], b = shapes[q + BitOperations.TrailingZeroCount(hits)];
                    if (a < b)
                        sink.Candidate(a, b);
                    else
                        sink.Candidate(b, a);
                }
            }
        }
    }

    private static Vector128<T> Load<T>(T[] values, int at) => Vector128.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(values), (nuint)at);
}
