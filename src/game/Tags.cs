namespace Emberwing.Game;

/// <summary>The tags the game's objects carry and its scripts compare at contacts, each written once.</summary>
public static class Tags
{
    /// <summary>The dragon.</summary>
    public const string Player = "Player";

    /// <summary>The dragon's fire balls.</summary>
    public const string PlayerFire = "Player Fire";

    public const string Oplane = "Oplane";
    public const string Bplane = "Bplane";
    public const string Yplane = "Yplane";
    public const string Blimp = "Blimp";
    public const string Bomb = "Bomb";

    public const string RapidFire = "RapidFire";
    public const string RapidSpeed = "RapidSpeed";
    public const string Shield = "Shield";
    public const string Health = "Health";
    public const string Crystal = "Crystal";
}
