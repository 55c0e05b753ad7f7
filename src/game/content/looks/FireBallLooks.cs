using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The dragon's fire ball: a white-hot core in a rim of the skin's accent with a flame tongue trailing down the
/// screen, baked into one unlit mesh (a stream of fire balls is many draws), and a short trail of sparks. It is
/// bright and round, so it reads over every enemy and never looks like the enemies' long magenta shots.
/// </summary>
public static class FireBallLooks
{
    /// <summary>In world units; a collider of this radius matches what the player sees.</summary>
    public const float Radius = 8f;

    private static readonly Lazy<Mesh>[] balls = [.. DragonSkin.All.Select(skin => new Lazy<Mesh>(() => Ball(skin)))];

    public static SceneObject Build(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        var root = new SceneObject("Fire Ball");
        Part.AddTo(root, "Ball", balls[skinIndex].Value, Paint.Glow(Color4.White, "Fire Ball"), Vec3.Zero, Vec3.One);
        // A fire ball lives five seconds at most; the trail lasts as long.
        root.Add(Effects.Sparks("Trail", 30, 5f, 7f, Palette.FireCore, accent, 0.25f));
        return root;
    }

    // Nearest the camera the core, behind it the rim, and the tongue below.
    private static Mesh Ball(DragonSkin skin) => new MeshBaker()
        .Add(Shapes.Sphere, Palette.FireCore, new Vec3(0f, 0f, -3f), new Vec3(Radius * 1.3f))
        .Add(Shapes.Sphere, skin.Accent, Vec3.Zero, new Vec3(Radius * 2f))
        .Add(Shapes.Cone, Color4.Lerp(skin.Accent, Palette.FireCore, 0.35f), new Vec3(0f, -Radius * 1.6f, 1f), new Vec3(Radius * 1.5f, Radius * 2.4f, Radius * 1.5f), new Vec3(0f, 0f, 180f))
        .Bake($"Fire Ball {skin.Name}");
}
