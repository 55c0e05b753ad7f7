/*
 * Holds a table of what each template must carry and checks freshly built copies against it.
 * Rows() lists the expectations, partly by hand and partly generated from the game's own lists;
 * Table() feeds them to the theory, and the coverage test fails when a template in the listed
 * groups has no row. The remaining tests look at links inside a built object, such as a blimp's
 * smoke or a plane's propellers, which must point into that same copy. Nothing is run in a level
 * here: the tests build objects and read them.
 */
using Emberwing.Game.Content;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Every template the game copies: it builds, and carries the tag, trigger layer, body and scripts its scripts rely on.</summary>
public class TemplateTableTests
{
    /// <summary>What one template must carry; a null layer means it must have no collider at all.</summary>
    public sealed record Expectation(Template Template, string Tag, int? Layer, params Type[] Parts)
    {
        /// <summary>
        /// Replaces the text a record generates from its members, so a test case is shown by its
        /// template's name.
        /// </summary>
        public override string ToString() => Template.Name;
    }

    private static readonly Type[] fireParts = [typeof(DamageDealer), typeof(PhysicsBody)];
    private static readonly Type[] enemyParts = [typeof(Enemy), typeof(DamageDealer), typeof(EnemyPathing)];
    /// <summary>
    /// Spreads enemyParts, so it must stay below it: static fields are initialised in the order
    /// they are written, and an earlier place would spread null.
    /// </summary>
    private static readonly Type[] planeParts = [.. enemyParts, typeof(Plane)];

    /// <summary>
    /// Makes a new list on each call. The rows written by hand come first because the step for
    /// enemy kinds skips templates that already have one.
    /// </summary>
    private static List<Expectation> Rows()
    {
        var rows = new List<Expectation>
        {
            new(PlayerTemplates.Dragon, "Player", ContactLayers.Dragon, typeof(Player), typeof(DragonSkinPaint)),
            new(EnemyTemplates.Shot, "Untagged", ContactLayers.EnemyFire, fireParts),
            new(EnemyTemplates.OrangePlane, "Oplane", ContactLayers.Enemies, planeParts),
            new(EnemyTemplates.BluePlane, "Bplane", ContactLayers.Enemies, planeParts),
            new(EnemyTemplates.YellowPlane, "Yplane", ContactLayers.Enemies, planeParts),
            new(EnemyTemplates.Blimp, "Blimp", ContactLayers.Enemies, typeof(Enemy), typeof(DamageDealer), typeof(BlimpPathing), typeof(AudioPlayer), typeof(BlimpTrigger)),
            new(EnemyTemplates.Blimp2, "Blimp", ContactLayers.Enemies, typeof(Enemy), typeof(DamageDealer), typeof(Blimp2Pathing), typeof(AudioPlayer), typeof(BlimpTrigger)),
            new(EnemyTemplates.Bomb, "Bomb", ContactLayers.Enemies, enemyParts),
            new(EnemyTemplates.Raider, "Yplane", ContactLayers.Enemies, enemyParts),
            new(PickupTemplates.RapidFire, "RapidFire", ContactLayers.Pickups, typeof(PhysicsBody)),
            new(PickupTemplates.RapidSpeed, "RapidSpeed", ContactLayers.Pickups, typeof(PhysicsBody)),
            new(PickupTemplates.Shield, "Shield", ContactLayers.Pickups, typeof(PhysicsBody)),
            new(PickupTemplates.Health, "Health", ContactLayers.Pickups, typeof(PhysicsBody)),
            new(PickupTemplates.Crystal, "Crystal", ContactLayers.Pickups, typeof(PhysicsBody), typeof(CrystalMover)),
            new(WorldTemplates.Balloon, "Untagged", null, typeof(PhysicsBody)),
            new(WorldTemplates.Birds, "Untagged", null, typeof(PhysicsBody)),
            new(WorldTemplates.Mine, "Untagged", ContactLayers.Default, typeof(PhysicsBody), typeof(DamageDealer), typeof(Shredder)),
            new(WorldTemplates.BonusStar, "Untagged", ContactLayers.Pickups, typeof(PhysicsBody), typeof(Shredder3D)),
            new(WorldTemplates.CornerStar, "Untagged", ContactLayers.Pickups, typeof(Shredder3D)),
            new(WorldTemplates.Beacon, "Untagged", ContactLayers.Default, typeof(CollisionAnimation)),
        };
        // A kind of enemy added to the table and to no row above gets what every enemy needs.
        rows.AddRange(EnemyKinds.All.Where(kind => !rows.Any(row => row.Template == kind.Template))
            .Select(kind => new Expectation(kind.Template, kind.Tag, ContactLayers.Enemies, typeof(Enemy), typeof(DamageDealer))));
        rows.AddRange(FireTemplates.FireBalls.Select(t => new Expectation(t, "Player Fire", ContactLayers.DragonFire, fireParts)));
        rows.AddRange(WorldTemplates.FarClouds.Concat(WorldTemplates.NearClouds).Select(t => new Expectation(t, "Untagged", null, typeof(CloudMove))));
        // Effects expect no parts and no layer, so the test asks only for the plain tag and the
        // absence of colliders.
        rows.AddRange(EffectTemplates.All.Select(t => new Expectation(t, "Untagged", null)));
        return rows;
    }

