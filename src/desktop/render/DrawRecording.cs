using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>What one recorded draw is; the fields of <see cref="RecordedDraw"/> it uses are named on each.</summary>
internal enum RecordedDrawKind
{
    /// <summary>A camera begins: <see cref="RecordedDraw.Rect"/> its viewport in GL pixels, <see cref="RecordedDraw.Color"/> its
    /// background when <see cref="RecordedDraw.Number"/> is 1 (else only depth is cleared), <see cref="RecordedDraw.Matrix"/> the
    /// projection and <see cref="RecordedDraw.View"/> the view, both as handed to rlgl.</summary>
    Camera,

    /// <summary>A mesh: <see cref="RecordedDraw.Mesh"/>, <see cref="RecordedDraw.Matrix"/> its transform as handed to raylib,
    /// <see cref="RecordedDraw.Color"/> and <see cref="RecordedDraw.Texture"/> the material's, <see cref="RecordedDraw.Rect"/> the
    /// uv transform and <see cref="RecordedDraw.Extra"/> the emission and lit switch.</summary>
    Mesh,

    /// <summary>Transparent meshes follow, drawn without writing depth.</summary>
    BlendedMeshes,

    /// <summary>Opaque drawing again, writing depth.</summary>
    EndBlendedMeshes,

    /// <summary>A batch of camera-facing quads with <see cref="RecordedDraw.Texture"/>.</summary>
    Particles,

    /// <summary>One quad: <see cref="RecordedDraw.Rect"/> its centre (xyz), <see cref="RecordedDraw.Extra"/> half its right
    /// (xyz), <see cref="RecordedDraw.View"/>'s first row half its up (xyz), <see cref="RecordedDraw.Color"/>.</summary>
    Quad,

    EndParticles,

    /// <summary>The 3-D cameras are done: 2-D in the target's pixels, <see cref="RecordedDraw.Number"/> wide and
    /// <see cref="RecordedDraw.Other"/> high.</summary>
    Pixels,

    /// <summary>Clipping to <see cref="RecordedDraw.Rect"/> in GL pixels (x, y, width, height).</summary>
    Scissor,

    NoScissor,

    /// <summary>The 2-D shapes below each take <see cref="RecordedDraw.Rect"/> (x, y, width, height) and <see cref="RecordedDraw.Color"/>.</summary>
    Rectangle,

    /// <summary><see cref="RecordedDraw.Extra"/>.X the line's thickness.</summary>
    RectangleLines,

    /// <summary><see cref="RecordedDraw.Extra"/>.X the roundness, <see cref="RecordedDraw.Number"/> the segments.</summary>
    Rounded,

    /// <summary>As <see cref="Rounded"/>, <see cref="RecordedDraw.Extra"/>.Y the line's thickness.</summary>
    RoundedLines,

    /// <summary>The ellipse inside the rectangle.</summary>
    Ellipse,

    /// <summary>Centre in the rectangle's x and y; <see cref="RecordedDraw.Extra"/> inner and outer radius, start and end angle;
    /// <see cref="RecordedDraw.Number"/> the segments.</summary>
    Ring,

    /// <summary>Centre in the rectangle's x and y, radius in its width; <see cref="RecordedDraw.Extra"/>.X and .Y the angles;
    /// <see cref="RecordedDraw.Number"/> the segments.</summary>
    Sector,

    /// <summary><see cref="RecordedDraw.Texture"/> whole into the rectangle, tinted.</summary>
    Picture,

    /// <summary><see cref="RecordedDraw.Font"/>; position in the rectangle's x and y, size and spacing in its width and height;
    /// the characters <see cref="RecordedDraw.Number"/> long from <see cref="RecordedDraw.Other"/> in <see cref="DrawRecording.Characters"/>.</summary>
    Text,
}

/// <summary>One raylib draw the renderer issued, with what it was drawn with.</summary>
internal struct RecordedDraw
{
    public RecordedDrawKind Kind;
    public Vector4 Rect;
    public Vector4 Extra;
    public Color Color;
    public int Number;
    public int Other;
    public Matrix4x4 Matrix;
    public Matrix4x4 View;
    public Raylib_cs.Mesh Mesh;
    public Texture2D Texture;
    public Font Font;
}

/// <summary>
/// The raylib draws of one frame, written by the renderer while it is set as the renderer's recording, so a bare raylib
/// loop can issue exactly those again. Both lists are kept and refilled, so a steady frame records without allocating;
/// with no recording set, the renderer pays one null test a draw.
/// </summary>
internal sealed class DrawRecording
{
    private readonly List<RecordedDraw> draws = [];
    private readonly List<char> characters = [];

    /// <summary>The draws since <see cref="Clear"/>, in the order they were issued.</summary>
    public IReadOnlyList<RecordedDraw> Draws => draws;

    /// <summary>Every recorded text's characters, one after another.</summary>
    public IReadOnlyList<char> Characters => characters;

    /// <summary>How many draws of <paramref name="kind"/> were recorded.</summary>
    public int CountOf(RecordedDrawKind kind)
    {
        var count = 0;
        for (var i = 0; i < draws.Count; i++)
        {
            if (draws[i].Kind == kind)
                count++;
        }
        return count;
    }

    /// <summary>The characters of a recorded <see cref="RecordedDrawKind.Text"/> into <paramref name="into"/>, which it fits.</summary>
    public void CopyText(in RecordedDraw text, Span<char> into)
    {
        for (var i = 0; i < text.Number; i++)
            into[i] = characters[text.Other + i];
    }

    public void Clear()
    {
        draws.Clear();
        characters.Clear();
    }

    internal void Add(in RecordedDraw draw) => draws.Add(draw);

    internal void Mark(RecordedDrawKind kind) => draws.Add(new RecordedDraw { Kind = kind });

    internal void Shape(RecordedDrawKind kind, Vector4 rect, Color color, Vector4 extra = default, int number = 0) =>
        draws.Add(new RecordedDraw { Kind = kind, Rect = rect, Color = color, Extra = extra, Number = number });

    internal void Text(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        draws.Add(new RecordedDraw
        {
            Kind = RecordedDrawKind.Text,
            Font = font,
            Rect = new Vector4(position, size, spacing),
            Color = color,
            Number = text.Length,
            Other = characters.Count,
        });
        foreach (var c in text)
            characters.Add(c);
    }
}
