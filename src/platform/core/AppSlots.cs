namespace Emberwing.Platform;

/// <summary>One app's values of every <see cref="AppSlot{T}"/>, by the slot's index; made on first use.</summary>
internal sealed class AppSlots
{
    private static int reserved;

    private object?[] boxes = new object?[Volatile.Read(ref reserved)];

    /// <summary>A new index, once per slot for the life of the process.</summary>
    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;

    public Box<T> Get<T>(int index, Func<T>? initial)
    {
        if (index >= boxes.Length)
            Array.Resize(ref boxes, Math.Max(index + 1, Volatile.Read(ref reserved)));
        if (boxes[index] is Box<T> box)
            return box;
        box = new Box<T> { Value = initial is null ? default! : initial() };
        boxes[index] = box;
        return box;
    }

    /// <summary>A value held by reference, so a value type is read and written without copying it in and out of an object.</summary>
    public sealed class Box<T>
    {
        public T Value = default!;
    }
}
