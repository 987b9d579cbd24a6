/*
 * Turns the argument array into an EngineOptions for Program.Main, or into an error message.
 * TryParse walks the arguments once from left to right, with its local function Next taking the
 * value of an option that needs one. Rules that tie two options together are checked after the
 * walk, so the options may come in any order. The caller must read both results: false means exit
 * code 2 with the error and Usage, true with null options means print Usage and exit 0.
 */
using System.Globalization;
using SkyCluster.Engine.Platform;

namespace SkyCluster.App;

/// <summary>The launcher's options.</summary>
public static class CommandLine
{
    public const string Usage = """
        Sky Cluster Drift: tap the floating balloons, match three of a kind in the slot bar.

        Usage: SkyClusterDrift [options]
          --headless           run without a window (fixed 1/60 s frames, no drawing, no sound)
          --frames N           stop after N frames
          --seed S             seed of the random source (default: from the clock)
          --data-dir DIR       the player's data folder (default: $XDG_DATA_HOME/sky-cluster-drift,
                               that is ~/.local/share/sky-cluster-drift)
          --screenshot FILE    write a PNG of the last frame when the game stops (window only)
          --clock ISO-TIME     start the clock at this UTC instant, e.g. 2026-03-02T10:00:00Z
                               (headless: the clock then moves only with the frames)
          --debug              debug mode (developer tools)
          --autoplay           the auto-player plays levels and dialogs by itself (needs --debug)
          --autoplay-levels N  with --autoplay: stop after the Nth won level (exit 0); a lost level
                               exits 3, no win for 900 s of play (or the end of --frames) exits 4
          --autoplay-from L    with --autoplay: start at level L (levels before it count as passed)
          --help, -h           this text

        Exit codes: 0 done, 1 the screenshot could not be written, 2 bad option, no window or the
        data folder in use by another running game, 3 and 4 an autoplay run that gave up.
        """;

    /// <summary>Largest level number (and win count) the autoplay options take.</summary>
    public const int MaxLevelOption = SkyCluster.Game.Data.UserData.MaxPassedLevel;

    /// <summary>Parses the options; options is null (and true returned) when help was asked for.</summary>
    public static bool TryParse(string[] args, out EngineOptions? options, out string? error)
    {
        var o = new EngineOptions();
        // Stays null until the last check has passed, so a failed parse never hands out
        // half-filled options.
        options = null;
        error = null;
        // A repeated option overwrites its earlier value, and the first bad one ends the parse.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option's value never starts with "--": that is the next option, missing its value before it.
            string? Next()
            {
                // Null leaves i where it is, and each caller turns it into that option's error.
                // Only two dashes are refused, so "--seed -5" still gets its "-5".
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // Moves the outer loop's i too, so the value is not read again as an option.
                return args[++i];
            }
            switch (a)
            {
                // Returns at once with options still null: arguments after it are not looked at,
                // but a bad one before it has already failed.
                case "--help" or "-h":
                    return true;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--debug":
                    o.Debug = true;
                    break;
                case "--autoplay":
                    o.GameArgs["autoplay"] = "true";
                    break;
                case "--autoplay-levels" or "--autoplay-from":
                    // NumberStyles.None takes digits only, so a sign, a space or a missing value
                    // fails, as does a number too large for int.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0 || n > MaxLevelOption) { error = $"{a} takes a whole number from 1 to {MaxLevelOption}"; return false; }
                    // The key is the option without its dashes, and the number is written afresh:
                    // "--autoplay-from 007" stores "7" under "autoplay-from".
                    o.GameArgs[a[2..]] = n.ToString(CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0) { error = "--frames takes a positive whole number"; return false; }
                    o.Frames = f;
                    break;
                case "--seed":
                    // Unlike the counts above, zero and negative seeds are accepted.
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) { error = "--seed takes a whole number"; return false; }
                    o.Seed = s;
                    break;
                case "--data-dir":
                    var d = Next();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir takes a folder"; return false; }
                    // Made absolute here, against the working directory at the start; the
                    // screenshot path is kept as typed and resolved by Program.Main after the run.
                    o.DataDir = Path.GetFullPath(d);
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) { error = "--screenshot takes a file name"; return false; }
                    o.ScreenshotPath = p;
                    break;
                case "--clock":
                    // A time without an offset is read as UTC and one with an offset is converted:
                    // 12:00+02:00 becomes 10:00 UTC.
                    if (!DateTime.TryParse(Next(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var c)) { error = "--clock takes a date and time such as 2026-03-02T10:00:00Z"; return false; }
                    // Sets only the kind; the hour is not shifted again.
                    o.ClockStartUtc = DateTime.SpecifyKind(c, DateTimeKind.Utc);
                    break;
                default:
                    error = $"Unknown option: {a}";
                    return false;
            }
        }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs the window; it cannot be used with --headless"; return false; }
        bool autoplay = o.GameArgs.ContainsKey("autoplay");
        if (autoplay && !o.Debug) { error = "--autoplay works in debug mode only: add --debug"; return false; }
        // Refused rather than ignored, so a forgotten --autoplay does not start an ordinary game.
        if (!autoplay && (o.GameArgs.ContainsKey("autoplay-levels") || o.GameArgs.ContainsKey("autoplay-from"))) { error = "--autoplay-levels and --autoplay-from need --autoplay"; return false; }
        options = o;
        return true;
    }
}
