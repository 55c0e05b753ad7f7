namespace Emberwing.Platform;

/// <summary>The primary pointer in one frame: where it is (pixels from the bottom left), whether it is held, and its edges.</summary>
internal readonly record struct PointerSample(Vec2 Position, bool Held, bool WentDown, bool WentUp)
{
    /// <summary>The position in window pixels from the top left, as rectangles are measured.</summary>
    public Vec2 FromTopLeft(Vec2 screenSize) => new(Position.X, screenSize.Y - Position.Y);
}

/// <summary>
/// Collects what the pointer did between frames and hands it over once a frame, so a press and a release
/// that both happen between two frames still count as a click.
/// </summary>
internal sealed class PointerFeed
{
    private PointerSample pending;

    public PointerSample Current { get; private set; }

    public void Set(Vec2 position, bool held)
    {
        pending = new PointerSample(
            position,
            held,
            pending.WentDown || (held && !pending.Held),
            pending.WentUp || (!held && pending.Held));
    }

    /// <summary>This frame's sample; the edges are spent.</summary>
    public void BeginFrame()
    {
        Current = pending;
        pending = pending with { WentDown = false, WentUp = false };
    }
}
