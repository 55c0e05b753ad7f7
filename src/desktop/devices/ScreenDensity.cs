namespace Emberwing.Desktop;

/// <summary>The screen's density from what the monitor reports about itself.</summary>
internal static class ScreenDensity
{
    private const float MillimetresPerInch = 25.4f;

    // Monitors that report nonsense sizes (projectors, some virtual displays) would give a density no screen has.
    private const float MinPlausible = 30f;
    private const float MaxPlausible = 1000f;

    /// <summary>Dots per inch across the monitor; 0 when its physical size is unknown or not believable.</summary>
    public static float DotsPerInch(int widthPixels, int widthMillimetres)
    {
        if (widthPixels <= 0 || widthMillimetres <= 0)
            return 0f;
        var dpi = widthPixels / (widthMillimetres / MillimetresPerInch);
        return dpi is >= MinPlausible and <= MaxPlausible ? dpi : 0f;
    }
}
