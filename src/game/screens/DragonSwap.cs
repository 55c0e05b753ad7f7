using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The home screen's preview dragon: wears the chosen skin and shows its name, starting from skin 0 each time it
/// starts, and steps to the next skin (back to 0 after the last) on <see cref="SwitchDragon"/>.
/// </summary>
public sealed class DragonSwap : GameScript
{
    /// <summary>The skins' display names, in skin order.</summary>
    public string[] Name = [];

    public TextLabel? CurrentName;

    /// <summary>The skins, in skin order (at most <see cref="DragonSwapBool.SkinLimit"/>).</summary>
    public Material[] Dragons = [];

    public SceneObject? DragonIcon;

    /// <summary>The skin on the preview; -1 once the last was reached, so the next switch shows skin 0.</summary>
    public int whichDragonOn;

    public int temp;

    protected override void OnFirstFrame()
    {
        if (Live(DragonIcon) is not { } icon)
            return;
        icon.SetActive(true);
        for (whichDragonOn = 0; whichDragonOn < Dragons.Length; whichDragonOn++)
        {
            if (whichDragonOn == 0)
            {
                // Skin, then its name, then the choice: a preview without its label leaves the choice alone.
                if (!PutOn(0) || Live(CurrentName) is not { } label)
                    return;
                label.Text = Name[0];
                DragonSwapBool.DragonOn[0] = true;
            }
            else
            {
                DragonSwapBool.DragonOn[whichDragonOn] = false;
            }
        }
        whichDragonOn = 0;
    }

    /// <summary>Shows the next skin and makes it the chosen one.</summary>
    public void SwitchDragon()
    {
        temp = whichDragonOn + 1;
        for (var i = 0; i < Dragons.Length; i++)
        {
            if (i == temp)
            {
                if (!PutOn(i))
                    return;
                DragonSwapBool.DragonOn[i] = true;
                if (Live(CurrentName) is not { } label)
                    return;
                label.Text = Name[i];
            }
            else
            {
                DragonSwapBool.DragonOn[i] = false;
            }
        }
        whichDragonOn = temp;
        if (temp == Dragons.Length - 1)
            whichDragonOn = -1;
    }

    /// <summary>Puts skin <paramref name="skin"/> on the preview model; false when the preview has no model.</summary>
    private bool PutOn(int skin)
    {
        if (Owner.Get<Model>() is not { } model)
            return false;
        model.SharedMaterial = Dragons[skin];
        return true;
    }
}
