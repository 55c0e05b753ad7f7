using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The level's other objects: decoration for the general spawner (a balloon, a flock of birds), the mine a
/// shredder is, the bonus star of the score shredder, the beacon that flares when a blimp brushes it, and the
/// puffs they leave behind.
/// </summary>
public static class PropLooks
{
    private static readonly Lazy<Mesh> star = new(() => Shapes.Prism(Star(5, 12f, 5f), 4f, "Star"));
    private static readonly Lazy<Mesh> wingV = new(() => Shapes.Prism([new(-9f, 3f), new(0f, -1f), new(9f, 3f), new(0f, 1f)], 1f, "Bird"));

    /// <summary>A pale hot-air balloon, drifting decoration, for copying at <see cref="Facing.PropSpawn"/>.</summary>
    public static SceneObject Balloon() => Balloon(Facing.PropSpawn);

    public static SceneObject Balloon(Vec3 copyRotation)
    {
        var root = new SceneObject("Balloon");
        var pose = Facing.Pose(root, copyRotation);
        Part.AddTo(pose, "Envelope", Shapes.Sphere, Paint.Lit(Color4.FromHex("#CFE3F5"), "Balloon"), new Vec3(0f, 10f, 0f), new Vec3(36f, 40f, 36f));
        Part.AddTo(pose, "Stripe", Shapes.Sphere, Paint.Lit(Color4.FromHex("#F3D9E8"), "Balloon Stripe"), new Vec3(0f, 10f, 0f), new Vec3(12f, 41f, 37f));
        Part.AddTo(pose, "Basket", Shapes.Cube, Paint.Lit(Color4.FromHex("#A89A8A"), "Basket"), new Vec3(0f, -18f, 0f), new Vec3(9f, 7f, 9f));
        return root;
    }

    /// <summary>Three pale birds in a V, decoration, for copying at <see cref="Facing.PropSpawn"/>.</summary>
    public static SceneObject Birds() => Birds(Facing.PropSpawn);

    public static SceneObject Birds(Vec3 copyRotation)
    {
        var root = new SceneObject("Birds");
        var pose = Facing.Pose(root, copyRotation);
        var grey = Paint.Lit(Color4.FromHex("#E6EEF5"), "Bird");
        Part.AddTo(pose, "Bird 1", wingV.Value, grey, new Vec3(0f, 8f, 0f), Vec3.One);
        Part.AddTo(pose, "Bird 2", wingV.Value, grey, new Vec3(-16f, -2f, 0f), new Vec3(0.8f));
        Part.AddTo(pose, "Bird 3", wingV.Value, grey, new Vec3(15f, -4f, 0f), new Vec3(0.8f));
        return root;
    }

    /// <summary>The shredder: a spiked sky mine that bursts on any touch.</summary>
    public static SceneObject Mine()
    {
        var root = new SceneObject("Sky Mine");
        Part.AddTo(root, "Shell", Shapes.Sphere, Paint.Lit(Color4.FromHex("#3A3236"), "Mine"), Vec3.Zero, new Vec3(22f));
        var spike = Paint.Lit(Color4.FromHex("#C8322A"), "Mine Spike");
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            var direction = new Vec3(MathF.Sin(angle * MathF.PI / 180f), MathF.Cos(angle * MathF.PI / 180f), 0f);
            Part.AddTo(root, $"Spike {i + 1}", Shapes.Cone, spike, direction * 13f, new Vec3(6f, 9f, 6f), new Vec3(0f, 0f, -angle));
        }
        Part.AddTo(root, "Spike Near", Shapes.Cone, spike, new Vec3(0f, 0f, -13f), new Vec3(6f, 9f, 6f), new Vec3(-90f, 0f, 0f));
        return root;
    }

    /// <summary>The score shredder: a turning gold star the dragon collects.</summary>
    public static SceneObject BonusStar()
    {
        var root = new SceneObject("Bonus Star");
        Part.AddTo(root, "Star", star.Value, new Material("Star") { Color = Color4.FromHex("#FFD23F"), EmissionColor = new Color4(0.3f, 0.22f, 0f) }, Vec3.Zero, Vec3.One);
        root.Add<AnimController>(c => c.Graph = PropClips.Spin("Star", 2f));
        return root;
    }

    /// <summary>The blimps' contact effect object: a floating beacon whose lamp glows.</summary>
    public static SceneObject Beacon()
    {
        var root = new SceneObject("Beacon");
        Part.AddTo(root, "Float", Shapes.Cylinder, Paint.Lit(Color4.FromHex("#E7ECF2"), "Beacon"), Vec3.Zero, new Vec3(14f, 24f, 14f));
        Part.AddTo(root, "Band", Shapes.Cylinder, Paint.Lit(Palette.BlimpBand, "Beacon Band"), new Vec3(0f, 2f, 0f), new Vec3(15f, 6f, 15f));
        Part.AddTo(root, "Lamp", Shapes.Sphere, Paint.Glow(Palette.FireCore, "Beacon Lamp"), new Vec3(0f, 16f, 0f), new Vec3(9f));
        return root;
    }

    /// <summary>What a burst mine leaves: a puff of smoke and a few red sparks.</summary>
    public static SceneObject MinePuff()
    {
        var root = new SceneObject("Mine Puff");
        root.Add(Effects.Flash(Color4.White, 40f));
        root.Add(Effects.Ring(12, 110f, 8f, Palette.BlimpBand, Palette.Fire, 0.5f));
        root.Add(Effects.Smoke(5, 12f, 1.2f));
        return root;
    }

    /// <summary>What a collected star leaves: a golden sparkle.</summary>
    public static SceneObject StarSparkle()
    {
        var root = new SceneObject("Star Sparkle");
        root.Add(Effects.Ring(16, 90f, 7f, Color4.FromHex("#FFF3B0"), Color4.FromHex("#FFD23F"), 0.6f));
        return root;
    }

    private static Vec2[] Star(int points, float outer, float inner)
    {
        var corners = new Vec2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI / 2f - MathF.PI * i / points;
            corners[i] = new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return corners;
    }
}
