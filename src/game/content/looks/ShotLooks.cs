using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The enemies' shot: a small, long, magenta-red dart with a pale core, pointing down the screen, in one draw.</summary>
public static class ShotLooks
{
    private static readonly Lazy<Mesh> dart = new(() => new MeshBaker()
        .Add(Shapes.Bipyramid(4, 4f, 6f, 12f), Palette.EnemyShot, Vec3.Zero, Vec3.One)
        .Add(Shapes.Sphere, Color4.FromHex("#FFD6E0"), new Vec3(0f, -1f, -3f), new Vec3(2.5f, 6f, 2f))
        .Bake("Shot Dart"));

    public static SceneObject Build() => Build(Facing.Shot);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var root = new SceneObject("Enemy Shot");
        var pose = Facing.Pose(root, copyRotation);
        Part.AddTo(pose, "Dart", dart.Value, Paint.Glow(Color4.White, "Enemy Shot"), Vec3.Zero, Vec3.One);
        return root;
    }
}
