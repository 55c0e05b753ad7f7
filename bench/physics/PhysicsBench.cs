using Emberwing.Game.Content;
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>Apps and objects for the physics benchmarks.</summary>
internal static class PhysicsBench
{
    public const int FireLayer = ContactLayers.DragonFire;

    // Every layer the game's objects sit on, taken in turn.
    private static readonly int[] gameLayers =
        [ContactLayers.Default, ContactLayers.Dragon, ContactLayers.DragonFire, ContactLayers.Enemies, ContactLayers.EnemyFire, ContactLayers.Pickups];

    /// <summary>A started app over one scene, with the game's layer matrix, past its first frames.</summary>
    public static FrameDriver Make(Action<LiveObjects> build) => BenchApp.Make(build, ContactLayers.Matrix());

    /// <summary>Small balls and boxes on the game's layers, each with a script that counts its contacts.</summary>
    public static SceneObject Collidable(string name, int index, Vec3 position)
    {
        var obj = new SceneObject(name) { LocalPosition = position, LocalEulerAngles = new Vec3(0, 0, index * 7 % 90) };
        var layer = gameLayers[index % gameLayers.Length];
        if (index % 2 == 0)
            obj.Add<SphereCollider>(c => (c.Radius, c.Layer) = (3f, layer));
        else
            obj.Add<BoxCollider>(c => (c.Size, c.Layer) = (new Vec3(6, 4, 4), layer));
        obj.Add<ContactCounter>();
        return obj;
    }

    internal sealed class ContactCounter : GameScript
    {
        public int Contacts { get; private set; }

        protected override void OnContact(SceneObject other) => Contacts++;
    }
}
