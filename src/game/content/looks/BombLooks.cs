using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The bomb: a near-black finned ball, nose down the screen, with a red fuse light that blinks.</summary>
public static class BombLooks
{
    public const string FuseLight = "Fuse Light";

    public static SceneObject Build() => Build(Facing.WaveSpawn);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var black = Paint.Lit(Palette.Bomb, "Bomb");
        var steel = Paint.Lit(Color4.FromHex("#5A6068"), "Bomb Fins");
        var root = new SceneObject("Bomb");
        var pose = Facing.Pose(root, copyRotation, new Vec3(25f, 0f, 0f));

        Part.AddTo(pose, "Shell", Shapes.Sphere, black, Vec3.Zero, new Vec3(30f, 34f, 30f));
        Part.AddTo(pose, "Tail Cone", Shapes.Cone, black, new Vec3(0f, 18f, 0f), new Vec3(16f, 12f, 16f));
        Part.AddTo(pose, "Fin Across", Shapes.Cube, steel, new Vec3(0f, 23f, 0f), new Vec3(22f, 6f, 2f));
        Part.AddTo(pose, "Fin Deep", Shapes.Cube, steel, new Vec3(0f, 23f, 0f), new Vec3(2f, 6f, 22f));
        Part.AddTo(pose, "Stripe", Shapes.Cylinder, Paint.Lit(Palette.Fuse, "Bomb Stripe"), new Vec3(0f, 6f, 0f), new Vec3(29f, 3f, 29f));

        var fuse = pose.Add(new SceneObject("Fuse") { LocalPosition = new Vec3(0f, -6f, -14f) });
        Part.AddTo(fuse, "Fuse Cap", Shapes.Cylinder, steel, Vec3.Zero, new Vec3(8f, 4f, 8f), new Vec3(-90f, 0f, 0f));
        Part.AddTo(fuse, FuseLight, Shapes.Sphere, Paint.Glow(Palette.Fuse, "Fuse Light"), new Vec3(0f, 0f, -3f), new Vec3(7f));
        fuse.Add<AnimController>(c => c.Graph = PropClips.Blink(FuseLight, 0.6f));
        return root;
    }
}
