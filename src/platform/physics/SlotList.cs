namespace Emberwing.Platform;

/// <summary>
/// A list in order of joining whose members leave by clearing their slot; the gaps close in one pass
/// at the next <see cref="Compact"/>, so many leaving in one frame cost one walk, and order is kept.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> items = [];
    private int holes;

    /// <summary>Members and, until the next <see cref="Compact"/>, empty slots.</summary>
    public IReadOnlyList<T?> Items => items;

    public int Count => items.Count - holes;

    /// <summary>Adds at the end; returns the slot.</summary>
    public int Add(T item)
    {
        items.Add(item);
        return items.Count - 1;
    }

    /// <summary>Empties a slot; members keep their slot number, renumbered by whoever walks the list after a <see cref="Compact"/>.</summary>
    public void Remove(int slot)
    {
        if (slot < 0 || slot >= items.Count || items[slot] is null)
            return;
        items[slot] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        items.RemoveAll(static i => i is null);
        holes = 0;
    }
}
