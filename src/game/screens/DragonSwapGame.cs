using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The level's dragon model: wears the chosen skin from the moment it is created, so every script reading
/// <see cref="getWhichDragon"/> on its first frame gets the settled index. With no skin chosen it keeps its
/// designed material and reports skin 0; with several, the highest wins.
/// </summary>
public sealed class DragonSwapGame : GameScript
{
    /// <summary>The same skins as the preview's, in the same order.</summary>
    public Material[] Dragons = [];

    public int whichDragonOn;

    public int temp;

    protected override void OnCreate()
    {
        for (var i = 0; i < Dragons.Length; i++)
        {
            if (!DragonSwapBool.DragonOn[i])
                continue;
            if (Owner.Get<Model>() is not { } model)
                return;
            model.SharedMaterial = Dragons[i];
            temp = i;
        }
        whichDragonOn = temp;
    }

    /// <summary>The index of the skin in use.</summary>
    public int getWhichDragon() => whichDragonOn;
}
