namespace Emberwing.Platform;

/// <summary>A member of a <see cref="SlotList{T}"/>: where it sits, so it can leave without a search.</summary>
internal interface ISlotted
{
    /// <summary>The member's place in the list; -1 while it is in none.</summary>
    int Slot { get; set; }
}

/// <summary>
/// A list in order of joining whose members leave by clearing their slot; the gaps close in one pass
/// at the next <see cref="Compact"/>, so many leaving in one frame cost one walk, and order is kept.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T?> items = [];
    private int holes;

    /// <summary>Members and, until the next <see cref="Compact"/>, empty slots.</summary>
    public IReadOnlyList<T?> Items => items;

    public int Count => items.Count - holes;

    /// <summary>Adds at the end.</summary>
    public void Add(T item)
    {
        item.Slot = items.Count;
        items.Add(item);
    }

    /// <summary>Empties the member's slot; one not in the list is ignored.</summary>
    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= items.Count || items[slot] != item)
            return;
        items[slot] = null;
        item.Slot = -1;
        holes++;
    }

    /// <summary>Closes the gaps; only then do the members after a gap get new slots.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item)
                continue;
            item.Slot = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
