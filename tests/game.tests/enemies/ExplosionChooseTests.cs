/*
 * Checks how ExplosionChoose turns a kind such as "plane" and the dragon in use into an effect
 * template or a sound. The chooser puts itself in the static ExplosionChoose.instance during its
 * first frame, so tests step the host once before they use it. Effects are told apart by name and
 * sounds by loudness, both numbered by dragon from 0. One more test checks that SoundChoose
 * registers in the same way.
 */
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The chooser hands out the effects and plays the sounds of the dragon in use.</summary>
public class ExplosionChooseTests
{
    /// <summary>
    /// Objects from the callback go in before the chooser. No skin object is added here, so the
    /// chooser falls back to dragon 0.
    /// </summary>
    private static HeadlessHost ChooserHost(Action<LiveObjects>? more = null) =>
        GameFixture.Host(objects =>
        {
            more?.Invoke(objects);
            objects.Add(BattleFixture.Explosions());
        });

    /// <summary>
    /// Kind, effect name, sound name. Case matters: "blimp" is known and "Blimp" is not. "fire" has
    /// an effect but no sound, and unknown strings or null yield nothing without an error.
    /// </summary>
    public static TheoryData<string?, string?, string?> Kinds => new()
    {
        { "plane", "planeVFX0", "plane" },
        { "bomb", "bombVFX0", "bomb" },
        { "blimp", "blimpVFX0", "blimp" },
        { "fire", "fireVFX0", null },
        { "Blimp", null, null },
        { "Bomb", null, null },
        { "", null, null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_effect_and_its_sound_and_other_strings_have_none(string? kind, string? effect, string? sound)
    {
        var host = ChooserHost();
        host.Step();
        var chooser = ExplosionChoose.instance!;

        Assert.Equal(effect, chooser.VFXExplode(kind)?.Name);
        chooser.playSFX(kind);
        Assert.Equal(sound is null ? 0f : BattleFixture.Level(sound, 0), host.Loudness());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Sounds_started_in_one_frame_play_over_each_other()
    {
        var host = ChooserHost();
        host.Step();

        ExplosionChoose.instance!.playSFX("plane");
        ExplosionChoose.instance.playSFX("plane");
        ExplosionChoose.instance.playSFX("bomb");

        // Two plane sounds and one bomb sound are summed, so a later sound neither cuts off nor
        // replaces an earlier one.
        Assert.Equal((2 * BattleFixture.Level("plane", 0)) + BattleFixture.Level("bomb", 0), host.Loudness(), 1e-6f);
    }

    [Fact]
    public void The_blimp_hit_clip_and_the_jewel_sound_are_the_dragons_own()
    {
        var host = ChooserHost();
        host.Step();

        Assert.Equal("hit0", ExplosionChoose.instance!.getAudioClip()?.Name);
        ExplosionChoose.instance.playSound();
        Assert.Equal(BattleFixture.Level("jewel", 0), host.Loudness());
    }

    /// <summary>
    /// Dragon numbers index the tables from 0, so dragon 2 takes the third entry, whose name ends
    /// in 2.
    /// </summary>
    [Fact]
    public void With_dragon_2_a_dying_plane_gets_the_third_explosion_and_the_third_sound()
    {
        var host = BattleFixture.Level(o => o.Add(BattleFixture.Enemy("Bplane", out _, at: new Vec3(5f, 5f, 0f))), dragon: 2);
        host.Step();

        host.Touch(BattleFixture.Toucher("Player Fire", new Vec3(5f, 5f, 0f)));

        Assert.Single(host.Named("planeVFX2"));
        Assert.Equal(BattleFixture.Level("plane", 2), host.Loudness());
        Assert.Equal("fireVFX2", ExplosionChoose.instance!.VFXExplode("fire")?.Name);
        Assert.Equal("hit2", ExplosionChoose.instance.getAudioClip()?.Name);
    }

    [Fact]
    public void Without_a_skin_object_the_chooser_registers_and_uses_dragon_0()
    {
        var host = ChooserHost();
        // Building the host is not enough to register; the instance stays null until the first
        // frame has run.
        Assert.Null(ExplosionChoose.instance);

        host.Step();

        Assert.Equal("blimpVFX0", ExplosionChoose.instance!.VFXExplode("blimp")?.Name);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_table_without_an_entry_for_the_dragon_gives_nothing_and_is_reported_once()
    {
        // The effect table is emptied by hand, and the sound tables are left as a new component
        // has them.
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With<ExplosionChoose>("Explosions", out _, e => e.planeVFX = [])));
        host.Step();

        Assert.Null(ExplosionChoose.instance!.VFXExplode("plane"));
        // Asking again gives null again but adds no second report.
        Assert.Null(ExplosionChoose.instance.VFXExplode("plane"));
        ExplosionChoose.instance.playSFX("bomb");
        ExplosionChoose.instance.playSound();

        // One report per table, in the order they were first asked for: the plane effects, then
        // the bomb sounds. The call to playSound adds none.
        Assert.Equal(
            ["ExplosionChoose on 'Explosions': planeVFX holds 0 entries, none for dragon 0.", "ExplosionChoose on 'Explosions': bombsoundFxs holds 0 entries, none for dragon 0."],
            host.Errors);
    }

    [Fact]
    public void The_sound_registry_registers_itself_on_its_first_frame()
    {
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With<SoundChoose>("Sounds", out _)));
        Assert.Null(SoundChoose.instance);

        host.Step();

        Assert.NotNull(SoundChoose.instance);
    }
}
