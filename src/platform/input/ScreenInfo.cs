namespace Emberwing.Platform;

/// <summary>The window as scripts see it: size in pixels and dots per inch.</summary>
public sealed class ScreenInfo
{
}
