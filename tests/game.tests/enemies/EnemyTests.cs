/*
 * Plays small battles on a headless host and checks what becomes of an enemy that is shot, rammed
 * or left to fire. A hit test builds a level through BattleFixture, steps one frame so the enemy
 * is set up, then passes touchers to host.Touch, which delivers their contacts together. Results
 * are read from named scene objects, the score, the host's loudness and error list, and static
 * state such as AchievementControl.instance and the moveSpeed of the two blimp waves.
 * BattleFixture.Level has two uses: given a builder it makes the host, given a name and a number
 * it returns the level expected of that sound. The shooting tests send no touches and let
 * simulated time run instead.
 */
using Emberwing.Game.Enemies;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Enemies shoot, take the player's fire, and die with score, explosion, sound and a counted kill.</summary>
public class EnemyTests
{
    private static readonly Vec3 here = new(10f, 20f, 0f);

    /// <summary>
    /// A shot that can fly: the factory gives it a physics body, which an enemy needs to set a
    /// velocity. Gravity is off so the speed stays as it was fired. BattleFixture.Effect("Shot")
    /// makes the other sort, one without a body.
    /// </summary>
    private static Template Shot() => new("Shot", () =>
    {
        var s = new SceneObject("Shot");
        s.Add<PhysicsBody>(b => b.UseGravity = false);
        return s;
    });

    [Fact]
    public void One_default_fire_ball_kills_a_default_plane_with_score_explosion_sound_and_a_counted_kill()
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Oplane", out _, at: here)));
        // The first frame must run before the touch, because the enemy and the services it reports
        // to set themselves up in it.
        host.Step();
        var ball = BattleFixture.Toucher("Player Fire", here);

        host.Touch(ball);

        Assert.Empty(host.Named("Oplane"));
        Assert.True(ball.IsDestroyed);
        Assert.Equal(100, BattleFixture.Score);
        Assert.Equal(1, AchievementControl.instance!.oplaneCounter);
        var explosion = Assert.Single(host.Named("planeVFX0"));
        Assert.Equal(here, explosion.Position);
        // Equality with a single plane sound also shows that the sound was started once, not
        // twice.
        Assert.Equal(BattleFixture.Level("plane", 0), host.Loudness());

