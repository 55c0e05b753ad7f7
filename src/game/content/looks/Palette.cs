/*
 * Holds shared colours as get-only static properties, each set once when the class initialises and
 * then read by the look builders. PlaneLooks and MeshBaker copy some of them into vertex colours
 * of lazily baked meshes, while Paint puts others into materials.
 */
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The game's colours in one place, so threats stay warm and saturated and decoration stays pale and cool.</summary>
public static class Palette
{
    /// <summary>
    /// PlaneLooks.ColorOf maps PlaneKind.Orange here; the colour is baked into that kind's
    /// airframe, whose material stays white so that it does not tint the result.
    /// </summary>
    public static Color4 OrangePlane { get; } = Color4.FromHex("#F07A1A");
    public static Color4 BluePlane { get; } = Color4.FromHex("#2F6FD8");
    public static Color4 YellowPlane { get; } = Color4.FromHex("#F2CF1D");
    /// <summary>
    /// Also colours the upright tail fin, not just the wing ends.
    /// </summary>
    public static Color4 WingTip { get; } = Color4.FromHex("#F5F5F0");
    /// <summary>
    /// Shared by the blades, the nose cone and the blur disc, which takes it at alpha 0.45.
    /// </summary>
    public static Color4 Propeller { get; } = Color4.FromHex("#3B3F45");
    public static Color4 Canopy { get; } = Color4.FromHex("#22303F");

    public static Color4 BlimpEnvelope { get; } = Color4.FromHex("#B9C2CC");
    /// <summary>
    /// Reused by the beacon's band and the mine puff's ring, so a change here shows beyond blimps.
    /// </summary>
    public static Color4 BlimpBand { get; } = Color4.FromHex("#C8322A");
    public static Color4 Fire { get; } = Color4.FromHex("#FF8A1E");
    public static Color4 FireCore { get; } = Color4.FromHex("#FFF6C8");
    public static Color4 Smoke { get; } = Color4.FromHex("#6E6E6E");

    public static Color4 Bomb { get; } = Color4.FromHex("#23262B");
    public static Color4 Fuse { get; } = Color4.FromHex("#E0322A");
    public static Color4 EnemyShot { get; } = Color4.FromHex("#FF2E63");
    public static Color4 Crystal { get; } = Color4.FromHex("#38E1FF");

    public static Color4 RapidFire { get; } = Color4.FromHex("#FF5A1F");
    public static Color4 RapidSpeed { get; } = Color4.FromHex("#1E90FF");
    public static Color4 Shield { get; } = Color4.FromHex("#8E5CF0");
    public static Color4 Health { get; } = Color4.FromHex("#2EBD4E");

    public static Color4 Cloud { get; } = Color4.FromHex("#F7FBFF");
    public static Color4 SkyTop { get; } = Color4.FromHex("#4F86E8");
    public static Color4 SkyHorizon { get; } = Color4.FromHex("#BDEFFF");

    public static Color4 HealthLiquid { get; } = Color4.FromHex("#E53935");
    public static Color4 SpeedLiquid { get; } = Color4.FromHex("#29B6F6");
    /// <summary>
    /// White at alpha 0.3, so what lies behind shows through when drawn with a transparent
    /// material.
    /// </summary>
    public static Color4 Glass { get; } = Color4.White.WithAlpha(0.3f);
    public static Color4 Text { get; } = Color4.FromHex("#FFF6D6");
    public static Color4 TextOutline { get; } = Color4.FromHex("#2A1E1A");
    public static Color4 Panel { get; } = Color4.FromHex("#2B3A67");
    public static Color4 ButtonFace { get; } = Color4.FromHex("#FFB23E");
    public static Color4 NewBest { get; } = Color4.FromHex("#FFD36B");
}
