/*
 * Issues each 2-D raylib call the UI needs and, while a recording is set, writes the same draw to
 * it straight after, so the recorded order matches the issued order. The methods share no state
 * but that recording. Shapes go into raylib's batch, while the scissor calls change GL state at
 * once, so a caller flushes the batch before changing the clip, as UiPainter.SetScissor does.
 */
using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>The raylib 2-D calls the UI paints with, each also written to the recording while one is set.</summary>
internal sealed class UiCalls
{
    /// <summary>
    /// Null for no recording; the null-conditional calls below then skip building their arguments
    /// too.
    /// </summary>
    public DrawRecording? Recording { get; set; }

    public void Rectangle(Rectangle rect, Color color)
    {
        Raylib.DrawRectangleRec(rect, color);
        Recording?.Shape(RecordedDrawKind.Rectangle, Of(rect), color);
    }

    public void RectangleLines(Rectangle rect, float thickness, Color color)
    {
        Raylib.DrawRectangleLinesEx(rect, thickness, color);
        Recording?.Shape(RecordedDrawKind.RectangleLines, Of(rect), color, new Vector4(thickness, 0f, 0f, 0f));
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
        Recording?.Shape(RecordedDrawKind.Rounded, Of(rect), color, new Vector4(roundness, 0f, 0f, 0f), segments);
    }

    public void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color color)
    {
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
        Recording?.Shape(RecordedDrawKind.RoundedLines, Of(rect), color, new Vector4(roundness, thickness, 0f, 0f), segments);
    }

    public void Ellipse(Rectangle rect, Color color)
    {
        // raylib takes the centre as whole pixels, so a fraction is cut off: X 10 and width 5 give
        // 12.5, drawn at 12. The recording keeps the uncut rectangle.
        Raylib.DrawEllipse((int)(rect.X + rect.Width * 0.5f), (int)(rect.Y + rect.Height * 0.5f), rect.Width * 0.5f, rect.Height * 0.5f, color);
        Recording?.Shape(RecordedDrawKind.Ellipse, Of(rect), color);
    }

    public void Ring(Vector2 centre, float inner, float outer, int segments, Color color)
    {
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, segments, color);
        // With no rectangle to store, the centre goes in the first two numbers of the rectangle's
        // place.
        Recording?.Shape(RecordedDrawKind.Ring, new Vector4(centre, 0f, 0f), color, new Vector4(inner, outer, 0f, 360f), segments);
    }

    public void Sector(Vector2 centre, float radius, float start, float end, int segments, Color color)
    {
        Raylib.DrawCircleSector(centre, radius, start, end, segments, color);
        // The radius travels as the third number beside the centre, and the two angles, in
        // degrees, go in the extra vector.
        Recording?.Shape(RecordedDrawKind.Sector, new Vector4(centre, radius, 0f), color, new Vector4(start, end, 0f, 0f), segments);
    }

    public void Picture(Texture2D texture, Rectangle rect, Color color)
    {
        // The source rectangle is the whole texture, so the picture is stretched to fill rect
        // whatever its proportions.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
        Recording?.Add(new RecordedDraw { Kind = RecordedDrawKind.Picture, Texture = texture, Rect = Of(rect), Color = color });
    }

    /// <summary>Clips to (x, y, width, height) in GL's pixels, from the bottom left.</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        // Takes effect at once, also for shapes still waiting in the batch.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Recording?.Shape(RecordedDrawKind.Scissor, new Vector4(x, y, width, height), default);
    }

    public void NoScissor()
    {
        Rlgl.DisableScissorTest();
        Recording?.Mark(RecordedDrawKind.NoScissor);
    }

    private static Vector4 Of(Rectangle rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
