using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The dragon's fire ball: a white-hot core in a rim of the skin's accent and a short trail. It is bright and
/// unlit, so it reads over every enemy, and round, so it never looks like the enemies' long magenta shots.
/// </summary>
public static class FireBallLooks
{
    /// <summary>Across, in world units; a collider of this radius matches what the player sees.</summary>
    public const float Radius = 6f;

    public static SceneObject Build(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        var root = new SceneObject("Fire Ball");
        Part.AddTo(root, "Core", Shapes.Sphere, Paint.Glow(Palette.FireCore, "Fire Core"), Vec3.Zero, new Vec3(Radius * 1.3f));
        Part.AddTo(root, "Rim", Shapes.Sphere, Paint.Glow(accent.WithAlpha(0.55f), "Fire Rim"), new Vec3(0f, -1.5f, 0.5f), new Vec3(Radius * 2f, Radius * 2.5f, Radius * 2f));
        // A fire ball lives five seconds at most; the trail lasts as long.
        root.Add(Effects.Stream("Trail", 30, 5f, 6f, accent.WithAlpha(0.8f), accent, -20f, 0.25f));
        return root;
    }
}
