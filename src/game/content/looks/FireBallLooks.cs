using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The dragon's fire ball: a white-hot core in a rim of the skin's accent and a short trail. It is bright and
/// unlit, so it reads over every enemy, and round, so it never looks like the enemies' long magenta shots.
/// </summary>
public static class FireBallLooks
{
    /// <summary>In world units; a collider of this radius matches what the player sees.</summary>
    public const float Radius = 8f;

    public static SceneObject Build(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        var root = new SceneObject("Fire Ball");
        // Nearest the camera the white-hot core, behind it the rim, and a flame tongue trailing down the screen.
        Part.AddTo(root, "Core", Shapes.Sphere, Paint.Glow(Palette.FireCore, "Fire Core"), new Vec3(0f, 0f, -3f), new Vec3(Radius * 1.3f));
        Part.AddTo(root, "Rim", Shapes.Sphere, Paint.Glow(accent.WithAlpha(0.85f), "Fire Rim"), Vec3.Zero, new Vec3(Radius * 2f));
        Part.AddTo(root, "Tongue", Shapes.Cone, Paint.Glow(accent.WithAlpha(0.6f), "Fire Tongue"), new Vec3(0f, -Radius * 1.6f, 1f), new Vec3(Radius * 1.5f, Radius * 2.4f, Radius * 1.5f), new Vec3(0f, 0f, 180f));
        // A fire ball lives five seconds at most; the trail lasts as long.
        root.Add(Effects.Stream("Trail", 30, 5f, 6f, accent.WithAlpha(0.8f), accent, -20f, 0.25f));
        return root;
    }
}
