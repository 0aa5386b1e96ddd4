/*
 * Builds the proof table's Markdown in memory from finished results; GenerateRun saves the
 * returned string beside the stage files.
 */
using System.Globalization;
using System.Text;

namespace Pinfall.Generation;

/// <summary>The level maker's proof table: a row for every stage it made, with the candidates turned away on the way and why.</summary>
internal static class ProofTable
{
    public const string FileName = "proof.md";

    /// <summary>
    /// Rows keep the order of the results given, which GenerateRun passes by place and only once
    /// every place has a result without a fault.
    /// </summary>
    public static string Write(IReadOnlyList<ProofResult> results, TimeSpan took, int workers)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# Proof of the generated stages\n\n{results.Count} stages, each won by the bot in the deterministic solver with no ball lost, ");
        // The bounds here and the five plays below are fixed text, not read from DifficultyCurve
        // or ProofWorker, so a change there must be repeated here.
        text.Append("no delete gate fed and every toy acting, held while its pins stay in, within 15–90 s and its place's peak, and kept ");
        text.Append(CultureInfo.InvariantCulture, $"in five plays of the regular solver. Made in {took.TotalMinutes:0.0} min by {workers} workers.\n\n");
        text.Append("| place | stage | seed | segments (connector count) | balls | peak | seconds | rejected |\n|---:|---|---:|---|---:|---:|---:|---:|\n");
        foreach (var result in results)
            text.Append(CultureInfo.InvariantCulture,
                $"| {result.Place} | `{result.Name}` | {result.Seed} | {result.Segments} | {result.Pour} | {result.Peak} | {result.Seconds:0.0} | {result.Rejections.Count} |\n");
        text.Append("\n## Rejected candidates\n\n| place | seed | why |\n|---:|---:|---|\n");
        // A stage with no rejections adds no row; a pipe within a reason becomes a slash, since it
        // would otherwise split the table cell.
        foreach (var result in results)
        foreach (var rejection in result.Rejections)
            text.Append(CultureInfo.InvariantCulture, $"| {result.Place} | {rejection.Seed} | {rejection.Reason.Replace("|", "/", StringComparison.Ordinal)} |\n");
        return text.ToString();
    }
}
