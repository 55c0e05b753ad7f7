using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>The menus' own icons, painted like the assets' ones: white on clear, so a button's tint colours them.</summary>
public static class MenuIcons
{
    private static readonly Lazy<Texture> close = new(() =>
        new IconPainter(HudIcons.Size)
            .Line(new Vec2(0.22f, 0.22f), new Vec2(0.78f, 0.78f), 0.14f)
            .Line(new Vec2(0.78f, 0.22f), new Vec2(0.22f, 0.78f), 0.14f)
            .ToTexture("Icon Close", Color4.White));

    /// <summary>A cross: closes a panel.</summary>
    public static Texture Close => close.Value;
}
