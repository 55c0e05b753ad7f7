using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The blimp: a fat silver envelope broadside to the player with a red band, fins and a gondola. The tree:
/// <code>
/// Blimp
///   Pose                undoes the copy rotation
///     Hull              envelope, band, fins and gondola in one mesh
///     BlimpFire         hidden; shown when the blimp catches fire
///     BlimpSmoke        hidden; shown once the dragon's fire has touched it
/// </code>
/// </summary>
public static class BlimpLooks
{
    public const string Fire = "BlimpFire";
    public const string Smoke = "BlimpSmoke";

    /// <summary>The blimp lives at most this long in a scene (its spawner's lifetime), so fire and smoke last as long.</summary>
    private const float BurnSeconds = 20f;

    private static readonly Lazy<Mesh> envelope = new(() => Shapes.Sized(Shapes.Sphere, new Vec3(112f, 42f, 42f), "Blimp Envelope"));
    private static readonly Lazy<Mesh> fin = new(() => Shapes.Prism([new(0f, 0f), new(16f, 0f), new(20f, 16f), new(10f, 16f)], 2.5f, "Blimp Fin"));

    // Envelope, band, fins and gondola never move apart: one mesh, one draw.
    private static readonly Lazy<Mesh> hull = new(() => new MeshBaker()
        .Add(envelope.Value, Palette.BlimpEnvelope, Vec3.Zero, Vec3.One)
        .Add(Shapes.Cylinder, Palette.BlimpBand, new Vec3(-8f, 0f, 0f), new Vec3(44f, 12f, 44f), new Vec3(0f, 0f, 90f))
        .Add(Shapes.Sphere, Palette.BlimpBand, new Vec3(-54f, 0f, 0f), new Vec3(8f, 16f, 16f))
        .Add(fin.Value, Palette.BlimpBand, new Vec3(38f, 12f, 0f), Vec3.One)
        .Add(fin.Value, Palette.BlimpBand, new Vec3(38f, -12f, 0f), Vec3.One, new Vec3(180f, 0f, 0f))
        .Add(fin.Value, Palette.BlimpBand, new Vec3(38f, 0f, -12f), Vec3.One, new Vec3(-90f, 0f, 0f))
        .Add(Shapes.Cube, Palette.Canopy, new Vec3(-6f, -22f, -4f), new Vec3(28f, 8f, 10f))
        .Bake("Blimp Hull"));

    public static SceneObject Build() => Build(Facing.WaveSpawn);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var root = new SceneObject("Blimp");
        var pose = Facing.Pose(root, copyRotation, new Vec3(-20f, 0f, 0f));
        Part.AddTo(pose, "Hull", hull.Value, Paint.Lit(Color4.White, "Blimp"), Vec3.Zero, Vec3.One);

        var fire = pose.Add(new SceneObject(Fire) { LocalPosition = new Vec3(10f, 14f, -12f) });
        Part.AddTo(fire, "Flame", Shapes.Cone, Paint.Glow(Palette.Fire, "Blimp Flame"), new Vec3(0f, 9f, 0f), new Vec3(20f, 30f, 20f));
        Part.AddTo(fire, "Flame Core", Shapes.Cone, Paint.Glow(Palette.FireCore, "Blimp Flame Core"), new Vec3(0f, 5f, -4f), new Vec3(10f, 16f, 10f));
        fire.Add<AnimController>(c => c.Graph = PropClips.Flicker("Flame", new Vec3(20f, 30f, 20f)));
        fire.Add(Effects.Stream("Embers", 16, BurnSeconds, 7f, Palette.FireCore, Palette.Fire, 70f, 0.7f));
        fire.SetActive(false);

        var smoke = pose.Add(new SceneObject(Smoke) { LocalPosition = new Vec3(30f, 10f, -8f) });
        smoke.Add(Effects.Stream("Smoke Trail", 14, BurnSeconds, 14f, Palette.Smoke.WithAlpha(0.8f), Palette.Smoke, 30f, 1.6f));
        smoke.SetActive(false);
        return root;
    }
}
