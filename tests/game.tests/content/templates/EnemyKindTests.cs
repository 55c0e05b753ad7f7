/*
 * Checks the enemy table against the behaviour of the enemies built from it. The theory runs once
 * for each row: it builds the row's template into a small level from BattleFixture, hits it with
 * real fire balls until it dies, and compares score, explosion and streak with the row. The other
 * test guards the lookup by tag, which can return only one row even where several share a tag.
 */
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Every row of the enemy table, copied from its template and burnt: the scripts read the same row the template was made from.</summary>
public class EnemyKindTests
{
    private static readonly Vec3 here = new(10f, 20f, 0f);

    /// <summary>
    /// Passes names rather than rows, so the test looks its row up again with Single, which also
    /// fails if two rows share a name.
    /// </summary>
    public static TheoryData<string> Kinds() => [.. EnemyKinds.All.Select(kind => kind.Name)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_burnt_down_pays_its_score_explodes_with_its_effect_and_counts_its_streak(string name)
    {
        var kind = EnemyKinds.All.Single(k => k.Name == name);
        SceneObject? enemy = null;
        var host = BattleFixture.Level(objects =>
        {
            enemy = kind.Template.Build();
            enemy.Position = here;
            objects.Add(enemy);
        });
        host.Step();

        // The limit is the number of hits the health allows, such as 10 for 1000 health at 100 a
        // hit, so an enemy that ignores damage ends the loop. Each ball gets a frame of its own.
        var balls = 0;
        while (!enemy!.IsDestroyed && balls++ < kind.Stats.Health / FireTemplates.FireDamage)
            host.Touch(PlacedAt(FireTemplates.FireBalls[0], here));

        Assert.True(enemy.IsDestroyed, $"{balls} fire balls left the {kind} alive");
        Assert.Equal(kind.Tag, enemy.Tag);
        Assert.Equal(kind.Stats.Score, BattleFixture.Score);
        // The fixture names effects by kind and dragon index; no dragon was asked for, so index 0
        // is expected.
        Assert.Single(host.Named($"{kind.Effect}VFX0"));
        var streaks = AchievementControl.instance!;
        var counters = new Dictionary<string, int>
        {
            [AchievementControl.OplaneStreak] = streaks.oplaneCounter,
            [AchievementControl.BplaneStreak] = streaks.bplaneCounter,
            [AchievementControl.YplaneStreak] = streaks.yplaneCounter,
            [AchievementControl.BlimpStreak] = streaks.blimpCounter,
        };
        // Expects 1 under the row's own streak and 0 under the others, so a hit counted twice or
        // for the wrong kind fails.
        Assert.Equal(counters.Keys.ToDictionary(k => k, k => k == kind.Streak ? 1 : 0), counters);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Kinds_sharing_a_tag_agree_on_everything_the_scripts_read_from_it()
    {
        foreach (var sharing in EnemyKinds.All.GroupBy(kind => kind.Tag))
        {
            Assert.Single(sharing.Select(kind => kind.Effect).Distinct());
            Assert.Single(sharing.Select(kind => kind.Streak).Distinct());
            // Where rows share a tag the lookup gives the first in table order, which is harmless
            // only while effect and streak agree.
            Assert.Same(sharing.First(), EnemyKinds.ByTag(sharing.Key));
        }
        Assert.Null(EnemyKinds.ByTag("Cloud"));
    }

    private static SceneObject PlacedAt(Template template, Vec3 at)
    {
        var copy = template.Build();
        copy.Position = at;
        return copy;
    }
}