    public static TheoryData<Expectation> Table() => [.. Rows()];

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_template_carries_what_its_scripts_need(Expectation expected)
    {
        var root = expected.Template.Build();

        Assert.Equal(expected.Tag, root.Tag);
        // Looks at the root object only, so a collider on a child does not satisfy a row that
        // names a layer.
        var collider = root.Get<SphereCollider>();
        if (expected.Layer is { } layer)
        {
            Assert.NotNull(collider);
            Assert.Equal(layer, collider.Layer);
            Assert.True(collider.Radius > 0f);
        }
        else
        {
            // Searches the whole tree for a collider of any shape, since one on a child would be
            // enough to make a decoration take part in contacts.
            Assert.DoesNotContain(root.SelfAndDescendants(), o => o.Get<Collider>() is not null);
        }
        // Accepts a derived type as well, and lets a template carry more than the row names.
        foreach (var part in expected.Parts)
            Assert.True(root.Components.Any(part.IsInstanceOfType), $"{expected.Template.Name} has no {part.Name}.");
    }

    /// <summary>
    /// Works in one direction: a template in these lists without a row fails, while a row for a
    /// template outside them is allowed. A new template therefore needs a row in Rows().
    /// </summary>
    [Fact]
    public void The_table_covers_every_template_the_game_copies()
    {
        var listed = Rows().Select(row => row.Template).ToHashSet();
        var all = PlayerTemplates.All.Concat(EnemyTemplates.All).Concat(PickupTemplates.All).Concat(WorldTemplates.All).Concat(EffectTemplates.All);

        Assert.All(all, template => Assert.Contains(template, listed));
    }

    [Fact]
    public void Fire_balls_fly_straight_and_one_per_skin_in_skin_order()
    {
        var balls = FireTemplates.FireBalls.Select(t => t.Build()).ToList();

        Assert.Equal(DragonSkin.All.Count, balls.Count);
        Assert.All(balls, b => Assert.False(b.Get<PhysicsBody>()!.UseGravity));
        // Compares the two sequences element by element, so the dragon must hold the same fire
        // balls in the same order; equal counts alone would let two skins swap their fire.
        Assert.Equal<Template?>(FireTemplates.FireBalls, PlayerTemplates.Dragon.Build().Get<Player>()!.laserTemplate!);
    }

    [Fact]
    public void Every_enemy_shoots_a_shot_with_a_body_and_may_drop_the_crystal()
    {
        // The shot is left out because it is the projectile itself and has no Enemy part to read.
        foreach (var template in EnemyTemplates.All.Where(t => t != EnemyTemplates.Shot))
        {
            var enemy = template.Build().Get<Enemy>()!;
            Assert.Same(EnemyTemplates.Shot, enemy.projectile);
            Assert.NotNull(enemy.projectile);
            // Reads the projectile's design rather than building a copy, as the body is what a
            // shot needs in order to fly.
            Assert.NotNull(enemy.projectile.Design.Get<PhysicsBody>());
            Assert.Same(PickupTemplates.Crystal, enemy.crystal);
            // Equal bounds are allowed and give a fixed interval; a minimum above the maximum
            // would leave no valid range between shots.
            Assert.True(enemy.projectileSpeed > 0f && enemy.minTimeBetweenShots <= enemy.maxTimeBetweenShots);
        }
    }

    [Theory]
    [MemberData(nameof(BlimpTemplates))]
    public void A_blimp_knows_its_own_fire_and_smoke_and_catches_fire_at_the_second_hit(Template template)
    {
        var blimp = template.Build();
        var enemy = blimp.Get<Enemy>()!;

        Assert.NotNull(enemy.BlimpFire);
        // The link must lead to a part of this very copy; otherwise a hit would light the fire of
        // some other object.
        Assert.Contains(enemy.BlimpFire, blimp.SelfAndDescendants());
        Assert.Contains(enemy.BlimpSmoke, blimp.SelfAndDescendants());
        Assert.False(enemy.BlimpFire.ActiveSelf);
        // 800 is the health at which the fire starts, so the starting health must be two hits
        // above it: with 100 a hit, 1000, 900, 800. Changing the health or the fire damage alone
        // moves the hit at which a blimp burns.
        Assert.Equal(800f, enemy.health - (2 * FireTemplates.FireDamage));
    }

    public static TheoryData<Template> BlimpTemplates() => [EnemyTemplates.Blimp, EnemyTemplates.Blimp2];

    [Fact]
    public void The_dragon_links_its_own_wings_shield_and_skins()
    {
        var dragon = PlayerTemplates.Dragon.Build();
        var player = dragon.Get<Player>()!;
        var parts = dragon.SelfAndDescendants().ToList();

        Assert.Equal(PlayerTemplates.StartingHealth, player.health);
        // Each animator has to sit on the dragon or one of its descendants, or it would move
        // something other than this dragon.
        Assert.All(new[] { player.DragonAnimator, player.animator, player.ShieldAnimator }, a => Assert.Contains(a!.Owner, parts));
        // Shields start switched off, so a new dragon does not look protected.
        Assert.All(player.shields, s => Assert.False(s!.ActiveSelf));
        var skins = dragon.Get<DragonSkinPaint>()!.skins!;
        Assert.Contains(skins.Owner, parts);
        Assert.NotNull(skins.Owner.Get<Model>());
        // One entry for each skin, because a skin's index picks its entry; a new skin without one
        // would run past the end.
        Assert.Equal(DragonSkin.All.Count, skins.Dragons.Length);
        Assert.NotNull(player.deathVFX);
    }

    [Fact]
    public void Each_plane_turns_its_own_propellers()
    {
        foreach (var template in new[] { EnemyTemplates.OrangePlane, EnemyTemplates.BluePlane, EnemyTemplates.YellowPlane })
        {
            var plane = template.Build();
            var script = plane.Get<Plane>()!;
            Assert.True(script.engenOn);
            Assert.NotNull(script.prop);
            Assert.NotNull(script.propBlured);
            // Both propeller objects must belong to this copy, or one plane would turn another's.
            Assert.Contains(script.prop, plane.SelfAndDescendants());
            Assert.Contains(script.propBlured, plane.SelfAndDescendants());
        }
    }
}
