/*
 * Builds the looks and checks their structure, animation and drawing cost. Looks feeds two tests:
 * one inspects the tree as built, outside a scene, and the other runs the same builder in a
 * headless stage for two seconds. Further tests drive the dragon's controllers, repaint its skin,
 * limit the models of looks that appear in numbers and bake coloured meshes. The path strings must
 * match the names the builders give their children, so renaming a part means changing them here
 * too.
 */
using Emberwing.Game.Content.Animations;
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Looks;

/// <summary>Every look builds, carries the parts its scripts will read, and runs in a scene without a complaint.</summary>
public class LookCatalogueTests
{
    /// <summary>A look, the paths its scripts reach into, and which of them start hidden.</summary>
    public sealed record LookCase(string Name, Func<SceneObject> Build, string[] Paths, string[] Hidden)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Paths from the root of a dragon. The preview case puts Dragon/ before each, because there
    /// the dragon sits one level down.
    /// </summary>
    private static readonly string[] dragonPaths = ["Body", "Body/Wings", "Body/Wings/Wing Left", "Body/Wings/Wing Right", "Body/Head", "Body/Tail", "Shield", "Shield/Shield Bubble", "Shield/Shield Ring"];
    private static readonly string[] planePaths = ["Pose/Airframe", "Pose/Propeller/Prop", "Pose/Propeller/Prop Blur"];

