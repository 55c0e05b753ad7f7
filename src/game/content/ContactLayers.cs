using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>
/// The game's collision layers and which of them touch. Layer 0 is where an object that names no layer sits,
/// and it touches everything; the only pairs kept apart are the dragon's fire and what it must never hit.
/// </summary>
public static class ContactLayers
{
    /// <summary>Anything that names no layer of its own.</summary>
    public const int Default = 0;

    /// <summary>The player's dragon.</summary>
    public const int Dragon = 8;

    /// <summary>The dragon's fire balls.</summary>
    public const int DragonFire = 9;

    /// <summary>Planes, blimps and bombs.</summary>
    public const int Enemies = 10;

    /// <summary>The enemies' shots.</summary>
    public const int EnemyFire = 11;

    /// <summary>Power-ups and crystals.</summary>
    public const int Pickups = 12;

    /// <summary>The matrix the game starts with: the dragon's fire never touches the dragon or a pickup.</summary>
    public static LayerMatrix Matrix()
    {
        var matrix = new LayerMatrix();
        matrix.SetTouches(DragonFire, Dragon, false);
        matrix.SetTouches(DragonFire, Pickups, false);
        return matrix;
    }
}
