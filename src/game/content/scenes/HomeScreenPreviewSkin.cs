using Emberwing.Game.Content.Looks;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The preview's skin switch changes only the body's material; this repaints the wings, horns and tail to match,
/// so the whole preview dragon shows the skin the player will fly.
/// </summary>
public sealed class HomeScreenPreviewSkin : GameScript
{
    /// <summary>The preview dragon's tree, which is repainted.</summary>
    public SceneObject? Dragon;

    private Material? worn;

    protected override void OnFrame()
    {
        if (Owner.Get<Model>() is not { } model || Owner.Get<DragonSwap>() is not { } swap || ReferenceEquals(model.SharedMaterial, worn))
            return;
        var skin = Array.IndexOf(swap.Dragons, model.SharedMaterial);
        if (skin < 0 || Live(Dragon) is not { } dragon)
            return;
        var body = model.SharedMaterial;
        DragonLooks.ApplySkin(dragon, skin);
        // The body keeps the switch's own material, so the next switch is seen as one.
        model.SharedMaterial = body;
        worn = body;
    }
}
