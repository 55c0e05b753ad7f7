namespace Emberwing.Platform.Tests;

/// <summary>The contrast ratio of two colours as the web's accessibility guidelines define it: 7:1 is their mark for small text, 3:1 for large.</summary>
internal static class ContrastRatio
{
    public static double Of(Color4 a, Color4 b)
    {
        static double Luminance(Color4 c)
        {
            static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        }
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }
}
