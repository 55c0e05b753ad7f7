/*
 * Plays a whole run through the real scenes on a store whose records were encrypted under a
 * different key and IV. ForeignStore fills the keys the game looks up, MenuPlayer clicks from the
 * home screen into the level, and RunPlayer plays until the dragon dies. The saved values are then
 * compared with what the run earned, first in the store and last on the home screen.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A store written by a build with another key: no entry decrypts, and a run still ends on its screen with what it earned.</summary>
public class ForeignStoreTests
{
    private static readonly string[] everyKey =
    [
        PrefKeys.Score, PrefKeys.JewelScore, PrefKeys.SwapBought, PrefKeys.BlimpOneUnlocked, PrefKeys.BlimpTwoUnlocked,
        PrefKeys.OplaneOneUnlocked, PrefKeys.BplaneOneUnlocked, PrefKeys.YplaneOneUnlocked, PrefKeys.ThumbShow,
    ];

    /// <summary>Each key holding a value as another build's <c>sessionKey</c> would have encrypted it.</summary>
    private static MemoryPrefStore ForeignStore()
    {
        var store = new MemoryPrefStore();
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes("Another-builds-key-0123456789abc");
        // Sixteen bytes, the length CBC needs for its IV.
        var iv = Encoding.UTF8.GetBytes("Another-build-iv");
        foreach (var key in everyKey)
        {
            var plain = new byte[4];
            // Far above zero on purpose: if it were readable, the jewels would start from 90,000
            // and the totals below would not match.
            BinaryPrimitives.WriteInt32LittleEndian(plain, 90_000);
            // The name digest involves no key, so the game finds these records and fails only when
            // it decrypts them.
            store.SetText(EncryptionManager.HashString(key), Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.PKCS7)));
        }
        store.Save();
        return store;
    }

    [Fact]
    public void The_dragons_death_reaches_the_game_over_screen_and_the_run_keeps_its_jewels_and_score()
    {
        var player = new MenuPlayer(new HeadlessHost(EmberwingGame.With(GameScenes.Table()), store: ForeignStore()));
        player.Host.Step(3);
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);

        var run = RunPlayer.PlayUntilDeath(player);

        Assert.True(run.Jewels > 0, $"the run took {run.Jewels} crystals");
        Assert.Equal(run.Score, player.Saved(PrefKeys.Score));
        // Equal to the run's own crystals, which means the unreadable total counted as zero and
        // was then replaced.
        Assert.Equal(run.Jewels, player.Saved(PrefKeys.JewelScore));
        Assert.Contains(player.Host.Errors, e => e.StartsWith("Failed to decrypt score: ", StringComparison.Ordinal));
        Assert.Contains(player.Host.Errors, e => e.StartsWith("Failed to decrypt jewelScore: ", StringComparison.Ordinal));

        player.Click("Home Button");
        player.WaitFor(GameScenes.HomeScreen);
        Assert.Equal(run.Jewels.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Text("Jewels/Count"));
    }
}
