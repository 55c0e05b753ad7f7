namespace Emberwing.Platform;

/// <summary>Text with bold, italic, colour and size tags; it is parsed into runs when it changes, not every frame.</summary>
public sealed class RichTextLabel : Component
{
    private readonly List<TextRun> runs = [];
    private string text = "";
    private bool parsed = true;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            parsed = false;
        }
    }

    /// <summary>The text's runs, each with its style.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!parsed)
            {
                RichText.Parse(text, runs);
                parsed = true;
            }
            return runs;
        }
    }

    /// <summary>Height of a line in reference units, where no size tag says otherwise.</summary>
    public float FontSize { get; set; } = 24f;

    public Color4 Color { get; set; } = Color4.FromBytes(50, 50, 50);

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    public bool BlocksPointer { get; set; }
}
