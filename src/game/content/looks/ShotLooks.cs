using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The enemies' shot: a small, long, magenta-red dart with a white core, pointing down the screen.</summary>
public static class ShotLooks
{
    private static readonly Lazy<Mesh> dart = new(() => Shapes.Bipyramid(4, 4f, 6f, 12f, "Shot Dart"));

    public static SceneObject Build() => Build(Facing.Shot);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var root = new SceneObject("Enemy Shot");
        var pose = Facing.Pose(root, copyRotation);
        Part.AddTo(pose, "Dart", dart.Value, Paint.Glow(Palette.EnemyShot, "Enemy Shot"), Vec3.Zero, Vec3.One);
        Part.AddTo(pose, "Core", Shapes.Sphere, Paint.Glow(Color4.FromHex("#FFD6E0"), "Enemy Shot Core"), new Vec3(0f, -1f, -2.5f), new Vec3(2.5f, 6f, 2f));
        return root;
    }
}
