/*
 * Checks a set of 64-bit pair keys through enough additions to force growth, then through Clear,
 * with Add's result telling new keys from duplicates.
 */
namespace Emberwing.Platform.Tests;

public class PairSetTests
{
    [Fact]
    public void Keys_stay_found_through_growth_and_a_cleared_set_holds_only_what_is_added_after()
    {
        var set = new PairSet();
        // Neighbouring ids and keys that differ only in their high half, as pair keys do.
        var keys = Enumerable.Range(1, 5_000).Select(i => ((long)(i % 70) << 32) | (uint)(i + 70)).ToArray();

        Assert.All(keys, k => Assert.True(set.Add(k)));
        Assert.All(keys, k => Assert.False(set.Add(k)));
        Assert.Equal(keys.Length, set.Count);
        Assert.All(keys, k => Assert.True(set.Contains(k)));
        // Neither half occurs among the keys: high halves run from 0 to 69, low ones from 71 to
        // 5070.
        Assert.False(set.Contains((long)71 << 32 | 3));

        set.Clear();
        Assert.Equal(0, set.Count);
        Assert.All(keys, k => Assert.False(set.Contains(k)));
        Assert.True(set.Add(keys[17]));
        Assert.True(set.Contains(keys[17]));
        Assert.False(set.Contains(keys[18]));
    }
}
