using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The raider dragon of the dragon waves: charcoal with magenta wings, head down the screen towards the player.</summary>
public static class EnemyDragonLooks
{
    /// <summary>Its colours; the accent is the enemy shots' magenta, so it reads as a threat.</summary>
    public static DragonSkin Raider { get; } = new("Raider", Color4.FromHex("#3A3F4B"), Color4.FromHex("#FF2E63"), Color4.FromHex("#F2F2F2"), Palette.EnemyShot);

    /// <summary>A raider for copying at the dragon waves' fixed rotation.</summary>
    public static SceneObject Build() => Build(Facing.DragonSpawn);

    public static SceneObject Build(Vec3 copyRotation)
    {
        var root = new SceneObject("Enemy Dragon");
        var pose = Facing.Pose(root, copyRotation, new Vec3(-20f, 0f, 180f));
        pose.Add(DragonLooks.BakedFigure(Raider));
        return root;
    }
}
