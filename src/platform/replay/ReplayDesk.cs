namespace Emberwing.Platform.Replays;

/// <summary>
/// The replays as the game's screens see them: the run just played, the ones kept in the data folder, and a way to
/// ask the host to show one. The host takes the request after the frame and plays the replay in an app of its own.
/// </summary>
public sealed class ReplayDesk
{
    private object? requested;

    /// <summary>The last run recorded to its end in this app, or null.</summary>
    public Replay? LastRun { get; internal set; }

    /// <summary>The data folder's replays, when the host keeps them; null headless.</summary>
    public ReplayShelf? Shelf { get; set; }

    /// <summary>The kept replays, the best first, then the newest; none when nothing is kept.</summary>
    public IReadOnlyList<ShelfEntry> Kept() => Shelf?.List() ?? [];

    /// <summary>Asks the host to show <paramref name="replay"/> once this frame is over.</summary>
    public void Watch(Replay replay) => requested = replay ?? throw new ArgumentNullException(nameof(replay));

    /// <summary>Asks the host to show the kept replay <paramref name="entry"/> once this frame is over.</summary>
    public void Watch(ShelfEntry entry) => requested = entry ?? throw new ArgumentNullException(nameof(entry));

    /// <summary>The host's side: the replay asked for (a <see cref="Replay"/> or a <see cref="ShelfEntry"/>), once.</summary>
    internal object? TakeRequest()
    {
        var request = requested;
        requested = null;
        return request;
    }
}
