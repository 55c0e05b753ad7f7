using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>The window's icon, drawn in code so the build ships no image file: a fire ball on a sky disc.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        Raylib.ImageDrawCircle(&image, 32, 32, 31, new Color(70, 150, 230, 255));
        Raylib.ImageDrawTriangle(&image, new Vector2(32, 6), new Vector2(16, 36), new Vector2(48, 36), new Color(255, 140, 30, 255));
        Raylib.ImageDrawCircle(&image, 32, 40, 16, new Color(255, 140, 30, 255));
        Raylib.ImageDrawCircle(&image, 32, 43, 9, new Color(255, 225, 90, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
