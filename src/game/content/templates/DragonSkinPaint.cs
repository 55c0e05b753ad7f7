using Emberwing.Game.Content.Looks;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// Repaints the whole dragon in the skin its <see cref="DragonSwapGame"/> chose: that script swaps only the body's
/// material, and the wings, horns and tail must follow or the swap shows a red dragon with jade spots.
/// </summary>
public sealed class DragonSkinPaint : GameScript
{
    /// <summary>The dragon's skin chooser, on its body.</summary>
    public DragonSwapGame? skins;

    protected override void OnFirstFrame()
    {
        if (Live(skins) is not { } chooser)
            return;
        var index = chooser.getWhichDragon();
        // A skin the looks do not have keeps the designed colours rather than failing the level's start.
        if (index < DragonSkin.All.Count)
            DragonLooks.ApplySkin(Owner, index);
    }
}
