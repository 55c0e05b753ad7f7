namespace Emberwing.Platform;

/// <summary>The window as scripts see it: size in pixels and dots per inch.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The screen's density; 0 when the system does not report it.</summary>
    public float Dpi { get; internal set; }
}
