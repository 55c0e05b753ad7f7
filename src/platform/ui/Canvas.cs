namespace Emberwing.Platform;

/// <summary>
/// The root of a screen overlay. Its children are laid out in reference units that scale to the window,
/// so a layout designed for <see cref="ReferenceResolution"/> fits any window size.
/// </summary>
public sealed class Canvas : Component
{
    public Vec2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the width alone, 1 by the height alone; in between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>When false one reference unit is one pixel whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>Canvases draw from the lowest order up, so a higher one is on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per reference unit in a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vec2 screenSize)
    {
        if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
            return 1f;
        // Blend in log space, so a window twice as wide and half as high keeps scale 1 at match 0.5.
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    internal override void OnEnterScene(GameApp app) => app.Ui.Register(this);

    internal override void OnLeaveScene(GameApp app) => app.Ui.Unregister(this);
}
