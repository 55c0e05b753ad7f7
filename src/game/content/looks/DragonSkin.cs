using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>One dragon skin: its display name, its colours and the accent its fire and explosions take.</summary>
public sealed record DragonSkin(string Name, Color4 Body, Color4 Membrane, Color4 Horn, Color4 Accent)
{
    /// <summary>The skins in skin order: the default first, the swap sold on the home screen second.</summary>
    public static IReadOnlyList<DragonSkin> All { get; } =
    [
        new("Ember", Color4.FromHex("#D8432B"), Color4.FromHex("#F2B33D"), Color4.FromHex("#3A2A28"), Color4.FromHex("#FF8A1E")),
        new("Jade", Color4.FromHex("#2FA37A"), Color4.FromHex("#BDF2D5"), Color4.FromHex("#8A5A2B"), Color4.FromHex("#5CFFB0")),
        new("Nightfrost", Color4.FromHex("#4B3A8C"), Color4.FromHex("#9FD8FF"), Color4.FromHex("#E8F4FF"), Color4.FromHex("#7FC8FF")),
    ];

    /// <summary>The display names in skin order, as the preview's name list wants them.</summary>
    public static string[] Names => [.. All.Select(s => s.Name)];

    /// <summary>The skin at <paramref name="index"/>; an index outside the list is refused with the valid range.</summary>
    public static DragonSkin At(int index) => All[CheckIndex(index)];

    /// <summary><paramref name="index"/> itself when it names a skin; otherwise refused with the valid range.</summary>
    public static int CheckIndex(int index) =>
        (uint)index < (uint)All.Count
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {All.Count} dragon skins, 0 to {All.Count - 1}.");
}
