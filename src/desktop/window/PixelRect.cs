namespace Emberwing.Desktop;

/// <summary>A rectangle of framebuffer pixels, from the top left (a viewport's, from the bottom left, where GL counts so).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);
