/*
 * Checks how enemy looks are turned and coloured, without running a scene. Each case gives a
 * builder, the rotation its copies get, and the part and local direction that count as its nose;
 * the test turns the root and reads the resulting directions from the parts. Separate tests cover
 * the propeller's spin axis and the brightness of the plane colours.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Looks;

/// <summary>Copied at the rotations the spawners use, every enemy points at the player and shows its back to the camera.</summary>
public class FacingTests
{
    /// <summary>
    /// Part is the path of the object whose rotation carries the nose, and Nose is a direction in
    /// that part's own space.
    /// </summary>
    public sealed record FacingCase(string Name, Func<SceneObject> Build, Vec3 CopyRotation, string Part, Vec3 Nose)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<FacingCase> Cases() => new()
    {
        new("orange plane", () => PlaneLooks.Build(PlaneKind.Orange), Facing.WaveSpawn, "Pose", -Vec3.UnitY),
        new("yellow plane", () => PlaneLooks.Build(PlaneKind.Yellow), Facing.WaveSpawn, "Pose", -Vec3.UnitY),
        new("bomb", BombLooks.Build, Facing.WaveSpawn, "Pose", -Vec3.UnitY),
        new("enemy shot", ShotLooks.Build, Facing.Shot, "Pose/Dart", -Vec3.UnitY),
        new("enemy dragon", EnemyDragonLooks.Build, Facing.DragonSpawn, "Pose/Body", Vec3.UnitY),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_enemy_copied_at_its_spawn_rotation_points_down_the_screen_and_faces_the_camera(FacingCase look)
    {
        var root = look.Build();
        root.LocalEulerAngles = look.CopyRotation;
        var part = root.Find(look.Part)!;

        var nose = Vec3.Transform(look.Nose, part.Rotation);
        // The back is read from Pose in each case, even where the nose belongs to a deeper part.
        var back = Vec3.Transform(-Vec3.UnitZ, root.Find("Pose")!.Rotation);

        // A y below -0.7 lets the nose lean up to about 45 degrees from straight down.
        Assert.True(nose.Y < -0.7f, $"The {look.Name}'s nose points {nose}, not down the screen.");
        // A z below -0.5 lets the back turn up to about 60 degrees from the -Z direction.
        Assert.True(back.Z < -0.5f, $"The {look.Name}'s back faces {back}, away from the camera.");
    }

    [Fact]
    public void The_blurred_propeller_spins_about_the_plane_s_nose_line()
    {
        var plane = PlaneLooks.Build(PlaneKind.Blue);
        plane.LocalEulerAngles = Facing.WaveSpawn;

        var spinAxis = plane.Find("Pose/Propeller/Prop Blur")!.Right;
        var nose = Vec3.Transform(-Vec3.UnitY, plane.Find("Pose")!.Rotation);

        // The absolute value accepts an axis pointing either way along the nose line; 0.999 allows
        // under 3 degrees between them.
        Assert.True(MathF.Abs(Vec3.Dot(spinAxis, nose)) > 0.999f, $"The blur turns about {spinAxis}, the nose points {nose}.");
    }

    [Fact]
    public void The_three_plane_colours_differ_in_brightness_as_well_as_hue()
    {
        // Weights the channels by how bright they look (Rec. 709), so green counts far more than
        // blue.
        static float Luma(Color4 c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var lumas = Enum.GetValues<PlaneKind>().Select(k => Luma(PlaneLooks.ColorOf(k))).Order().ToList();

        // The values are sorted, so two neighbouring gaps above 0.1 keep all three colours apart.
        Assert.True(lumas[1] - lumas[0] > 0.1f && lumas[2] - lumas[1] > 0.1f, $"Plane brightnesses {string.Join(", ", lumas)} sit too close.");
    }
}
