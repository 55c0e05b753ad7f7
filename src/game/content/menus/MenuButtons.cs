using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>The screens' buttons: the assets' rounded icon buttons, placed and bound in one call.</summary>
public static class MenuButtons
{
    /// <summary>The play button is the biggest thing a player can press on a menu.</summary>
    public const float PlaySize = 170f;

    /// <summary>The close button of a panel: small, but still an easy target for a thumb.</summary>
    public const float CloseSize = 96f;

    /// <summary>
    /// A button under <paramref name="parent"/>, centred on <paramref name="offset"/> from the parent's middle, calling
    /// <paramref name="onClick"/>. The object returned is the whole button, the one to show and hide.
    /// </summary>
    public static SceneObject Add(SceneObject parent, Icon icon, string label, Vec2 offset, Action onClick, float size = HudLooks.ButtonSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(onClick);
        var button = HudLooks.Button(icon, label, size);
        ButtonOf(button).OnClick(onClick);
        button.Get<UIRect>()!.AnchoredPosition = offset;
        return parent.Add(button);
    }

    /// <summary>How far in from the panel's top right corner its close button stands: wholly on the panel, so it never covers what is beside it.</summary>
    public const float CloseInset = 12f;

    /// <summary>A panel's close button, a cross in its top right corner.</summary>
    public static SceneObject Close(SceneObject panel, Vec2 panelSize, Action onClick)
    {
        var fromCorner = CloseSize / 2f + CloseInset;
        var close = Add(panel, Icon.Quit, "Close", new Vec2(panelSize.X / 2f - fromCorner, panelSize.Y / 2f - fromCorner - 4f), onClick, CloseSize);
        close.Name = "Close Button";
        close.Find("Face/Icon")!.Get<Image>()!.Texture = MenuIcons.Close;
        return close;
    }

    /// <summary>The <see cref="Button"/> of a button built by the assets: it sits on the face, so hover and press tint it.</summary>
    public static Button ButtonOf(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.Child("Face")?.Get<Button>() ?? throw new ArgumentException($"'{button.Name}' is not a menu button.", nameof(button));
    }
}
