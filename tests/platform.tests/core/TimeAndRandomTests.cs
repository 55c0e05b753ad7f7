/*
 * Checks the clock and the random numbers that scripts draw on. GameTimeTests advances a GameTime
 * by hand and compares capped, scaled and real times, then runs two routines in a host to see how
 * waits treat one long frame. GameRandomTests checks the bounds of float and integer ranges and
 * that a seed fixes the sequence, both on a bare GameRandom and through the scripts of a seeded
 * host.
 */
namespace Emberwing.Platform.Tests;

public class GameTimeTests
{
    /// <summary>
    /// A real step of 1.0 at scale 0.5 gives a real frame time of 1/3 and a frame time of 1/6,
    /// while real time still grows by the full 1.0 each step. A negative or NaN step adds no time
    /// at all, yet it still counts as a frame.
    /// </summary>
    public static TheoryData<double, float, float, float, double> Steps => new()
    {
        // real step, time scale, frame time, real frame time, real time after two steps
        { 1.0 / 60, 1f, 1f / 60, 1f / 60, 2.0 / 60 },
        { 0.25, 1f, 0.25f, 0.25f, 0.5 },
        { 1.0, 1f, 1f / 3, 1f / 3, 2.0 },
        { 1.0, 0.5f, 1f / 6, 1f / 3, 2.0 },
        { 0.1, 0f, 0f, 0.1f, 0.2 },
        { -1.0, 1f, 0f, 0f, 0.0 },
        { double.NaN, 1f, 0f, 0f, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Frame_time_is_the_real_step_capped_at_a_third_of_a_second_then_scaled(double real, float scale, float delta, float realDelta, double realTime)
    {
        var time = new GameTime { TimeScale = scale };

        time.Advance(real);
        time.Advance(real);

        Assert.Equal(delta, time.DeltaTime, 6);
        Assert.Equal(realDelta, time.RealDeltaTime, 6);
        Assert.Equal(2.0 * delta, time.Time, 5);
        Assert.Equal(realTime, time.RealTime, 5);
        Assert.Equal(2, time.FrameCount);
    }

    [Fact]
    public void A_real_time_wait_ends_on_time_after_a_hitch_while_a_scaled_one_counts_the_capped_step()
    {
        var journal = new List<string>();
        static TimedRoutine After(Wait wait, Action done)
        {
            yield return wait;
            done();
        }

        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Waiter", out _, p => p.WhenFirstFrame = s =>
        {
            s.StartRoutine(After(Wait.RealSeconds(1.5f), () => journal.Add("real")));
            s.StartRoutine(After(Wait.Seconds(1.5f), () => journal.Add("scaled")));
        })));
        host.Step();

        // This one frame of 2 s is longer than either wait, but scaled time gains only the capped
        // 1/3 s from it. The real wait of 1.5 s ends and the scaled one stays open.
        host.FrameSeconds = 2f;
        host.Step();

        Assert.Equal(["real"], journal);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_nonsense_time_scale_falls_back_to_a_sound_value(float asked, float kept)
    {
        var time = new GameTime { TimeScale = asked };
        Assert.Equal(kept, time.TimeScale);
    }
}

public class GameRandomTests
{
    [Fact]
    public void Float_range_covers_both_ends_and_stays_inside()
    {
        var random = new GameRandom(7);
        var low = float.MaxValue;
        var high = float.MinValue;
        // The width is 5, so of 100,000 draws about 20 should fall in the outer 0.001 at each end,
        // and the fixed seed makes the outcome repeatable.
        for (var i = 0; i < 100_000; i++)
        {
            var value = random.Range(-2f, 3f);
            low = Math.Min(low, value);
            high = Math.Max(high, value);
        }

        Assert.InRange(low, -2f, -1.999f);
        Assert.InRange(high, 2.999f, 3f);
    }

    [Fact]
    public void Float_range_at_its_top_draw_gives_the_upper_end_and_never_rounds_past_it()
    {
        // The first draw of this seed is the top step; this range's width rounds up when added back.
        var random = new GameRandom(TopDrawSeed);

        // The comparison has no tolerance, because a result one rounding step above the upper end
        // must fail.
        Assert.Equal(-143.828415f, random.Range(-493.493988f, -143.828415f));
    }

    /// <summary>
    /// The seed is tied to the generator's algorithm: if that changes, a new seed with a top first
    /// draw is needed or the test loses its meaning.
    /// </summary>
    private const int TopDrawSeed = 24917099;

    [Fact]
    public void Int_range_excludes_the_upper_end_and_reaches_every_value_below_it()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
            seen.Add(random.Range(-1, 3));

        Assert.Equal([-1, 0, 1, 2], seen.Order());
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_does_not()
    {
        // Float and integer draws alternate, so both kinds take part in the comparison; the
        // integers are widened to float to share one list.
        static List<float> Draw(GameRandom r) => [.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? r.Range(0f, 1f) : r.Range(0, 1000))];

        var reseeded = new GameRandom(99);
        // This draw moves the generator off its start, so the match below shows that Reseed drops
        // earlier state.
        reseeded.Range(0, 10);
        reseeded.Reseed(42);

        Assert.Equal(Draw(new GameRandom(42)), Draw(new GameRandom(42)));
        Assert.Equal(Draw(new GameRandom(42)), Draw(reseeded));
        Assert.NotEqual(Draw(new GameRandom(42)), Draw(new GameRandom(43)));
    }

    [Fact]
    public void Two_hosts_with_one_seed_draw_the_same_numbers_from_their_scripts()
    {
        static List<float> Run()
        {
            var draws = new List<float>();
            var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Dice", out _, p => p.WhenFrame = s => draws.Add(s.Random.Range(0f, 10f)))), seed: 5);
            host.Step(10);
            return draws;
        }

        Assert.Equal(Run(), Run());
    }
}
