using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>The frames a second, small at the bottom middle of the play area, where no HUD piece sits.</summary>
internal static class FpsCounter
{
    public static void Draw(PixelRect playArea)
    {
        var size = Math.Max(16, playArea.Height / 36);
        var text = FpsText.Of(Raylib.GetFPS());
        var width = Raylib.MeasureText(text, size);
        var x = playArea.X + (playArea.Width - width) / 2;
        var y = playArea.Y + playArea.Height - size - 4;
        Raylib.DrawText(text, x + 2, y + 2, size, new Color(20, 24, 40, 200));
        Raylib.DrawText(text, x, y, size, new Color(255, 246, 214, 255));
    }
}