        // The two runs bracket the explosion's life of about one second: still there after 0.95 s,
        // gone after 1.05 s.
        host.RunFor(0.95f);
        Assert.Single(host.Named("planeVFX0"));
        host.RunFor(0.1f);
        Assert.Empty(host.Named("planeVFX0"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Tag, explosion name, and streak counter that goes up. A null means none: a bomb explodes
    /// uncounted, and a cloud does neither, though both still score.
    /// </summary>
    public static TheoryData<string, string?, string?> Kinds => new()
    {
        { "Oplane", "planeVFX0", "oplane" },
        { "Bplane", "planeVFX0", "bplane" },
        { "Yplane", "planeVFX0", "yplane" },
        { "Blimp", "blimpVFX0", "blimp" },
        { "Bomb", "bombVFX0", null },
        { "Cloud", null, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_tag_decides_the_explosion_and_the_kill_that_is_counted(string tag, string? explosion, string? counted)
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy(tag, out _, at: here)));
        host.Step();

        host.Touch(BattleFixture.Toucher("Player Fire", here));

        Assert.Equal(100, BattleFixture.Score);
        // Matching on "VFX" rather than on the expected name lets a wrong or extra explosion fail
        // the test too.
        var effects = host.App.Objects.All.Where(o => o.Name.Contains("VFX", StringComparison.Ordinal)).Select(o => o.Name);
        Assert.Equal(explosion is null ? [] : [explosion], effects);
        var streaks = AchievementControl.instance!;
        var counters = new Dictionary<string, int>
        {
            ["oplane"] = streaks.oplaneCounter,
            ["bplane"] = streaks.bplaneCounter,
            ["yplane"] = streaks.yplaneCounter,
            ["blimp"] = streaks.blimpCounter,
        };
        // Compares the four counters at once, so a kill booked under a wrong kind fails as well.
        // For "blimp" the expected values are 0, 0, 0, 1; for a null they are all 0.
        Assert.Equal(counters.Keys.ToDictionary(k => k, k => k == counted ? 1 : 0), counters);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A default fire ball takes 100 health, so from 1000 the second hit lands on exactly 800 and
    /// the tenth on 0.
    /// </summary>
    [Fact]
    public void A_tough_blimp_catches_fire_on_the_hit_to_800_dies_on_the_tenth_and_sounds_every_hit()
    {
        var fire = new SceneObject("BlimpFire");
        // The fire starts hidden, so that an active fire later can only come from the enemy
        // switching it on.
        fire.SetActive(false);
        var blimp = BattleFixture.Enemy("Blimp", out var enemy, e =>
        {
            e.health = 1000f;
            e.BlimpFire = fire;
        }, here);
        blimp.Add(fire);
        var host = BattleFixture.Level(o => o.Add(blimp));
        host.Step();
        // The first frame loads the dragon's hit clip into the blimp's own player. Its first
        // sample identifies it; a missing clip reads as 0 and fails.
        Assert.Equal(BattleFixture.Level("hit", 0), blimp.Get<AudioPlayer>()!.Clip is { } c ? c.Samples[0] : 0f);

        for (var hit = 1; hit <= 10; hit++)
        {
            host.Touch(BattleFixture.Toucher("Player Fire", here));
            // Health is 900 after hit 1 and 800 after hit 2, and the fire stays on from there,
            // including after the last hit.
            Assert.Equal(hit >= 2, fire.ActiveSelf);
            Assert.Equal(hit == 10, blimp.IsDestroyed);
            // Earlier hit sounds are still playing, so levels add up: after hit 3 the loudness is
            // three times one hit. The tolerance absorbs float rounding in that sum.
            if (hit < 10)
                Assert.Equal(hit * BattleFixture.Level("hit", 0), host.Loudness(), 1e-6f);
        }

        // The hit sounds went with the blimp's own voice; the chooser's explosion sound plays on.
        Assert.Equal(0f, enemy.health);
        Assert.Equal(BattleFixture.Level("blimp", 0), host.Loudness(), 1e-6f);
    }

    [Fact]
    public void A_hit_that_skips_over_800_never_shows_the_fire()
    {
        var fire = new SceneObject("BlimpFire");
        fire.SetActive(false);
        var blimp = BattleFixture.Enemy("Blimp", out _, e =>
        {
            e.health = 1000f;
            e.BlimpFire = fire;
        }, here);
        blimp.Add(fire);
        var host = BattleFixture.Level(o => o.Add(blimp));
        host.Step();

        // Health goes 1000, 700, 400 and never equals 800. The fire depends on landing on that
        // value, not on falling below it.
        host.Touch(BattleFixture.Toucher("Player Fire", here, damage: 300));
        host.Touch(BattleFixture.Toucher("Player Fire", here, damage: 300));

        Assert.False(fire.ActiveSelf);
    }

    /// <summary>
    /// Tags in order of contact, then the kills counted. The first contact settles the death: fire
    /// first counts one kill even if a ram follows, while a ram first counts none even if fire
    /// follows.
    /// </summary>
    public static TheoryData<string[], int> Touches => new()
    {
        { ["Player Fire", "Player Fire"], 1 },
        { ["Player Fire", "Player"], 1 },
        { ["Player", "Player Fire"], 0 },
        { ["Player", "Player"], 0 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Fire_and_rams_that_reach_an_enemy_in_one_frame_kill_it_once(string[] tags, int counted)
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Oplane", out _, at: here)));
        host.Step();
        var touchers = tags.Select(t => BattleFixture.Toucher(t, here)).ToArray();

        // One call with both touchers puts the contacts in the same frame, when the enemy may
        // already be dying but has not yet left the scene.
        host.Touch(touchers);

        // A fire ball is used up even when the enemy was already killed by the contact before it.
        Assert.All(touchers.Where(t => t.Tag == "Player Fire"), b => Assert.True(b.IsDestroyed));
        // One score, one explosion and one sound level show that the second contact did not run
        // the death again.
        Assert.Equal(100, BattleFixture.Score);
        Assert.Single(host.Named("planeVFX0"));
        Assert.Equal(BattleFixture.Level("plane", 0), host.Loudness());
        Assert.Equal(counted, AchievementControl.instance!.oplaneCounter);
    }

    [Fact]
    public void Ramming_the_dragon_gives_the_score_and_explodes_without_counting_a_kill()
    {
        // A value other than the default 100 shows that the score comes from the enemy's own
        // scoreValue.
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Yplane", out _, e => e.scoreValue = 250, here)));
        host.Step();

        host.Touch(BattleFixture.Toucher("Player", here));

        Assert.Empty(host.Named("Yplane"));
        Assert.Equal(250, BattleFixture.Score);
        Assert.Single(host.Named("planeVFX0"));
        Assert.Equal(0, AchievementControl.instance!.yplaneCounter);
    }

    [Fact]
    public void Contacts_with_other_tags_change_nothing()
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Oplane", out var enemy, at: here)));
        host.Step();

        // Neither tag is "Player" or "Player Fire", the two that hurt an enemy, so it survives and
        // nothing is scored.
        host.Touch(BattleFixture.Toucher("Bomb", here), BattleFixture.Toucher("Crystal", here));

        Assert.Single(host.Named("Oplane"));
        Assert.Equal(0, BattleFixture.Score);
    }

    /// <summary>
    /// Each row takes away one service. Without a session the death stops before the enemy is
    /// removed; without a chooser it is removed and scored but has no explosion and no counted
    /// kill; without a counter only the count is lost.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, string?> Missing => new()
    {
        // tag, session, chooser, counter: destroyed, explosion
        { "Oplane", false, true, true, false, null },
        { "Oplane", true, false, true, true, null },
        { "Blimp", true, false, true, true, null },
        { "Oplane", true, true, false, true, "planeVFX0" },
        { "Blimp", true, true, false, true, "blimpVFX0" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_session_or_chooser_ends_the_death_and_the_kill_goes_uncounted(string tag, bool session, bool chooser, bool counter, bool destroyed, string? explosion)
    {
        // A blimp whose first frame ended early fires at once, so it gets a shot that can fly.
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy(tag, out _, e => e.projectile = Shot(), here)), session, counter, chooser);
        host.Step();

        host.Touch(BattleFixture.Toucher("Player Fire", here));
        // The second ball tests what the first one left: an enemy still standing without a session
        // must survive this too, and one already destroyed must not score again.
        host.Touch(BattleFixture.Toucher("Player Fire", here));

        Assert.Equal(!destroyed, host.Named(tag).Count == 1);
        // BattleFixture.Score reads -1 when there is no session, which tells that case apart from
        // a score of 0.
        Assert.Equal(session ? 100 : -1, BattleFixture.Score);
        var effects = host.App.Objects.All.Where(o => o.Name.Contains("VFX", StringComparison.Ordinal)).Select(o => o.Name);
        Assert.Equal(explosion is null ? [] : [explosion], effects);
        // The instance is null in the rows built without a counter, so the check is skipped there.
        if (AchievementControl.instance is { } streaks)
            Assert.Equal(0, streaks.oplaneCounter + streaks.blimpCounter);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The drop is a matter of chance, so one death proves nothing. At about 9 in 100, forty deaths
    /// would all stay without a crystal in roughly 2 of 100 series; fixed seeds make the outcome
    /// repeatable.
    /// </summary>
    [Fact]
    public void Without_the_chooser_a_dying_enemy_still_drops_its_crystal()
    {
        var crystal = BattleFixture.Effect("Crystal");
        var hosts = new List<HeadlessHost>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Oplane", out _, e => e.crystal = crystal, here)), explosions: false, seed: seed);
            host.Step();
            host.Touch(BattleFixture.Toucher("Player Fire", here));
            Assert.Empty(host.Named("Oplane"));
            // The hosts are kept because the crystals are looked up after the loop, across all
            // forty battles.
            hosts.Add(host);
        }

        Assert.Contains(hosts, h => h.Named("Crystal").Count == 1);
    }

    [Fact]
    public void About_9_in_100_deaths_drop_the_crystal_turned_about_y_and_never_without_one()
    {
        var crystal = BattleFixture.Effect("Crystal");
        // Enemies stand 20 units apart so that a toucher placed on one does not reach its
        // neighbour.
        var enemies = Enumerable.Range(0, 1000).Select(i => BattleFixture.Enemy("Oplane", out _, e => e.crystal = crystal, new Vec3(i * 20f, 0f, 0f))).ToList();
        // These have no crystal set and stand at a height of 500, so anything they dropped would
        // fail the check on Y below.
        var bare = Enumerable.Range(0, 100).Select(i => BattleFixture.Enemy("Bplane", out _, at: new Vec3(i * 20f, 500f, 0f))).ToList();
        var host = BattleFixture.Level(o =>
        {
            enemies.ForEach(e => o.Add(e));
            bare.ForEach(e => o.Add(e));
        });
        host.Step();

        // Rams kill as surely as fire, and one call ends all 1100 enemies in a single frame.
        host.Touch([.. enemies.Concat(bare).Select(e => BattleFixture.Toucher("Player", e.Position))]);

        var crystals = host.Named("Crystal");
        // A chance of 0.09 over 1000 deaths gives 90 on average with a spread of about 9, so the
        // range allows a little over three spreads either way.
        Assert.InRange(crystals.Count, 60, 120);
        // A quaternion and its negative are the same turn, hence the absolute value; a dot product
        // near 1 means the rotations match.
        Assert.All(crystals, c => Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(VecMath.Euler(0f, 180f, 0f), c.Rotation)) > 0.9999f));
        Assert.All(crystals, c => Assert.True(c.Position.Y == 0f));
    }

