using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The rotations copies are made with, and the counter-turn that lets each look be modelled in screen terms
/// (x right, y up the screen, the visible side towards the camera at -z) whatever rotation it is copied at.
/// </summary>
public static class Facing
{
    /// <summary>The wave spawners' default copy rotation for planes and blimps.</summary>
    public static Vec3 WaveSpawn { get; } = new(-90f, -90f, 0f);

    /// <summary>The fixed copy rotation of the dragon waves.</summary>
    public static Vec3 DragonSpawn { get; } = new(0f, 90f, -70f);

    /// <summary>An enemy's shot is copied at this rotation.</summary>
    public static Vec3 Shot { get; } = new(90f, 0f, 0f);

    /// <summary>A dropped crystal is copied at this rotation.</summary>
    public static Vec3 Crystal { get; } = new(0f, 180f, 0f);

    /// <summary>The general spawner's default copy rotation for props.</summary>
    public static Vec3 PropSpawn { get; } = new(-70f, 0f, 0f);

    /// <summary>
    /// A child named "Pose" under <paramref name="root"/> that undoes <paramref name="copyRotation"/>, so what is
    /// built under it appears in screen terms when the root is copied at that rotation, turned further by
    /// <paramref name="onScreen"/> (Euler degrees about the screen's axes).
    /// </summary>
    public static SceneObject Pose(SceneObject root, Vec3 copyRotation, Vec3 onScreen = default)
    {
        ArgumentNullException.ThrowIfNull(root);
        var undo = System.Numerics.Quaternion.Inverse(VecMath.Euler(copyRotation));
        return root.Add(new SceneObject("Pose") { LocalRotation = undo * VecMath.Euler(onScreen) });
    }

    /// <summary>Nose down the screen and dipped towards the camera, so a plane shows its back and its propeller disc.</summary>
    public static Vec3 NoseToPlayer { get; } = new(35f, 0f, 0f);
}
