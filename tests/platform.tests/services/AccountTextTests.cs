/*
 * Checks what the local kit does with a save file whose bytes were altered. TwoSaves runs two
 * saves through a kit, so the folder holds a main file and an older backup; a test then rewrites
 * the main file, and a new kit on the same folder loads what it can. The scores tell which copy
 * was read: 888 is the main file, 777 the backup.
 */
using System.Text;

namespace Emberwing.Platform.Tests;

/// <summary>The account file read as strictly as the store: another format, bad text or a name given twice is damage.</summary>
public sealed class AccountTextTests : IDisposable
{
    private readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A folder whose account file holds a best of 888 and whose backup holds 777.</summary>
    private string TwoSaves(out string path)
    {
        var folder = game.NewTempFolder();
        var kit = new LocalGameServicesKit(game.App, folder, "Ash", catalogue: TestCatalogue.Value);
        kit.Authenticate();
        Assert.True(game.Host.RunUntil(() => kit.IsAuthenticated));
        // The order matters: saving 888 second is what leaves 777 in the backup. Each report gets
        // a frame of its own.
        foreach (var score in new[] { 777, 888 })
        {
            kit.ReportScore(TestCatalogue.Best, score, _ => { });
            game.Host.Step();
        }
        path = kit.AccountFilePath!;
        return folder;
    }

    /// <summary>
    /// Replace returns the text unchanged when the sought part is missing, so an edit depends on
    /// the exact spelling and spacing of the saved JSON.
    /// </summary>
    private static byte[] Edited(string path, string from, string to) =>
        Encoding.UTF8.GetBytes(File.ReadAllText(path).Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// A bad byte cannot be put in through a string, so the name gets U+0001, which encodes as the
    /// single byte 1, and that byte is then swapped for 0xC0, which valid UTF-8 never contains.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damaged => new()
    {
        { "another format version", path => Edited(path, "\"version\": 1", "\"version\": 2") },
        { "no format version", path => Edited(path, "\"version\": 1,", "") },
        { "the version as text", path => Edited(path, "\"version\": 1", "\"version\": \"1\"") },
        { "a byte that is not UTF-8", path => [.. Edited(path, "\"playerName\"", "\"playerName\": \"x\", \"other\""), .. new byte[] { 0xFF }] },
        { "bad UTF-8 inside the player's name", path => [.. Encoding.UTF8.GetBytes(File.ReadAllText(path).Replace("\"playerName\": \"", "\"playerName\": \"\u0001", StringComparison.Ordinal)).Select(b => b == 1 ? (byte)0xC0 : b)] },
        { "the player id given twice", path => Edited(path, "\"playerName\"", "\"playerId\": \"someone-else\", \"playerName\"") },
        { "a lone surrogate in the player id", path => Edited(path, "\"playerId\": \"", "\"playerId\": \"\\ud800") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_account_is_set_aside_the_backup_is_used_and_the_main_file_is_written_again(string damage, Func<string, byte[]> damaged)
    {
        _ = damage;
        var folder = TwoSaves(out var path);
        File.WriteAllBytes(path, damaged(path));

        var reloaded = new LocalGameServicesKit(game.App, folder, catalogue: TestCatalogue.Value);

        Assert.Equal(777, reloaded.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        // Both copies stand again at once, not at the next change.
        Assert.True(File.Exists(path));
        // The set-aside count staying at one after this second load shows that it rejected nothing
        // more.
        var again = new LocalGameServicesKit(game.App, folder, catalogue: TestCatalogue.Value);
        Assert.Equal(777, again.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void An_account_file_behind_a_byte_order_mark_reads_as_it_was_written()
    {
        var folder = TwoSaves(out var path);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);

        var reloaded = new LocalGameServicesKit(game.App, folder, catalogue: TestCatalogue.Value);

        // A 777 here would mean that the mark had sent the kit to the backup.
        Assert.Equal(888, reloaded.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Empty(game.Host.Errors);
    }
}
