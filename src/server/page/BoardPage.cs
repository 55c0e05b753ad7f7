/*
 * Serves one page of the ranked board per request, built as a single string. RenderAsync bounds
 * the page number, asks the store in turn for the rows, the total and the counts per status, and
 * passes plain values to Html, which does no I/O of its own. Html appends the head and status
 * line, then the table or an empty notice, then the page links, so the order of its calls is the
 * order of the markup. Visible numbers and dates are formatted with the invariant culture, so the
 * server's locale does not change them.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Emberwing.Server.Data;

namespace Emberwing.Server.Page;

/// <summary>
/// The board as a web page at "/": server-rendered, every player text HTML-escaped, readable on a phone and a
/// desktop, refreshing itself, with the queue's length on a status line.
/// </summary>
internal static class BoardPage
{
    public const int RowsPerPage = 50;

    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/", RenderAsync);

    private static async Task<IResult> RenderAsync(BoardStore store, BoardOptions options, CancellationToken cancel, int page = 1)
    {
        // Page 0 or a negative page would give a negative offset, and a huge one would overflow
        // the int product; the upper bound keeps the offset at 99,999 * 50 = 4,999,950 or less.
        page = Math.Clamp(page, 1, 100_000);
        var entries = await store.BoardAsync((page - 1) * RowsPerPage, RowsPerPage, cancel);
        var total = await store.BoardSizeAsync(cancel);
        var counts = await store.StatusCountsAsync(cancel);
        // A status that has no entry in the counts reads as 0 instead of failing.
        long Runs(string status) => counts.FirstOrDefault(c => c.Status == status)?.Runs ?? 0;
        var html = Html(entries, total, page, Runs(RunStatus.Queued), Runs(RunStatus.Verified), Runs(RunStatus.Rejected), options.PageRefreshSeconds);
        return Results.Content(html, "text/html; charset=utf-8");
    }

    internal static string Html(IReadOnlyList<BoardEntry> entries, long total, int page, long queued, long verified, long rejected, int refreshSeconds)
    {
        var e = HtmlEncoder.Default;
        var c = CultureInfo.InvariantCulture;
        var html = new StringBuilder(4096);
        // With two dollar signs only doubled braces interpolate, so the single braces of the CSS
        // stay literal text.
        html.Append(c, $$"""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <meta http-equiv="refresh" content="{{refreshSeconds}}">
            <title>Emberwing board</title>
            <style>
            :root { color-scheme: light; font-family: system-ui, sans-serif; }
            body { margin: 0; background: linear-gradient(#7ec8f0, #dff3fb) fixed; color: #1d2a38; }
            main { max-width: 56rem; margin: 0 auto; padding: 1rem; }
            h1 { margin: .5rem 0; font-size: 2rem; color: #c2410c; text-shadow: 0 1px 0 #fff; }
            #status { margin: 0 0 1rem; color: #37506a; }
            table { width: 100%; border-collapse: collapse; background: #ffffffd9; border-radius: .75rem; overflow: hidden; }
            th, td { padding: .55rem .6rem; text-align: left; border-bottom: 1px solid #d7e6ef; }
            th { background: #1d2a38; color: #fff; font-weight: 600; }
            td.rank, td.score, th.score { text-align: right; font-variant-numeric: tabular-nums; }
            td.name { overflow-wrap: anywhere; font-weight: 600; }
            tr:nth-child(1) td.rank { color: #c2410c; font-weight: 700; }
            .empty { padding: 2rem; text-align: center; }
            nav { margin: 1rem 0; display: flex; gap: 1rem; }
            @media (max-width: 36rem) { .date, .length { display: none; } th, td { padding: .5rem .35rem; } }
            </style>
            </head>
            <body>
            <main>
            <h1>Emberwing board</h1>
            <p id="status">{{Status(queued, verified, rejected)}}</p>

            """);
        if (entries.Count == 0)
        {
            html.Append("<p class=\"empty\">No verified runs yet: play one!</p>\n");
        }
        else
        {
            html.Append("<table id=\"board\">\n<thead><tr><th class=\"rank\">#</th><th>Player</th><th class=\"score\">Score</th>"
                + "<th class=\"date\">Date</th><th class=\"length\">Length</th><th>Replay</th></tr></thead>\n<tbody>\n");
            foreach (var entry in entries)
            {
                // The offset of this value is zero, so the literal Z in the datetime attribute
                // below is true without a conversion.
                var at = DateTimeOffset.FromUnixTimeMilliseconds(entry.ReceivedAt);
                html.Append(c, $"<tr><td class=\"rank\">{entry.Rank}</td><td class=\"name\">{e.Encode(entry.PlayerName)}</td>")
                    .Append(c, $"<td class=\"score\">{entry.Score.ToString("N0", c)}</td>")
                    .Append(c, $"<td class=\"date\"><time datetime=\"{at:yyyy-MM-ddTHH:mm:ssZ}\">{at:d MMM yyyy}</time></td>")
                    .Append(c, $"<td class=\"length\">{Length(entry.RunSeconds)}</td>")
                    .Append(c, $"<td><a href=\"/api/runs/{e.Encode(entry.RunId)}/replay\">replay</a></td></tr>\n");
            }
            html.Append("</tbody>\n</table>\n");
        }
        // Integer division rounded up, so a part-filled last page counts: 101 runs give (101 + 49)
        // / 50 = 3 pages. An empty board gives 0, raised to 1, and the links are left out.
        var pages = Math.Max(1, (total + RowsPerPage - 1) / RowsPerPage);
        if (pages > 1)
        {
            html.Append("<nav>");
            if (page > 1)
                html.Append(c, $"<a href=\"/?page={page - 1}\">&larr; better</a>");
            html.Append(c, $"<span>page {page} of {pages}</span>");
            if (page < pages)
                html.Append(c, $"<a href=\"/?page={page + 1}\">more &rarr;</a>");
            html.Append("</nav>\n");
        }
        html.Append("</main>\n</body>\n</html>\n");
        return html.ToString();
    }

    private static string Status(long queued, long verified, long rejected)
    {
        var c = CultureInfo.InvariantCulture;
        // Zero and one have their own wording; larger counts are grouped, as in "1,234 runs
        // waiting for verification".
        var waiting = queued switch
        {
            0 => "No runs waiting for verification",
            1 => "1 run waiting for verification",
            _ => string.Create(c, $"{queued:N0} runs waiting for verification"),
        };
        return string.Create(c, $"{waiting} · {verified:N0} verified · {rejected:N0} rejected");
    }

    private static string Length(double seconds)
    {
        // Rounding comes before the split into minutes and seconds, so 59.7 becomes 60 and shows
        // as 1:00, not 0:60. Negative lengths show as 0:00, and hours stay in the minutes: 3725
        // shows as 62:05.
        var whole = (long)Math.Max(0, Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
