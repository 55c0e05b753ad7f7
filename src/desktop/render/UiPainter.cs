/*
 * Turns UI draw items and GUI commands into raylib shapes and text, placed relative to the play
 * area inside the target. DrawUi and DrawGui each store the play area first, because Offset adds
 * it to the rectangles they paint. Only DrawUi clips: it sets the framebuffer height that
 * SetScissor needs and removes the clip at its end, so GUI controls drawn afterwards are not cut.
 * Both expect the pixel projection to be in place already, and both leave their last shapes in
 * raylib's batch for the caller to flush. NextFrame restarts the shared count of pieces.
 */
using System.Numerics;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>Paints the UI's draw list and the immediate GUI's commands over the play area.</summary>
internal sealed class UiPainter(FontSet fonts, TextureCache textures, CircleMaskShader circleMask, UiCalls draw)
{
    /// <summary>
    /// Line step as a multiple of the font size: text of size 20 moves down 24 pixels per line.
    /// </summary>
    private const float LineHeight = 1.2f;

    /// <summary>
    /// Scratch lists for DrawRichText, kept to avoid allocating for each item. They run in
    /// parallel: index i holds the width and the largest run size of line i.
    /// </summary>
    private readonly List<float> lineWidths = [];
    private readonly List<float> lineSizes = [];
    /// <summary>
    /// The play area of the current pass, in target pixels from the top left; it must be set before
    /// Offset is used.
    /// </summary>
    private PixelRect area;
    /// <summary>
    /// Height of the whole target, not of the play area, needed to turn top-left coordinates into
    /// GL's bottom-left ones.
    /// </summary>
    private int framebufferHeight;
    /// <summary>
    /// The clip now in force, before the play area's offset is added, or null for none. SetScissor
    /// compares against it to skip needless flushes.
    /// </summary>
    private ScreenRect? scissor;

    /// <summary>UI items and GUI controls drawn since <see cref="NextFrame"/>: at most one draw call each, as raylib's batch may merge them.</summary>
    public int PiecesDrawn { get; private set; }

    public void NextFrame() => PiecesDrawn = 0;

    /// <summary>
    /// Paints the items in list order, so later ones cover earlier ones. An item counts as a piece
    /// even if it turns out to draw nothing, such as an empty text.
    /// </summary>
    public void DrawUi(List<UiDrawItem> items, PixelRect playArea, int renderHeight)
    {
        ArgumentNullException.ThrowIfNull(items);
        area = playArea;
        framebufferHeight = renderHeight;
        foreach (var item in items)
        {
            PiecesDrawn++;
            var clip = item.IsClipped ? item.ClipRect : (ScreenRect?)null;
            // The "or" joins the two fill patterns, so the shape test applies to both. A partly
            // filled shape is drawn at full size and clipped, which keeps its picture or corners
            // from being squashed: 200 pixels wide at 0.25 shows the left 50.
            if (item.Kind == UiDrawKind.Shape && item.Fill is ImageFill.Horizontal or ImageFill.Vertical)
                clip = Intersect(clip, FillRect(item.Rect, item.Fill, item.FillAmount));
            SetScissor(clip);
            if (item.HasCircleClip)
                circleMask.Begin(Offset(item.CircleClip), framebufferHeight);
            switch (item.Kind)
            {
                case UiDrawKind.Shape:
                    DrawShape(item);
                    break;
                case UiDrawKind.Text:
                    DrawText(item);
                    break;
                case UiDrawKind.RichText:
                    DrawRichText(item);
                    break;
            }
            if (item.HasCircleClip)
                CircleMaskShader.End();
        }
        // Leaves GL and the remembered clip both at none, so the GUI pass is unclipped and the
        // next frame starts from a known state.
        SetScissor(null);
    }

