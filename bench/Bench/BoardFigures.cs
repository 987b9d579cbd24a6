using System.Globalization;
using System.Text.RegularExpressions;

namespace SkyCluster.Bench;

/// <summary>
/// The drawn board's lines beside its anchor: the board's p99 over the empty board's from the same
/// run, and the frames at and above the p99, each with the main thread's own CPU and the present
/// (the wait for the driver's workers and the copy to the window) that it spent.
/// </summary>
internal static partial class BoardFigures
{
    /// <summary>The board's p99 may be this many times the empty board's.</summary>
    public const double EmptyRatioGoal = 2.5;

    [GeneratedRegex(@"p99 ([0-9]+(?:[.,][0-9]+)?) ms")]
    private static partial Regex P99Pattern();

    /// <summary>The p99 a "board draw" line gives, in the digits of the culture it was printed in (this one); null when it has none.</summary>
    public static double? P99Of(string? line)
    {
        if (line == null) return null;
        var m = P99Pattern().Match(line);
        return m.Success && double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.CurrentCulture, out double v) && v > 0 ? v : null;
    }

    /// <summary>Prints the ratio of the board's p99 to the empty board's, or that there is none to compare with.</summary>
    public static void PrintEmptyRatio(double p99, string? anchorLine)
    {
        // Without the anchor there is no ratio: a 0.00 would read as the goal met.
        if (P99Of(anchorLine) is not { } empty)
        {
            Console.WriteLine("  anchor, the same board with no bloons: its run reported no p99; no ratio");
            return;
        }
        Console.WriteLine($"  anchor, the same board with no bloons: p99 ratio {p99 / empty:0.00} (goal {EmptyRatioGoal:0.0})");
    }

    /// <summary>
    /// Prints the frames the p99 is made of (that frame and every longer one), longest first, from the
    /// per-frame lists in the order the frames ran: its clock time, then the main thread's CPU and the present.
    /// </summary>
    public static void PrintLongest(IReadOnlyList<double> clock, IReadOnlyList<double> cpu, IReadOnlyList<double> present)
    {
        int n = clock.Count;
        if (n == 0) return;
        int count = n - Math.Min(n - 1, (int)(n * 0.99));
        var longest = Enumerable.Range(0, n).OrderByDescending(i => clock[i]).Take(count)
            .Select(i => $"{clock[i]:0.00} ({cpu[i]:0.00}, {present[i]:0.00})");
        Console.WriteLine($"  p99 and longer frames, ms on the clock (main thread CPU, present): {string.Join(", ", longest)}");
    }
}
