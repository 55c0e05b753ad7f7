using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>
/// The threats side by side at play size, with the dragon's fire and the enemies' shots among them: the picture
/// that shows whether the plane colours stay apart and the fire reads over every enemy.
/// </summary>
public static class GalleryLineUp
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Line-up");
        var planes = Enum.GetValues<PlaneKind>();
        for (var i = 0; i < planes.Length; i++)
            Place(root, PlaneLooks.Build(planes[i]), new Vec3(-220f + i * 90f, 90f, 0f), Facing.WaveSpawn);
        Place(root, BlimpLooks.Build(), new Vec3(130f, 100f, 0f), Facing.WaveSpawn);
        Place(root, BombLooks.Build(), new Vec3(250f, 90f, 0f), Facing.WaveSpawn);
        Place(root, EnemyDragonLooks.Build(), new Vec3(-230f, -20f, 0f), Facing.DragonSpawn);
        for (var i = 0; i < 4; i++)
            Place(root, ShotLooks.Build(), new Vec3(-130f + i * 60f, 20f - i * 12f, 0f), Facing.Shot);
        for (var skin = 0; skin < DragonSkin.All.Count; skin++)
        {
            // Fire balls over each plane and over the blimp, where the player must see them.
            var fire = Place(root, FireBallLooks.Build(skin), new Vec3(-220f + skin * 90f, 78f, -20f), Vec3.Zero);
            fire.Find("Trail")!.SetActive(false);
        }
        Place(root, FireBallLooks.Build(0), new Vec3(120f, 96f, -30f), Vec3.Zero).Find("Trail")!.SetActive(false);
        Place(root, DragonLooks.Build(0), new Vec3(0f, -110f, 0f), Vec3.Zero);
        Place(root, CloudLooks.Build(2), new Vec3(200f, -60f, 40f), Vec3.Zero);
        return root;
    }

    private static SceneObject Place(SceneObject root, SceneObject look, Vec3 position, Vec3 copyRotation)
    {
        look.LocalPosition = position;
        look.LocalEulerAngles = copyRotation;
        return root.Add(look);
    }
}
