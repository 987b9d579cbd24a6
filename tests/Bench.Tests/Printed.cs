using System.Globalization;

namespace SkyCluster.Bench.Tests;

/// <summary>What the bench prints, caught line by line.</summary>
internal static class Printed
{
    /// <summary>The lines an action writes to the console, with numbers written as on a machine with no locale set.</summary>
    public static List<string> Lines(Action print)
    {
        var console = Console.Out;
        var culture = CultureInfo.CurrentCulture;
        var caught = new StringWriter();
        Console.SetOut(caught);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { print(); }
        finally
        {
            Console.SetOut(console);
            CultureInfo.CurrentCulture = culture;
        }
        return caught.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
    }
}
