namespace Emberwing.Platform;

/// <summary>
/// A class-wide value of the game's code that lives with the running app: each app makes its own on first use,
/// so a new app starts clean by construction and two apps in one process never share it. The slot itself holds
/// no value; keep it in a static read-only field and put the game's class-wide name in front of it as a property.
/// </summary>
/// <remarks>Read and written on the thread whose app is running, as <see cref="RunningApp"/> is.</remarks>
public sealed class AppSlot<T> : IAppSlot
{
    private readonly int index = AppSlots.Reserve();
    private readonly Func<T>? initial;

    /// <summary>A slot whose value starts as the default of <typeparamref name="T"/>.</summary>
    public AppSlot()
    {
    }

    /// <summary>A slot whose value each app starts from <paramref name="initial"/>, called once per app (so a list or an array is that app's own).</summary>
    public AppSlot(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        this.initial = initial;
    }

    /// <summary>
    /// A slot a run reads as the run before left it (a flag, a number, a vector, an enum, an array of flags or numbers):
    /// a replay carries its value at the run's start under <paramref name="carriedAs"/> and sets it back before playing.
    /// The name is a key of the replay file, kept as it is through any rename of the code.
    /// </summary>
    public AppSlot(Func<T> initial, string carriedAs)
        : this(initial)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(carriedAs);
        CarriedAs = carriedAs;
    }

    /// <summary>The name a replay carries the value under, or null when the value is not carried.</summary>
    public string? CarriedAs { get; }

    Type IAppSlot.ValueType => typeof(T);

    object? IAppSlot.BoxedValue
    {
        get => Value;
        set => Value = (T)value!;
    }

    /// <summary>The running app's value.</summary>
    public T Value
    {
        get => Box().Value;
        set => Box().Value = value;
    }

    private AppSlots.Box<T> Box() => Hosting.GameApp.Current.Slots.Get(index, initial);
}
