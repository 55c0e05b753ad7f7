/*
 * Loads the board's page in headless Chromium and checks the HTML the browser gives back, so
 * escaping is judged by what a browser made of it. The test fills a board with two verified runs
 * and one that waits, then picks the rows and the title out of the dumped page with the two
 * patterns below. It skips where there is no Chromium.
 */
using System.Text.RegularExpressions;
using Emberwing.Server.Api;

namespace Emberwing.Server.Tests;

/// <summary>The board's page, as a real headless browser builds it.</summary>
public sealed partial class BoardPageTests
{
    [SkippableFact]
    public async Task The_page_lists_the_boards_rows_with_every_player_text_escaped_and_the_queue_on_its_status_line()
    {
        Chromium.SkipUnlessAvailable();
        await using var board = await TestBoard.StartAsync("sqlite", "--workers", "1");
        var plain = await board.SignUpAsync("Tom & \"Jerry\" 'O");
        await board.FinishedAsync(await board.SubmitOkAsync(plain.Token, ScriptedVerifier.Run(2_500)));
        // A name the sign-up would refuse, as if an older board had let it in: the page must still show it as text.
        const string hostile = "<img src=x onerror=alert(1)><script>document.title='owned'</script>";
        // Written straight to the store, past the sign-up's name check. The store is given the
        // token's hash, and the plain token is what the submission below sends.
        await board.Store.AddPlayerAsync("p-old", hostile, Tokens.Hash("old-token"), 0, CancellationToken.None);
        await board.FinishedAsync(await board.SubmitOkAsync("old-token", ScriptedVerifier.Run(7_000)));
        // This run is set to take 30 seconds, so it is still unverified when the page is read. It
        // gives the status line its one waiting run, and its player has no row.
        var waiting = await board.SignUpAsync("Waiter");
        await board.SubmitOkAsync(waiting.Token, ScriptedVerifier.Run(1, delayMs: 30_000));

        var dom = await Chromium.DomAsync(board.BaseAddress);

        var rows = RowPattern().Matches(dom).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(2, rows.Count);
        // The hostile name comes first because 7,000 beats 2,500. In the second row the quotes are
        // bare, since a browser writing out text escapes the ampersand and angle brackets but not
        // quotes.
        Assert.Contains("&lt;img src=x onerror=alert(1)&gt;&lt;script&gt;", rows[0], StringComparison.Ordinal);
        Assert.Contains("7,000", rows[0], StringComparison.Ordinal);
        Assert.Contains("Tom &amp; \"Jerry\" 'O", rows[1], StringComparison.Ordinal);
        Assert.DoesNotContain("<img", dom, StringComparison.Ordinal);
        Assert.DoesNotContain("owned", TitlePattern().Match(dom).Value, StringComparison.Ordinal);
        Assert.Matches("1 run waiting for verification · 2 verified · 0 rejected", dom);
        Assert.Contains("http-equiv=\"refresh\"", dom, StringComparison.Ordinal);
        Assert.Contains("name=\"viewport\"", dom, StringComparison.Ordinal);

        // A picture for the README, when asked for.
        if (Environment.GetEnvironmentVariable("EMBERWING_BOARD_SCREENSHOT") is { Length: > 0 } png)
            await Chromium.ScreenshotAsync(board.BaseAddress, png, 900, 560);
    }

    /// <summary>
    /// Matches only rows that open with a rank cell. The lazy group ends at the first closing row
    /// tag, so two rows are never taken as one, and Singleline lets a row span several lines.
    /// </summary>
    [GeneratedRegex("<tr><td class=\"rank\">(.*?)</tr>", RegexOptions.Singleline)]
    private static partial Regex RowPattern();

    [GeneratedRegex("<title>.*?</title>", RegexOptions.Singleline)]
    private static partial Regex TitlePattern();
}
