using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Asks every swipe query each frame, as the dragon does, and keeps what the frame answered.</summary>
public sealed class SwipeProbe : GameScript
{
    private static readonly (Swipe Direction, Func<bool> Query)[] queries =
    [
        (Swipe.Up, SwipeManager.IsSwipingUp),
        (Swipe.Down, SwipeManager.IsSwipingDown),
        (Swipe.Left, SwipeManager.IsSwipingLeft),
        (Swipe.Right, SwipeManager.IsSwipingRight),
        (Swipe.UpLeft, SwipeManager.IsSwipingUpLeft),
        (Swipe.UpRight, SwipeManager.IsSwipingUpRight),
        (Swipe.DownLeft, SwipeManager.IsSwipingDownLeft),
        (Swipe.DownRight, SwipeManager.IsSwipingDownRight),
    ];

    public List<Swipe> Frames { get; } = [];

    public Swipe Last => Frames[^1];

    protected override void OnFrame()
    {
        var seen = Swipe.None;
        foreach (var (direction, query) in queries)
        {
            // Every query of the frame must agree, so each one is asked even after a match.
            if (query() && seen == Swipe.None)
                seen = direction;
        }
        Frames.Add(seen);
    }
}
