using System.Globalization;
using System.Text;

namespace Emberwing.Server.Api;

/// <summary>The check on a display name: what the board shows to everyone must be short, printable and plain text.</summary>
internal static class DisplayNames
{
    public const int MaxLength = 24;

    /// <summary>The name as it will be kept (trimmed, composed), or null with the reason it is refused.</summary>
    public static string? Check(string? name, out string? problem)
    {
        problem = null;
        var text = (name ?? "").Trim();
        if (text.Length == 0)
        {
            problem = "A display name is needed.";
            return null;
        }
        try
        {
            text = text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            problem = "A display name must be valid text; this one holds a broken character.";
            return null;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Printable(rune))
            {
                problem = $"A display name holds printable characters only; U+{rune.Value:X4} is not one.";
                return null;
            }
            if (rune.Value is '<' or '>')
            {
                problem = "A display name is plain text: it may not hold markup such as '<' or '>'.";
                return null;
            }
        }
        var length = new StringInfo(text).LengthInTextElements;
        if (length > MaxLength)
        {
            problem = $"A display name has at most {MaxLength} characters; this one has {length}.";
            return null;
        }
        return text;
    }

    private static bool Printable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        // One space between words is fine; tabs and odd spaces are not.
        UnicodeCategory.SpaceSeparator => rune.Value == ' ',
        _ => true,
    };
}
