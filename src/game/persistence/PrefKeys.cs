namespace Emberwing.Game.Persistence;

/// <summary>
/// Every key the game keeps in the encrypted store, and the markers that say a flag key is set. All of them
/// hold 32-bit integers; a key never written reads as 0.
/// </summary>
/// <remarks>
/// | key                 | holds                                                  |
/// |---------------------|--------------------------------------------------------|
/// | "score"             | the best score of any run                              |
/// | "jewelScore"        | the jewels the player owns                             |
/// | "SwapBought!!"      | <see cref="SwapBoughtMarker"/> once the swap skin is owned |
/// | "blimpOneUnlocked"  | <see cref="BlimpOneMarker"/> after 4 blimps in a row   |
/// | "blimpTwoUnlocked"  | <see cref="BlimpTwoMarker"/> after 8 blimps in a row   |
/// | "oplaneOneUnlocked" | <see cref="OplaneOneMarker"/> after 10 orange planes   |
/// | "bplaneOneUnlocked" | <see cref="BplaneOneMarker"/> after 10 blue planes     |
/// | "yplaneOneUnlocked" | <see cref="YplaneOneMarker"/> after 10 yellow planes   |
/// | "ThumbShow"         | 1 once the player has dashed (the thumb hint is done)  |
///
/// The six markers are fixed for good: saved games compare against them exactly, so changing one
/// forgets what every player has unlocked. They are pairwise distinct and never 0, the value of a key
/// never written, so no stray value reads as set.
/// </remarks>
public static class PrefKeys
{
    public const string Score = "score";
    public const string JewelScore = "jewelScore";
    public const string SwapBought = "SwapBought!!";
    public const string BlimpOneUnlocked = "blimpOneUnlocked";
    public const string BlimpTwoUnlocked = "blimpTwoUnlocked";
    public const string OplaneOneUnlocked = "oplaneOneUnlocked";
    public const string BplaneOneUnlocked = "bplaneOneUnlocked";
    public const string YplaneOneUnlocked = "yplaneOneUnlocked";
    public const string ThumbShow = "ThumbShow";

    public const int SwapBoughtMarker = 67_300_067;
    public const int BlimpOneMarker = 1_040_401;
    public const int BlimpTwoMarker = 1_080_802;
    public const int OplaneOneMarker = 2_100_023;
    public const int BplaneOneMarker = 3_100_034;
    public const int YplaneOneMarker = 4_100_045;
}
