/*
 * Serves the leaderboard at the site root as one self-contained HTML page with its styles inline.
 * RenderAsync loads up to 50 rows for each request and hands them to Render, which builds the text
 * without touching the database or the request. Rows appear in the order the query returned them,
 * as nothing is sorted here.
 */
using System.Text;
using System.Text.Encodings.Web;
using Aerodrome.Leaderboard.Data;

namespace Aerodrome.Leaderboard.Api;

/// <summary>The board as a web page, rendered on the server; every name is escaped.</summary>
public static class BoardPage
{
    public static void Map(WebApplication app) => app.MapGet("/", RenderAsync);

    private static async Task<IResult> RenderAsync(BoardQueries board, CancellationToken cancel)
    {
        var rows = await board.TopAsync(50, cancel);
        return Results.Content(Render(rows), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Depends only on its argument, so it can be called without a running server. The table is
    /// opened in the fixed head, filled row by row and closed at the end, so the parts must be
    /// appended in this order.
    /// </summary>
    public static string Render(IReadOnlyList<BoardRow> rows)
    {
        var html = HtmlEncoder.Default;
        var page = new StringBuilder();
        // A raw literal without interpolation, so the braces and quotes of the style sheet stand
        // as they are. The table body opened on its last line is closed after the loop.
        page.Append("""
<!DOCTYPE html>
<html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
<title>Aerodrome · Leaderboard</title>
<style>
body{margin:0;font-family:"DejaVu Sans",Verdana,sans-serif;background:#dfe9ef;color:#1d2a33}
header{background:#2f4858;color:#f6efe0;padding:1.2rem 1rem;text-align:center}
h1{margin:0;font-size:1.8rem;letter-spacing:.12em}
header p{margin:.3rem 0 0;font-size:.9rem;opacity:.85}
main{max-width:46rem;margin:1rem auto;padding:0 .6rem}
table{width:100%;border-collapse:collapse;background:#fffdf6;box-shadow:0 1px 4px #0002;border-radius:6px;overflow:hidden}
th,td{padding:.55rem .6rem;text-align:left}
th{background:#86a873;color:#fff;font-size:.8rem;text-transform:uppercase;letter-spacing:.06em}
tr:nth-child(even) td{background:#f3efe2}
td.num,th.num{text-align:right;font-variant-numeric:tabular-nums}
td.name{overflow-wrap:anywhere}
td.rank{font-weight:bold;width:2.5rem}
.empty{text-align:center;padding:2rem;color:#566}
@media (max-width:30rem){th.when,td.when{display:none}h1{font-size:1.4rem}}
</style></head><body>
<header><h1>AERODROME</h1><p>Every score here was flown again by the server before it was listed.</p></header>
<main><table><thead><tr><th>#</th><th>Pilot</th><th class="num">Medals</th><th class="num">Days</th><th class="when">Verified</th></tr></thead><tbody>
""");
        // The colspan matches the five headings above; adding or removing a column means changing
        // it, the headings and the row cells together.
        if (rows.Count == 0) page.Append("<tr><td class=\"empty\" colspan=\"5\">No verified runs yet.</td></tr>");
        foreach (var row in rows)
        {
            // The name is text chosen by a player, so it goes through the encoder, which turns a
            // less-than sign into an entity. FromUnixTimeMilliseconds gives a time at offset zero,
            // which makes the literal "UTC" suffix true without a conversion: 90,000 ms prints as
            // 00:01.
            page.Append("<tr><td class=\"rank\">").Append(row.Rank).Append("</td><td class=\"name\">").Append(html.Encode(row.Name))
                .Append("</td><td class=\"num\">").Append(row.Medals).Append("</td><td class=\"num\">").Append(row.DaysCompleted)
                .Append("</td><td class=\"when\">").Append(DateTimeOffset.FromUnixTimeMilliseconds(row.VerifiedAt).ToString("yyyy-MM-dd HH:mm")).Append(" UTC</td></tr>\n");
        }
        page.Append("</tbody></table></main></body></html>\n");
        return page.ToString();
    }
}