    public void DrawGui(IReadOnlyList<GuiDrawCommand> commands, PixelRect playArea)
    {
        ArgumentNullException.ThrowIfNull(commands);
        area = playArea;
        // Text grows with the play area but stays readable: 1080 pixels high gives 27, and
        // anything under 560 gives 14.
        var size = MathF.Max(14f, playArea.Height / 40f);
        // Indexed rather than foreach: an interface's enumerator is a new object every frame.
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            PiecesDrawn++;
            var rect = ToRectangle(Offset(command.Rect));
            switch (command.Control)
            {
                case GuiControl.Box:
                    draw.Rectangle(rect, new Color(20, 20, 30, 170));
                    draw.RectangleLines(rect, 1f, new Color(200, 200, 220, 200));
                    TextIn(command.Text, rect, size, TextAlign.UpperCenter, Color.White);
                    break;
                case GuiControl.Label:
                    TextIn(command.Text, rect, size, TextAlign.UpperLeft, Color.White);
                    break;
                case GuiControl.Button:
                    DrawButton(command, rect, size);
                    break;
                case GuiControl.Toggle:
                    DrawToggle(command, rect, size);
                    break;
                case GuiControl.HorizontalSlider:
                    DrawSlider(command, rect, size);
                    break;
                case GuiControl.Progress:
                    DrawProgress(command, rect);
                    break;
            }
        }
    }

    private static readonly Color focusRim = new(255, 214, 90, 255);

    /// <summary>
    /// The first case that applies wins: a radial fill ignores the texture, and a texture ignores
    /// the shape and its corner radius. The focus ring goes first because the face must cover its
    /// middle.
    /// </summary>
    private void DrawShape(in UiDrawItem item)
    {
        var rect = ToRectangle(Offset(item.Rect));
        var color = ToColor(item.Color);
        if (item.Focused)
            DrawFocusRing(rect);
        if (item.Fill == ImageFill.Radial)
        {
            DrawRadial(item, rect, color);
            return;
        }
        if (item.Texture is { } source)
        {
            var texture = textures.Get(source);
            draw.Picture(texture, rect, color);
            return;
        }
        switch (item.Shape)
        {
            case ImageShape.Circle:
                draw.Ellipse(rect, color);
                break;
            case ImageShape.RoundedRectangle:
                var shorter = MathF.Min(rect.Width, rect.Height);
                // raylib wants roundness as a share of half the shorter side, from 0 to 1. A
                // corner radius of 12 on a 100 x 40 rectangle gives 24 / 40 = 0.6; an empty
                // rectangle gives 0 instead of dividing by zero.
                var roundness = shorter <= 0f ? 0f : Math.Clamp(item.CornerRadius * 2f / shorter, 0f, 1f);
                draw.Rounded(rect, roundness, 8, color);
                break;
            default:
                draw.Rectangle(rect, color);
                break;
        }
    }

    /// <summary>The pointer the keys or the stick drive, while they drive it: a ring the dragon follows.</summary>
    public void DrawKeyPointer(KeyPointer pointer, PixelRect playArea)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!pointer.Visible)
            return;
        PiecesDrawn++;
        // The pointer's position counts y upwards from the play area's bottom, so it is flipped
        // here. The area comes from the parameter, so this does not depend on an earlier pass.
        var centre = new Vector2(playArea.X + pointer.Position.X, playArea.Y + playArea.Height - pointer.Position.Y);
        var radius = MathF.Max(8f, playArea.Height / 45f);
        // The dark ring is wider on both sides and goes first, leaving an edge around the light
        // one. At a height of 900 the radius is 20: dark from 11 to 22, light from 13 to 20.
        draw.Ring(centre, radius * 0.55f, radius + 2f, 32, new Color(20, 24, 40, 200));
        draw.Ring(centre, radius * 0.65f, radius, 32, new Color(255, 246, 225, 255));
    }

    // The game's own look for the options' two controls: navy, the menus' orange, cream words outlined as the HUD's are.
    private static readonly Color guiPanel = new(43, 58, 103, 235);
    private static readonly Color guiOrange = new(255, 178, 62, 255);
    private static readonly Color guiCream = new(255, 246, 214, 255);
    private static readonly Color guiOutline = new(42, 30, 26, 255);

    private static readonly Color guiPanelHover = new(70, 92, 156, 245);
    private static readonly Color guiPanelPressed = new(26, 35, 66, 250);
    private static readonly Color guiTrack = new(12, 16, 30, 255);

    // Chosen reads orange with dark words, as the menus' buttons do; hover lifts the navy, a press sinks it.
    private void DrawButton(in GuiDrawCommand command, Rectangle rect, float size)
    {
        // Chosen outranks pressed, and pressed outranks hover; a chosen button still shows hover
        // and press through its rim.
        var face = command.On ? guiOrange : command.Active ? guiPanelPressed : command.Hover ? guiPanelHover : guiPanel;
        draw.Rounded(rect, 0.3f, 6, face);
        draw.RoundedLines(rect, 0.3f, 6, 1.5f, command.Hover || command.Active ? guiCream : guiOutline);
        // The words move down one pixel while pressed; the face stays where it is.
        var words = command.Active ? rect with { Y = rect.Y + 1f } : rect;
        TextIn(command.Text, words, MathF.Min(size, rect.Height * 0.7f), TextAlign.MiddleCenter, command.On ? guiOutline : guiCream, bold: true);
    }

    // A dark track with a light rim, so it reads on any backing; the part done fills orange up to a cream knob.
    private void DrawProgress(in GuiDrawCommand command, Rectangle rect)
    {
        // NaN would pass through the clamp unchanged, so a value that is not finite counts as 0,
        // positive infinity included.
        var done = Math.Clamp(float.IsFinite(command.Value) ? command.Value : 0f, 0f, 1f);
        draw.Rounded(rect, 1f, 8, guiTrack);
        if (done > 0f)
            draw.Rounded(rect with { Width = MathF.Max(rect.Height, rect.Width * done) }, 1f, 8, guiOrange);
        draw.RoundedLines(rect, 1f, 8, 1.5f, guiCream with { A = 170 });
        var radius = rect.Height * 0.8f;
        // Keeps the knob's centre one radius inside both ends: on a 200 x 10 bar at X 0 the radius
        // is 8 and the centre runs from 8 to 192. The inner Max matters on a very short bar, since
        // Math.Clamp throws when its upper bound is below its lower one.
        var x = Math.Clamp(rect.X + rect.Width * done, rect.X + radius, MathF.Max(rect.X + radius, rect.X + rect.Width - radius));
        var centre = new Vector2(x, rect.Y + rect.Height * 0.5f);
        // An inner radius of 0 makes each ring a solid disc; the outline disc is 1.5 pixels larger
        // and lies beneath.
        draw.Ring(centre, 0f, radius + 1.5f, 24, guiOutline);
        draw.Ring(centre, 0f, radius, 24, guiCream);
    }

    private void DrawToggle(in GuiDrawCommand command, Rectangle rect, float size)
    {
        // A square box, centred vertically: a height of 30 and a text size of 27 give a side of
        // 24. When on, the orange mark sits 4 pixels inside each edge.
        var side = MathF.Min(rect.Height - 6f, size);
        var box = new Rectangle(rect.X + 2f, rect.Y + (rect.Height - side) * 0.5f, side, side);
        draw.Rounded(box, 0.3f, 6, guiPanel);
        draw.RoundedLines(box, 0.3f, 6, 2f, command.Hover || command.Active ? guiCream : guiOutline);
        if (command.On)
            draw.Rounded(new Rectangle(box.X + 4, box.Y + 4, box.Width - 8, box.Height - 8), 0.3f, 6, guiOrange);
        // The words are aligned left and TextIn neither wraps nor clips, so this width does not
        // limit them.
        var words = new Rectangle(box.X + box.Width + 6f, rect.Y, rect.Width * 2f, rect.Height);
        OutlinedText(command.Text, words, MathF.Min(size, rect.Height * 0.6f));
    }

    private void DrawSlider(in GuiDrawCommand command, Rectangle rect, float size)
    {
        // The track takes the middle fifth of the height. For a control 50 high it lies from 20 to
        // 30, the knob from 15 to 35, and the words get the 14 pixels from 36 down.
        var track = new Rectangle(rect.X, rect.Y + rect.Height * 0.4f, rect.Width, rect.Height * 0.2f);
        draw.Rounded(track, 1f, 8, guiPanel);
        // At value 0 a stub as wide as the track is high remains.
        var filled = track with { Width = MathF.Max(track.Height, track.Width * Math.Clamp(command.Value, 0f, 1f)) };
        draw.Rounded(filled, 1f, 8, guiOrange);
        var thumb = ToRectangle(Offset(command.Thumb));
        // Only the thumb's X and width come from the command, so the knob sits where the GUI
        // placed it and is not worked out from the value; its height follows the track.
        var knob = new Rectangle(thumb.X, track.Y - track.Height * 0.5f, thumb.Width, track.Height * 2f);
        draw.Rounded(knob, 0.6f, 6, command.Active || command.Hover ? Color.White : guiCream);
        draw.RoundedLines(knob, 0.6f, 6, 1.5f, guiOutline);
        if (command.Text.Length > 0)
        {
            var below = new Rectangle(rect.X, track.Y + track.Height * 1.6f, rect.Width, rect.Y + rect.Height - track.Y - track.Height * 1.6f);
            OutlinedText(command.Text, below, MathF.Min(size, below.Height));
        }
    }

    // The labels sit on the sky, so they get the dark copy behind them that the HUD's words have.
    private void OutlinedText(string text, Rectangle rect, float size)
    {
        // The dark copy lies 7% of the size down and to the right, at least one pixel: size 20
        // gives 1.4. It must be drawn before the cream words to stay behind them.
        var nudge = MathF.Max(1f, size * 0.07f);
        TextIn(text, rect with { X = rect.X + nudge, Y = rect.Y + nudge }, size, TextAlign.MiddleLeft, guiOutline, bold: true);
        TextIn(text, rect, size, TextAlign.MiddleLeft, guiCream, bold: true);
    }

    // Behind the face and a little larger, so it shows as a bright rim whatever the face is drawn with.
    private void DrawFocusRing(Rectangle face)
    {
        // The rim is 7% of the shorter side, at least 4 pixels: a 200 x 100 face gets 7, making a
        // filled 214 x 114 shape. It is not hollow, so the face has to be painted after it.
        var rim = MathF.Max(4f, MathF.Min(face.Width, face.Height) * 0.07f);
        var ring = new Rectangle(face.X - rim, face.Y - rim, face.Width + rim * 2f, face.Height + rim * 2f);
        draw.Rounded(ring, 0.35f, 8, focusRim);
    }

    /// <summary>A clock-hand fill from the top, clockwise; a rectangle shows the part of a large sector inside it.</summary>
    private void DrawRadial(in UiDrawItem item, Rectangle rect, Color color)
    {
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // A circle uses half the shorter side. Other shapes use half the diagonal, so the sector
        // reaches the corners: 60 x 80 gives 50.
        var radius = item.Shape == ImageShape.Circle
            ? MathF.Min(rect.Width, rect.Height) * 0.5f
            : MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f;
        if (item.Shape != ImageShape.Circle)
            SetScissor(Intersect(item.IsClipped ? item.ClipRect : null, item.Rect));
        // Angles are in degrees, with 0 to the right and -90 at the top: a fill of 0.25 sweeps
        // from -90 to 0, the top right quarter.
        draw.Sector(center, radius, -90f, -90f + 360f * item.FillAmount, 36, color);
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text))
            return;
        TextIn(item.Text, ToRectangle(Offset(item.Rect)), item.FontSize, item.Alignment, ToColor(item.Color), item.Bold, item.Italic);
    }

    /// <summary>
    /// Draws text broken only at line breaks, each line aligned by its own width; text too large
    /// for the rectangle spills over it.
    /// </summary>
    private void TextIn(string text, Rectangle rect, float size, TextAlign align, Color color, bool bold = false, bool italic = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return;
        // Lines are counted first because the top depends on the whole block's height: "a\n\nb" at
        // size 20 is 3 lines, 72 high, and starts 14 down when centred in a rectangle 100 high.
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
                lines++;
        }
        var y = TopOf(rect, lines * size * LineHeight, align);
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var x = LeftOf(rect, fonts.Measure(line, size, bold, italic), align);
            fonts.Draw(line, new Vector2(x, y), size, bold, italic, color);
            if (end < 0)
                break;
            // A break at the very end leaves an empty rest, which passes through once more as an
            // empty line and so matches the count above.
            rest = rest[(end + 1)..];
            y += size * LineHeight;
        }
    }

    /// <summary>Runs flow along a line, each in its own style; a new line starts at each line break. Runs are indexed, as the GUI's commands are.</summary>
    private void DrawRichText(in UiDrawItem item)
    {
        // Works in two passes, since a line's start depends on the width of runs still to come.
        // The first measures every line; the second splits the runs in the same way and draws, so
        // its line index matches the lists. Change the splitting in both or in neither.
        if (item.Runs is not { Count: > 0 } runs)
            return;
        var rect = ToRectangle(Offset(item.Rect));
        lineWidths.Clear();
        lineSizes.Clear();
        lineWidths.Add(0f);
        lineSizes.Add(0f);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = SizeOf(run, item);
            var rest = run.Text.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                var piece = end < 0 ? rest : rest[..end];
                // Adds to the last line, which an earlier run may have begun.
                lineWidths[^1] += fonts.Measure(piece, size, run.Bold, run.Italic);
                lineSizes[^1] = MathF.Max(lineSizes[^1], size);
                if (end < 0)
                    break;
                lineWidths.Add(0f);
                // The new line starts with the size of the run that broke it, so a blank line
                // still has a height.
                lineSizes.Add(size);
                rest = rest[(end + 1)..];
            }
        }
        var total = 0f;
        for (var i = 0; i < lineSizes.Count; i++)
            total += (lineSizes[i] > 0f ? lineSizes[i] : item.FontSize) * LineHeight;

        var lineIndex = 0;
        var y = TopOf(rect, total, item.Alignment);
        var x = LeftOf(rect, lineWidths[0], item.Alignment);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = SizeOf(run, item);
            var color = ToColor(run.Color ?? item.Color);
            var rest = run.Text.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                var piece = end < 0 ? rest : rest[..end];
                var lineSize = lineSizes[lineIndex] > 0f ? lineSizes[lineIndex] : item.FontSize;
                // Smaller runs sit on the line's baseline rather than its top.
                fonts.Draw(piece, new Vector2(x, y + (lineSize - size) * 0.8f), size, run.Bold, run.Italic, color);
                x += fonts.Measure(piece, size, run.Bold, run.Italic);
                if (end < 0)
                    break;
                // Steps by the height of the line just finished, so it comes before the index
                // moves on and x is realigned for the new line.
                y += lineSize * LineHeight;
                lineIndex++;
                x = LeftOf(rect, lineWidths[lineIndex], item.Alignment);
                rest = rest[(end + 1)..];
            }
        }
    }

    /// <summary>
    /// A run's own size is still to be scaled, while the item's font size is used as it stands: 10
    /// at scale 1.5 gives 15.
    /// </summary>
    private static float SizeOf(in TextRun run, in UiDrawItem item) => run.Size is { } own ? own * item.Scale : item.FontSize;

    /// <summary>
    /// Text wider than the rectangle is not held in: 140 in 100 starts 20 left of it when centred
    /// and 40 left when aligned right.
    /// </summary>
    private static float LeftOf(Rectangle rect, float width, TextAlign align) => align switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => rect.X + (rect.Width - width) * 0.5f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => rect.X + rect.Width - width,
        _ => rect.X,
    };

    /// <summary>
    /// The height is that of the whole block of lines, not of one line.
    /// </summary>
    private static float TopOf(Rectangle rect, float height, TextAlign align) => align switch
    {
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => rect.Y + (rect.Height - height) * 0.5f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.Y + rect.Height - height,
        _ => rect.Y,
    };

    /// <summary>
    /// A horizontal fill grows from the left, any other from the bottom: a height of 100 at 0.25
    /// keeps the lowest 25, starting 75 down.
    /// </summary>
    private static ScreenRect FillRect(ScreenRect rect, ImageFill fill, float amount) => fill == ImageFill.Horizontal
        ? rect with { Width = rect.Width * amount }
        : new ScreenRect(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount);

    /// <summary>
    /// No clip means no limit, so the rectangle itself becomes the clip.
    /// </summary>
    private static ScreenRect Intersect(ScreenRect? clip, ScreenRect rect) => clip is { } c ? c.Intersect(rect) : rect;

    /// <summary>Scissor in play-area pixels; raylib's batch is flushed only when the clip really changes.</summary>
    private void SetScissor(ScreenRect? clip)
    {
        if (clip == scissor)
            return;
        // Shapes still queued were meant for the old clip, so they must go out before GL's scissor
        // changes.
        Rlgl.DrawRenderBatchActive();
        scissor = clip;
        if (clip is not { } c)
        {
            draw.NoScissor();
            return;
        }
        var r = Offset(c);
        // GL counts from the bottom, so the lower edge becomes the origin: in a target 720 high, a
        // bottom of 200.5 rounds up to 201 and gives 519.
        draw.Scissor((int)MathF.Floor(r.X), framebufferHeight - (int)MathF.Ceiling(r.Bottom), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Moves by the play area's corner without scaling, so rectangles must already be in
    /// target-sized pixels, with y running down.
    /// </summary>
    private ScreenRect Offset(ScreenRect rect) => rect with { X = rect.X + area.X, Y = rect.Y + area.Y };

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToColor(Color4 color) => new(Color4.ToByte(color.R), Color4.ToByte(color.G), Color4.ToByte(color.B), Color4.ToByte(color.A));
}
