/*
 * Builds a bomb as a root with a counter-rotated pose, which holds a static shell and a separately
 * animated fuse. The shell mesh is baked on first use and shared by later builds, while each call
 * makes new scene objects.
 */
using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The bomb: a near-black finned ball, nose down the screen, with a red fuse light that blinks.</summary>
public static class BombLooks
{
    /// <summary>
    /// Names both the light's object and the blink clip's target, so the two must stay equal.
    /// </summary>
    public const string FuseLight = "Fuse Light";

    private static readonly Color4 steel = Color4.FromHex("#5A6068");

    // Everything but the blinking light, in one mesh.
    private static readonly Lazy<Mesh> shell = new(() => new MeshBaker()
        .Add(Shapes.Sphere, Palette.Bomb, Vec3.Zero, new Vec3(30f, 34f, 30f))
        .Add(Shapes.Cone, Palette.Bomb, new Vec3(0f, 18f, 0f), new Vec3(16f, 12f, 16f))
        .Add(Shapes.Cube, steel, new Vec3(0f, 23f, 0f), new Vec3(22f, 6f, 2f))
        .Add(Shapes.Cube, steel, new Vec3(0f, 23f, 0f), new Vec3(2f, 6f, 22f))
        .Add(Shapes.Cylinder, Palette.Fuse, new Vec3(0f, 6f, 0f), new Vec3(29f, 3f, 29f))
        .Add(Shapes.Cylinder, steel, new Vec3(0f, -6f, -14f), new Vec3(8f, 4f, 8f), new Vec3(-90f, 0f, 0f))
        .Bake("Bomb Shell"));

    public static SceneObject Build() => Build(Facing.WaveSpawn);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var root = new SceneObject("Bomb");
        // Cancels the copy rotation, leaving a 25 degree tilt about the screen's x axis; copying
        // at another rotation would skew the bomb.
        var pose = Facing.Pose(root, copyRotation, new Vec3(25f, 0f, 0f));
        Part.AddTo(pose, "Shell", shell.Value, Paint.Lit(Color4.White, "Bomb"), Vec3.Zero, Vec3.One);
        // Same position as the shell's small steel cylinder, so move both together; the light sits
        // 3 units nearer the camera.
        var fuse = pose.Add(new SceneObject("Fuse") { LocalPosition = new Vec3(0f, -6f, -14f) });
        Part.AddTo(fuse, FuseLight, Shapes.Sphere, Paint.Glow(Palette.Fuse, "Fuse Light"), new Vec3(0f, 0f, -3f), new Vec3(7f));
        fuse.Add<AnimController>(c => c.Graph = PropClips.Blink(FuseLight, 0.6f));
        return root;
    }
}
