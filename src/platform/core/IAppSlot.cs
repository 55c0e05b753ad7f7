namespace Emberwing.Platform;

/// <summary>An <see cref="AppSlot{T}"/> seen without its type, as a replay reads and sets the values it carries.</summary>
internal interface IAppSlot
{
    string? CarriedAs { get; }

    Type ValueType { get; }

    /// <summary>The running app's value, boxed.</summary>
    object? BoxedValue { get; set; }
}
