using System.Globalization;
using System.Text;

namespace Emberwing.Platform;

/// <summary>A stretch of rich text in one style. A null colour or size means the label's own.</summary>
public readonly record struct TextRun(string Text, bool Bold = false, bool Italic = false, Color4? Color = null, float? Size = null);

/// <summary>
/// Parses &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb[aa] or name&gt; and &lt;size=N&gt; tags, nested, into runs.
/// Anything that is not a well-formed known tag stays in the text as written; a closing tag closes the
/// innermost open tag of its kind, and a tag left open runs to the end.
/// </summary>
public static class RichText
{
    // The colour names rich text accepts, as HTML spells them.
    private static readonly Dictionary<string, Color4> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color4.FromBytes(0, 255, 255),
        ["black"] = Color4.FromBytes(0, 0, 0),
        ["blue"] = Color4.FromBytes(0, 0, 255),
        ["brown"] = Color4.FromBytes(165, 42, 42),
        ["cyan"] = Color4.FromBytes(0, 255, 255),
        ["darkblue"] = Color4.FromBytes(0, 0, 160),
        ["fuchsia"] = Color4.FromBytes(255, 0, 255),
        ["green"] = Color4.FromBytes(0, 128, 0),
        ["grey"] = Color4.FromBytes(128, 128, 128),
        ["gray"] = Color4.FromBytes(128, 128, 128),
        ["lightblue"] = Color4.FromBytes(173, 216, 230),
        ["lime"] = Color4.FromBytes(0, 255, 0),
        ["magenta"] = Color4.FromBytes(255, 0, 255),
        ["maroon"] = Color4.FromBytes(128, 0, 0),
        ["navy"] = Color4.FromBytes(0, 0, 128),
        ["olive"] = Color4.FromBytes(128, 128, 0),
        ["orange"] = Color4.FromBytes(255, 165, 0),
        ["purple"] = Color4.FromBytes(128, 0, 128),
        ["red"] = Color4.FromBytes(255, 0, 0),
        ["silver"] = Color4.FromBytes(192, 192, 192),
        ["teal"] = Color4.FromBytes(0, 128, 128),
        ["white"] = Color4.FromBytes(255, 255, 255),
        ["yellow"] = Color4.FromBytes(255, 255, 0),
    };

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    private readonly record struct OpenTag(TagKind Kind, Color4 Color = default, float Size = 0f);

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        var open = new List<OpenTag>();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryReadTag(text.AsSpan(i + 1, end - i - 1), open, out var push, out var closeAt))
                {
                    Flush(pending, open, runs);
                    if (closeAt >= 0)
                        open.RemoveAt(closeAt);
                    else
                        open.Add(push);
                    i = end + 1;
                    continue;
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(pending, open, runs);
    }

    /// <summary>The text without its tags, as a player reads it.</summary>
    public static string PlainText(IReadOnlyList<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var text = new StringBuilder();
        foreach (var run in runs)
            text.Append(run.Text);
        return text.ToString();
    }

    /// <summary>A known tag either opens a style (<paramref name="push"/>) or closes the open one at <paramref name="closeAt"/>.</summary>
    private static bool TryReadTag(ReadOnlySpan<char> tag, List<OpenTag> open, out OpenTag push, out int closeAt)
    {
        push = default;
        closeAt = -1;
        if (tag.StartsWith("/"))
        {
            if (!TryKind(tag[1..], out var closing))
                return false;
            closeAt = open.FindLastIndex(t => t.Kind == closing);
            return closeAt >= 0;
        }
        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        if (!TryKind(name, out var kind))
            return false;
        if (kind is TagKind.Bold or TagKind.Italic)
        {
            if (equals >= 0)
                return false;
            push = new OpenTag(kind);
            return true;
        }
        if (equals < 0)
            return false;
        var value = Unquote(tag[(equals + 1)..]);
        if (kind == TagKind.Color)
        {
            if (!(value.StartsWith("#") ? Color4.TryParseHex(value, out var color) : named.TryGetValue(value.ToString(), out color)))
                return false;
            push = new OpenTag(TagKind.Color, Color: color);
            return true;
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0f)
            return false;
        push = new OpenTag(TagKind.Size, Size: size);
        return true;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Size;
        else
            return false;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'' ? value[1..^1] : value;

    private static void Flush(StringBuilder pending, List<OpenTag> open, List<TextRun> runs)
    {
        if (pending.Length == 0)
            return;
        var run = new TextRun("", Bold: false, Italic: false, Color: null, Size: null);
        foreach (var tag in open)
        {
            run = tag.Kind switch
            {
                TagKind.Bold => run with { Bold = true },
                TagKind.Italic => run with { Italic = true },
                TagKind.Color => run with { Color = tag.Color },
                _ => run with { Size = tag.Size },
            };
        }
        // Neighbours in one style are one run, so "<b></b>" or a stray '<' never splits the text.
        if (runs.Count > 0 && runs[^1] with { Text = "" } == run)
            runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
        else
            runs.Add(run with { Text = pending.ToString() });
        pending.Clear();
    }
}
