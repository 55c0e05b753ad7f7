/*
 * Checks how tagged text is parsed into styled runs and when a label does that parsing. The table
 * drives RichText.Parse directly and compares whole arrays, so the order, text and style of the
 * runs all count. The last test goes through RichTextLabel and tells kept runs from rebuilt ones
 * by string identity. No host or scene is needed.
 */
namespace Emberwing.Platform.Tests;

public class RichTextTests
{
    /// <summary>
    /// Expected values for both spellings of a colour: #ff0000 and the name red must give equal
    /// results.
    /// </summary>
    private static readonly Color4 red = Color4.FromBytes(255, 0, 0);
    private static readonly Color4 blue = Color4.FromBytes(0, 0, 255);

    /// <summary>
    /// In the nested size row each closer brings back the style outside it: c is blue at size 10,
    /// and after both closers d is back to size 20 with no colour. Tag names ignore case, and a
    /// value may be in quotes. The last two digits of an eight-digit colour are its alpha, so 80
    /// gives 128. When an opening tag is rejected, its closer has nothing to close and stays in the
    /// text too, as in the mauve-like rows that end in a closer.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "", [] },
        { "Score 100", [new("Score 100")] },
        { "a<b>b</b>c", [new("a"), new("b", Bold: true), new("c")] },
        { "<i>tilt</i>", [new("tilt", Italic: true)] },
        { "<b><i>both</i> bold</b>", [new("both", Bold: true, Italic: true), new(" bold", Bold: true)] },
        { "<color=#ff0000>hot</color>", [new("hot", Color: red)] },
        { "<color=#0000FF80>faint</color>", [new("faint", Color: Color4.FromBytes(0, 0, 255, 128))] },
        { "<color=red>hot</color> <COLOR=\"blue\">cold</color>", [new("hot", Color: red), new(" "), new("cold", Color: blue)] },
        { "<size=40>big</size>", [new("big", Size: 40f)] },
        { "<size=20>a<color=blue>b<size=10>c</size></color>d</size>", [new("a", Size: 20f), new("b", Color: blue, Size: 20f), new("c", Color: blue, Size: 10f), new("d", Size: 20f)] },
        // Neighbours in one style merge, empty tags leave nothing.
        { "<b>a</b><b>b</b><i></i>", [new("ab", Bold: true)] },
        // A tag left open runs to the end; a closer closes the innermost open tag of its kind.
        { "<b>open", [new("open", Bold: true)] },
        { "<b><i>x</b>y</i>", [new("x", Bold: true, Italic: true), new("y", Italic: true)] },
        // Anything malformed or unknown shows as written.
        { "a<b", [new("a<b")] },
        { "1 < 2 > 0", [new("1 < 2 > 0")] },
        { "</b>stray", [new("</b>stray")] },
        { "<u>under</u>", [new("<u>under</u>")] },
        { "<b >x", [new("<b >x")] },
        { "<b=1>x", [new("<b=1>x")] },
        { "<color=#zzzzzz>x</color>", [new("<color=#zzzzzz>x</color>")] },
        { "<color=#ff00>x", [new("<color=#ff00>x")] },
        { "<color=mauve>x", [new("<color=mauve>x")] },
        { "<size=big>x</size>", [new("<size=big>x</size>")] },
        { "<size=-3>x", [new("<size=-3>x")] },
        { "<color>x", [new("<color>x")] },
        { "<b>ok</b><nope>", [new("ok", Bold: true), new("<nope>")] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_parse_into_runs(string text, TextRun[] expected) => Assert.Equal(expected, RichText.Parse(text));

    [Fact]
    public void A_label_parses_again_only_when_its_text_changes()
    {
        var label = new RichTextLabel { Text = "<b>10</b>" };
        Assert.Equal([new TextRun("10", Bold: true)], label.Runs);
        // Every parse builds its run texts afresh, so the same string instance means the runs were kept.
        var parsedText = label.Runs[0].Text;

        label.Text = "<b>10</b>";
        Assert.Same(parsedText, label.Runs[0].Text);
        // A different text must replace the kept runs, in style as well as in wording: italic 20
        // with no bold left over.
        label.Text = "<i>20</i>";
        Assert.Equal([new TextRun("20", Italic: true)], label.Runs);
        // The plain text comes from the parsed runs, so the tags are already gone from it.
        Assert.Equal("20", RichText.PlainText(label.Runs));
    }
}