    [Fact]
    public void Shots_fly_down_the_world_at_their_speed_whatever_the_turn_and_vanish_after_6_seconds()
    {
        var shot = Shot();
        var plane = BattleFixture.Enemy("Bplane", out _, e =>
        {
            e.projectile = shot;
            e.projectileSpeed = 30f;
            // Equal bounds leave nothing to chance: the interval is 0.5 s every time.
            e.minTimeBetweenShots = 0.5f;
            e.maxTimeBetweenShots = 0.5f;
        }, here);
        // The plane is turned on two axes, so a shot sent along its own down axis would miss the
        // world-down velocity expected below.
        plane.EulerAngles = new Vec3(-90f, -90f, 0f);
        var host = BattleFixture.Level(o => o.Add(plane));

        // Just past the first interval, so exactly one shot is out.
        host.RunFor(0.51f);
        var first = Assert.Single(host.Named("Shot"));
        Assert.Equal(new Vec3(0f, -30f, 0f), first.Get<PhysicsBody>()!.Velocity);
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(VecMath.Euler(90f, 0f, 0f), first.Rotation)) > 0.9999f);

        // At 1.51 s the shots due at about 0.5, 1.0 and 1.5 s have been fired and none is old
        // enough to vanish.
        host.RunFor(1f);
        Assert.Equal(3, host.Named("Shot").Count);
        // The clock is now at 6.51 s, which makes the first shot about 6 s old.
        host.RunFor(5f);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// Records when shots appear over two simulated minutes and checks the gaps between them
    /// against both bounds.
    /// </summary>
    [Fact]
    public void Shot_intervals_are_drawn_between_the_shortest_and_the_longest_from_the_first_frame()
    {
        var shot = Shot();
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Oplane", out _, e =>
        {
            e.projectile = shot;
            e.minTimeBetweenShots = 0.2f;
            e.maxTimeBetweenShots = 3f;
        })));

        var times = new List<double>();
        while (host.App.Time.Time < 120)
        {
            // A shot is noticed by the rise in the number of shots across one step, and is timed
            // with the clock after that step.
            var before = host.App.Objects.All.Count(o => o.Name == "Shot");
            host.Step();
            if (host.App.Objects.All.Count(o => o.Name == "Shot") > before)
                times.Add(host.App.Time.Time);
        }

        // The first countdown begins in the first frame, which ends at 1/60 s, so that moment is
        // taken off the first shot's time to get its gap.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Prepend(times[0] - 1f / 60f).ToList();
        // Shots leave on whole frames, so a gap may run up to one frame past the longest interval;
        // the small margin below is for rounding.
        Assert.All(gaps, g => Assert.InRange(g, 0.2 - 1e-6, 3 + 1f / 60f));
        // Gaps near both ends show that the interval is drawn anew over the range and is not one
        // fixed value.
        Assert.True(gaps.Min() < 0.6 && gaps.Max() > 2.6, $"{gaps.Min()} to {gaps.Max()}");
    }

    [Fact]
    public void Bombs_never_shoot()
    {
        var shot = BattleFixture.Effect("Shot");
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Bomb", out _, e =>
        {
            e.projectile = shot;
            // With both bounds at 0.2 s, the three seconds run below hold about fifteen intervals.
            e.minTimeBetweenShots = 0.2f;
            e.maxTimeBetweenShots = 0.2f;
        })));

        host.RunFor(3f);

        Assert.Empty(host.Named("Shot"));
    }

    /// <summary>
    /// The limit is 600 health: from there up the speed is 100, below it 69. The tag plays no part,
    /// as the two Bomb rows show.
    /// </summary>
    [Theory]
    [InlineData("Bomb", 600f, 100f)]
    [InlineData("Blimp", 1000f, 100f)]
    [InlineData("Oplane", 599f, 69f)]
    [InlineData("Bomb", 100f, 69f)]
    public void Every_enemy_sets_both_blimp_speeds_from_its_health_every_frame(string tag, float health, float speed)
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy(tag, out _, e => e.health = health)));
        // The speeds are static and outlive a test, so they are first set to a value the enemy
        // would not write.
        BlimpWave.moveSpeed = 1f;
        Blimp2Wave.moveSpeed = 1f;

        host.Step();

        Assert.Equal(speed, BlimpWave.moveSpeed);
        Assert.Equal(speed, Blimp2Wave.moveSpeed);
    }

    /// <summary>
    /// The flag says whether the template itself is missing; otherwise there is one whose object
    /// has no physics body. The text is the exact error expected.
    /// </summary>
    public static TheoryData<bool, string> Unfireable => new()
    {
        { true, "Enemy 'Oplane' cannot shoot: it has no shot template." },
        { false, "Enemy 'Oplane' cannot shoot: its shot 'Shot' has no physics body." },
    };

    [Theory]
    [MemberData(nameof(Unfireable))]
    public void A_shot_that_cannot_fly_is_never_copied_and_stops_the_countdown_and_the_speed_write(bool noTemplate, string error)
    {
        // Builds two enemies alike in name and settings, which is what lets the test check that
        // their shared fault is reported once.
        SceneObject Gunner(Vec3 at) => BattleFixture.Enemy("Oplane", out _, e =>
        {
            e.projectile = noTemplate ? null : BattleFixture.Effect("Shot");
            e.minTimeBetweenShots = 0.5f;
            e.maxTimeBetweenShots = 0.5f;
        }, at);
        var host = BattleFixture.Level(o =>
        {
            o.Add(Gunner(Vec3.Zero));
            o.Add(Gunner(new Vec3(100f, 0f, 0f)));
        });
        // Before the first shot is due at 0.5 s the enemies still write the speed each frame: 69,
        // for health below 600.
        host.RunFor(0.4f);
        Assert.Equal(69f, BlimpWave.moveSpeed);
        // At 0.6 s both have tried to shoot and failed. Had either gone on with its per-frame
        // work, it would overwrite the 1 set next during the following half second.
        host.RunFor(0.2f);
        BlimpWave.moveSpeed = 1f;
        Blimp2Wave.moveSpeed = 1f;

        host.RunFor(0.5f);

        Assert.Equal(1f, BlimpWave.moveSpeed);
        Assert.Equal(1f, Blimp2Wave.moveSpeed);
        Assert.Empty(host.Named("Shot"));
        // Two copies of one design, one report.
        Assert.Equal(error, Assert.Single(host.Errors));
    }
}
