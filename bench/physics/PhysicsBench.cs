using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>Apps and objects for the physics benchmarks.</summary>
internal static class PhysicsBench
{
    public const int FireLayer = 1;
    private const int PlayerLayer = 2;

    /// <summary>A started app over one scene, with the game's kind of layer matrix, past its first frames.</summary>
    public static FrameDriver Make(Action<LiveObjects> build) => BenchApp.Make(build, Layers());

    private static LayerMatrix Layers()
    {
        var layers = new LayerMatrix();
        layers.SetTouches(FireLayer, PlayerLayer, false);
        layers.SetTouches(FireLayer, FireLayer, false);
        return layers;
    }

    /// <summary>Balls and boxes of the game's sizes, on four layers, each with a script that counts its contacts.</summary>
    public static SceneObject Collidable(string name, int index, Vec3 position)
    {
        var obj = new SceneObject(name) { LocalPosition = position, LocalEulerAngles = new Vec3(0, 0, index * 7 % 90) };
        if (index % 2 == 0)
            obj.Add<SphereCollider>(c => (c.Radius, c.Layer) = (3f, index % 4));
        else
            obj.Add<BoxCollider>(c => (c.Size, c.Layer) = (new Vec3(6, 4, 4), index % 4));
        obj.Add<ContactCounter>();
        return obj;
    }

    private sealed class ContactCounter : GameScript
    {
        public int Contacts { get; private set; }

        protected override void OnContact(SceneObject other) => Contacts++;
    }
}