    public static TheoryData<LookCase> Looks()
    {
        var data = new TheoryData<LookCase>();
        for (var skin = 0; skin < DragonSkin.All.Count; skin++)
        {
            // The lambdas run after the loop has ended and would share its one variable, so
            // without this copy each would build with DragonSkin.All.Count, a number
            // DragonLooks.Build refuses.
            var s = skin;
            data.Add(new($"dragon {s}", () => DragonLooks.Build(s), dragonPaths, ["Shield/Shield Bubble", "Shield/Shield Ring"]));
            data.Add(new($"preview dragon {s}", () => DragonLooks.BuildPreview(s), [.. dragonPaths.Select(p => "Dragon/" + p)], []));
            data.Add(new($"fire ball {s}", () => FireBallLooks.Build(s), ["Ball", "Trail"], []));
            data.Add(new($"plane explosion {s}", () => ExplosionLooks.PlaneExplosion(s), ["Flash", "Ring", "Smoke"], []));
            data.Add(new($"bomb explosion {s}", () => ExplosionLooks.BombExplosion(s), ["Flash", "Ring", "Smoke"], []));
            data.Add(new($"blimp explosion {s}", () => ExplosionLooks.BlimpExplosion(s), ["Flash", "Ring", "Smoke"], []));
            data.Add(new($"fire burst {s}", () => ExplosionLooks.FireBurst(s), ["Ring", "Smoke"], []));
            data.Add(new($"dragon explosion {s}", () => ExplosionLooks.DeathExplosion(s), ["Flash", "Ring", "Smoke"], []));
        }
        // A foreach variable is new on each pass, so the lambda can capture it without a copy.
        foreach (var kind in Enum.GetValues<PlaneKind>())
            data.Add(new($"{kind} plane", () => PlaneLooks.Build(kind), planePaths, ["Pose/Propeller/Prop Blur"]));
        // Fire and smoke are built with the blimp but start switched off, so scripts can find them
        // without creating them.
        data.Add(new("blimp", BlimpLooks.Build, ["Pose/BlimpFire", "Pose/BlimpSmoke", "Pose/Hull"], ["Pose/BlimpFire", "Pose/BlimpSmoke"]));
        data.Add(new("bomb", BombLooks.Build, ["Pose/Shell", "Pose/Fuse/Fuse Light"], []));
        data.Add(new("enemy shot", ShotLooks.Build, ["Pose/Dart"], []));
        data.Add(new("enemy dragon", EnemyDragonLooks.Build, ["Pose/Body", "Pose/Body/Wings/Wing Left", "Pose/Body/Wings/Wing Right"], []));
        foreach (var kind in Enum.GetValues<PowerUpKind>())
            data.Add(new($"power-up {kind}", () => PickupLooks.PowerUp(kind), ["Badge", "Badge/Face", "Badge/Symbol"], []));
        data.Add(new("crystal", PickupLooks.Crystal, ["Gem"], []));
        for (var cloud = 0; cloud < CloudLooks.Count; cloud++)
        {
            // Copied for the same reason as the skin number; the shared variable would end at
            // CloudLooks.Count.
            var c = cloud;
            data.Add(new($"cloud {c}", () => CloudLooks.Build(c), ["Puffs"], []));
        }
        data.Add(new("balloon", PropLooks.Balloon, ["Pose/Envelope"], []));
        data.Add(new("birds", PropLooks.Birds, ["Pose/Bird 1"], []));
        data.Add(new("mine", PropLooks.Mine, ["Shell"], []));
        data.Add(new("mine puff", PropLooks.MinePuff, ["Ring"], []));
        data.Add(new("bonus star", PropLooks.BonusStar, ["Star"], []));
        data.Add(new("star sparkle", PropLooks.StarSparkle, ["Ring"], []));
        data.Add(new("beacon", PropLooks.Beacon, ["Lamp"], []));
        // With no paths listed, the sky is held only to the general rules: it has something to
        // show and runs without errors.
        data.Add(new("sky", SkyLooks.Backdrop, [], []));
        data.Add(new("speed sphere", Globes.SpeedSphere, ["Ball"], []));
        data.Add(new("health globe", Globes.HealthGlobe, ["Window", "Window/Liquid"], []));
        data.Add(new("speed globe", Globes.SpeedGlobe, ["Window", "Window/Liquid"], []));
        data.Add(new("button", () => HudLooks.Button(Icon.Play, "Play"), ["Face", "Face/Icon", "Face/Label"], []));
        data.Add(new("panel", () => HudLooks.Panel(new Vec2(300f, 200f)), ["Body"], []));
        data.Add(new("jewel label", () => HudLooks.JewelLabel(), ["Count"], []));
        data.Add(new("score label", () => HudLooks.ScoreLabel(), ["Value"], []));
        data.Add(new("title", HudLooks.Title, ["Words"], []));
        data.Add(new("thumb hint", HudLooks.ThumbHint, ["Thumb"], []));
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_builds_detached_with_its_parts_and_something_to_show(LookCase look)
    {
        var root = look.Build();

        // A null App shows that building alone does not put the look into a scene.
        Assert.Null(root.App);
        foreach (var path in look.Paths)
            Assert.True(root.Find(path) is not null, $"{look.Name} has no '{path}'.");
        // Each hidden path is also listed in Paths, so the loop above has already shown that Find
        // returns it.
        foreach (var path in look.Hidden)
            Assert.False(root.Find(path)!.ActiveSelf, $"'{path}' of {look.Name} should start hidden.");
        var parts = root.SelfAndDescendants().ToList();
        // One part anywhere in the tree with a model, burst, image or text is enough.
        Assert.Contains(parts, p => p.Get<Model>() is not null || p.Get<ParticleBurst>() is not null || p.Get<Image>() is not null || p.Get<TextLabel>() is not null);
        // A model without a mesh fails as well, because the pattern does not match null.
        foreach (var model in parts.Select(p => p.Get<Model>()).OfType<Model>())
            Assert.True(model.Mesh is { TriangleCount: > 0 }, $"A model of {look.Name} has nothing to draw.");
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_plays_its_clips_and_effects_in_a_scene_without_an_error(LookCase look)
    {
        // A clip aimed at a child that is not there, or at a part the child lacks, is logged as an error here.
        var host = StageHost.With(look.Build);
        host.RunFor(2f);

        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_dragon_controllers_answer_to_the_player_s_triggers_and_the_dash_bool()
    {
        var host = StageHost.With(() => DragonLooks.Build(0));
        host.Step();
        var wings = StageHost.Find(host, "Wings").Get<AnimController>()!;
        var shield = StageHost.Find(host, "Shield").Get<AnimController>()!;
        var body = StageHost.Find(host, "Body").Get<AnimController>()!;

        // Wings and shield change state on triggers, while the body follows a bool that stays set
        // until it is cleared.
        wings.SetTrigger(DragonClips.WingFade);
        shield.SetTrigger(DragonClips.ShieldFade);
        body.SetBool(DragonClips.FlyDashForward, true);
        // A single frame must be enough for all three controllers to enter their new states.
        host.Step();
        Assert.Equal(("WingFade", "ShieldFade", "Fly Dash Forward"), (wings.CurrentState, shield.CurrentState, body.CurrentState));

        wings.SetTrigger(DragonClips.Wingout);
        shield.SetTrigger(DragonClips.ShieldIdle);
        // Clearing the bool is what sends the body back to Fly; it has no trigger for the way
        // back.
        body.SetBool(DragonClips.FlyDashForward, false);
        // Half a second lets the shield's closing clip shrink the bubble to nothing before its
        // scale is read.
        host.RunFor(0.5f);
        Assert.Equal(("Wingout", "ShieldIdle", "Fly"), (wings.CurrentState, shield.CurrentState, body.CurrentState));
        Assert.Equal(Vec3.Zero, StageHost.Find(host, ShieldLooks.Bubble).LocalScale);
    }

    [Fact]
    public void The_dash_pose_tucks_the_wings()
    {
        var host = StageHost.With(() => DragonLooks.Build(0));
        host.Step();
        var wings = StageHost.Find(host, "Wings");
        // The resting width, taken before the dash, sets the limit: wings resting at 1 must end
        // below 0.7.
        var span = wings.LocalScale.X;

        // The bool is set on Body, but the width is read from its child Wings, so this also shows
        // that the body's clip reaches down to the child.
        StageHost.Find(host, "Body").Get<AnimController>()!.SetBool(DragonClips.FlyDashForward, true);
        host.RunFor(0.5f);

        Assert.True(wings.LocalScale.X < span * 0.7f, $"The wings spread {wings.LocalScale.X} of their width in the dash.");
    }

    [Fact]
    public void The_preview_dragon_takes_off_out_of_the_picture_on_game_start()
    {
        var host = StageHost.With(() => DragonLooks.BuildPreview(1));
        host.RunFor(1f);
        var dragon = StageHost.Find(host, "Dragon");
        // Left alone, the dragon stays within 6 units of zero, so the climb past 340 must come
        // from the trigger.
        Assert.InRange(dragon.LocalPosition.Y, -6f, 6f);

        // The controller sits on Dragon Preview, while the object whose height is read is Dragon.
        StageHost.Find(host, "Dragon Preview").Get<AnimController>()!.SetTrigger(DragonClips.GameStart);
        host.RunFor(1.5f);

        Assert.True(dragon.LocalPosition.Y > 340f, $"The dragon only rose to {dragon.LocalPosition.Y}.");
    }

    [Fact]
    public void Applying_a_skin_repaints_every_part_of_the_dragon_and_nothing_else()
    {
        var dragon = DragonLooks.Build(0);
        // The dragon was built in skin 0, so a body part the repaint misses keeps the old colour
        // and fails below.
        DragonLooks.ApplySkin(dragon, 2);
        var skin = DragonSkin.At(2);

        // Pairs each material's name with its colour, because the name tells which of the skin's
        // colours the part should take.
        var colours = dragon.SelfAndDescendants().Select(p => p.Get<Model>()).OfType<Model>()
            .Select(m => (m.SharedMaterial.Name, m.SharedMaterial.Color)).ToList();
        Assert.All(colours.Where(c => c.Name == DragonLooks.BodyMaterial), c => Assert.Equal(skin.Body, c.Color));
        Assert.All(colours.Where(c => c.Name == DragonLooks.MembraneMaterial), c => Assert.Equal(skin.Membrane, c.Color));
        Assert.All(colours.Where(c => c.Name == DragonLooks.HornMaterial), c => Assert.Equal(skin.Horn, c.Color));
        Assert.Equal(skin.Body, DragonLooks.SkinMaterial(2).Color);
        // The bubble's material is still found under its own name, so the repaint has not replaced
        // it with one of the dragon's.
        Assert.Contains(colours, c => c.Name == ShieldLooks.Bubble);
    }

    [Fact]
    public void The_skins_have_distinct_names_and_colours_and_an_unknown_skin_is_refused()
    {
        Assert.True(DragonSkin.All.Count >= 3);
        Assert.Equal(DragonSkin.All.Count, DragonSkin.Names.Distinct().Count());
        Assert.Equal(DragonSkin.All.Count, DragonSkin.All.Select(s => s.Body).Distinct().Count());
        // Skins are numbered from 0, so the count itself is the first number out of range.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => DragonLooks.Build(DragonSkin.All.Count));
        // The message gives the valid range, and 0 to 2 fits exactly three skins. A fourth needs
        // this text changed, even though the count check above would accept it.
        Assert.Contains("0 to 2", refused.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, Func<SceneObject>, int> Crowds() => new()
    {
        // What there are many of on a busy screen draws in few models; the budget is a few hundred draws in all.
        { "fire ball", () => FireBallLooks.Build(0), 1 },
        { "enemy shot", ShotLooks.Build, 1 },
        { "plane", () => PlaneLooks.Build(PlaneKind.Blue), 3 },
        { "blimp", BlimpLooks.Build, 4 },
        { "bomb", BombLooks.Build, 2 },
        { "cloud", () => CloudLooks.Build(4), 1 },
        { "crystal", PickupLooks.Crystal, 3 },
        { "enemy dragon", EnemyDragonLooks.Build, 5 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_look_that_comes_in_crowds_draws_in_few_models(string name, Func<SceneObject> build, int most)
    {
        // Counts objects that hold a Model, not triangles. The limit is inclusive, so a plane may
        // have three.
        var models = build().SelfAndDescendants().Count(p => p.Get<Model>() is not null);

        Assert.True(models <= most, $"A {name} draws {models} models; it may draw {most}.");
    }

    [Fact]
    public void Baking_keeps_each_part_s_colour_and_refuses_a_mirrored_part()
    {
        // Two equal cubes that differ in colour and place, so the baked mesh can be checked for
        // both shapes and both colours.
        var baker = new MeshBaker().Add(Shapes.Cube, Palette.Fuse, Vec3.Zero, Vec3.One).Add(Shapes.Cube, Palette.Crystal, new Vec3(3f, 0f, 0f), Vec3.One);
        var mesh = baker.Bake("two cubes");

        // A cube has 6 faces of 2 triangles, 12 in all, so two cubes give 24.
        Assert.Equal(24, mesh.TriangleCount);
        // Distinct reduces the vertex colours to the two used, and the comparison also expects
        // them in the order the cubes were added.
        Assert.Equal([Palette.Fuse, Palette.Crystal], mesh.Colors.ToArray().Distinct());
        // A negative scale on one axis mirrors the shape and turns its triangles inside out. Add
        // itself throws, before any further bake.
        Assert.Throws<ArgumentOutOfRangeException>(() => baker.Add(Shapes.Cube, Palette.Fuse, Vec3.Zero, new Vec3(1f, -1f, 1f)));
    }
}
