namespace Emberwing.Desktop;

/// <summary>Fits the play area's aspect into a window of any shape, with bars on the long sides.</summary>
internal static class Letterbox
{
    public const float PlayAspect = 16f / 9f;

    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect = PlayAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new PixelRect(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * aspect);
        }
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
