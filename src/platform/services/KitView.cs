namespace Emberwing.Platform;

/// <summary>
/// An overlay panel of the local game-services kit. It stays across scene loads until the player
/// closes it; the caller's completion handler then runs on a later frame, exactly once.
/// </summary>
public abstract class KitView : GameScript
{
    private Action? onClosed;

    public abstract string Title { get; }

    public bool IsClosed { get; private set; }

    /// <summary>Closes the panel; its completion handler runs on a later frame.</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        Finish();
        if (!IsDestroyed && !Owner.IsDestroyPending)
            Destroy(Owner.Root);
    }

    internal void Opened(Action closed) => onClosed = closed;

    internal override void OnLeaveScene(GameApp app)
    {
        // Removed some other way (the app shutting the scene down): the caller still hears of it.
        if (!IsClosed)
            Finish(app);
        base.OnLeaveScene(app);
    }

    private void Finish(GameApp? app = null)
    {
        IsClosed = true;
        var handler = onClosed;
        onClosed = null;
        if (handler is not null)
            (app ?? App).Answers.Post(handler);
    }
}

/// <summary>One line of the leaderboard table.</summary>
public readonly record struct LeaderboardRow(int Rank, string PlayerName, long Score, DateTimeOffset At);

/// <summary>One line of the achievements list.</summary>
public readonly record struct AchievementRow(AchievementInfo Info, AchievementRecord Record)
{
    public bool IsCompleted => Record.IsCompleted;
}

/// <summary>The table of the best scores, with the day each was made.</summary>
public sealed class LeaderboardView : KitView
{
    internal LeaderboardView(LeaderboardScope scope, IReadOnlyList<LeaderboardRow> rows)
    {
        Scope = scope;
        Rows = rows;
    }

    public override string Title => "Leaderboard";

    public LeaderboardScope Scope { get; }

    public IReadOnlyList<LeaderboardRow> Rows { get; }
}

/// <summary>Every achievement of the catalogue, done or not yet.</summary>
public sealed class AchievementsView : KitView
{
    internal AchievementsView(IReadOnlyList<AchievementRow> rows) => Rows = rows;

    public override string Title => "Achievements";

    public IReadOnlyList<AchievementRow> Rows { get; }
}
