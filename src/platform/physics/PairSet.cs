using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// A set of contact pair keys: open addressing with linear probing, since the contact step asks it once or twice
/// for every overlapping pair in every frame. A key is never 0 (the pair's second collider always has the higher
/// number), so 0 marks an empty slot. Clearing empties only the slots that were filled, so a frame pays for the
/// pairs it had, not for the busiest frame the set was sized for.
/// </summary>
internal sealed class PairSet
{
    private long[] slots = new long[64];
    private int[] filled = new int[32];
    private int shift = 64 - 6;

    public int Count { get; private set; }

    /// <summary>Adds <paramref name="key"/>; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((Count + 1) * 2 > slots.Length)
            Grow();
        var mask = slots.Length - 1;
        for (var i = SlotOf(key); ; i = (i + 1) & mask)
        {
            var held = slots[i];
            if (held == key)
                return false;
            if (held == 0)
            {
                slots[i] = key;
                filled[Count++] = i;
                return true;
            }
        }
    }

    public bool Contains(long key)
    {
        var mask = slots.Length - 1;
        for (var i = SlotOf(key); ; i = (i + 1) & mask)
        {
            var held = slots[i];
            if (held == key)
                return true;
            if (held == 0)
                return false;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
            slots[filled[i]] = 0;
        Count = 0;
    }

    // Fibonacci hashing: the top bits of the key times the golden ratio spread neighbouring ids apart.
    private int SlotOf(long key) => (int)(unchecked((ulong)key * 0x9E3779B97F4A7C15UL) >> shift);

    private void Grow()
    {
        var old = slots;
        var oldFilled = filled;
        var count = Count;
        slots = new long[old.Length * 2];
        filled = new int[slots.Length / 2];
        shift = 64 - BitOperations.Log2((uint)slots.Length);
        Count = 0;
        for (var i = 0; i < count; i++)
            Add(old[oldFilled[i]]);
    }
}
