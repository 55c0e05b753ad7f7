using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// Holds the application-wide choices: which dragon skin is chosen and whether sound is off. The choice lives in
/// memory only and starts at skin 0 with every launch. The singleton survives scene loads; later copies remove themselves.
/// </summary>
public sealed class DragonSwapBool : GameScript
{
    /// <summary>The most skins the game can have.</summary>
    public const int SkinLimit = 19;

    private static readonly AppSlot<DragonSwapBool?> kept = new();
    private static readonly AppSlot<bool[]> chosen = new(() => new bool[SkinLimit], "Emberwing.Game.DragonSwapBool.DragonOn");
    private static readonly AppSlot<bool> soundOff = new(() => false, "Emberwing.Game.DragonSwapBool.SoundOff");

    public static DragonSwapBool? instance
    {
        get => kept.Value;
        set => kept.Value = value;
    }

    /// <summary>Entry i true: skin i is chosen.</summary>
    public static bool[] DragonOn => chosen.Value;

    /// <summary>Sound off for the whole application.</summary>
    public static bool SoundOff
    {
        get => soundOff.Value;
        set => soundOff.Value = value;
    }

    protected override void OnCreate() => Singleton.Claim(kept, this);

    protected override void OnFirstFrame()
    {
        // A copy that found the singleton alive is on its way out and changes nothing.
        if (instance != this)
            return;
        DragonOn[0] = true;
    }
}
