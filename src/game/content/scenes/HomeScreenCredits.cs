namespace Emberwing.Game.Content.Scenes;

/// <summary>The home screen's credits, line by line with each line's size, as they scroll up the credits panel.</summary>
public static class HomeScreenCredits
{
    public const float LineHeight = 54f;

    public static IReadOnlyList<(string Words, float Size)> Lines { get; } =
    [
        ("Emberwing", 56f),
        ("", 30f),
        ("A dragon, a sky, and too many planes", 30f),
        ("", 30f),
        ("Game design and code", 36f),
        ("The Emberwing team", 30f),
        ("", 30f),
        ("Models, skies and effects", 36f),
        ("Drawn in code, one facet at a time", 30f),
        ("", 30f),
        ("Music and sound", 36f),
        ("Synthesised note by note", 30f),
        ("", 30f),
        ("Thanks for flying", 40f),
    ];

    public static float Height => Lines.Count * LineHeight;
}
