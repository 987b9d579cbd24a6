/*
 * Parses one bloon group text in the constructor: the part before "#" is the style, the part after
 * it either a bare count or ";"-joined key:value entries, told apart by the presence of ":".
 * Whatever the text leaves out keeps its property's initial value, such as count 3 and priority
 * 100.
 */
using System.Globalization;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>
/// One group of bloons in a wave, read from its bloon group text:
/// "Style", "Style#6", "Style#3-9" or "Style#n:6;r:200;s:1.2;e:key;p:param;a:args".
/// </summary>
public sealed class BalloonInfo
{
    public string Style { get; set; } = "";
    public int Count { get; set; } = 3;
    public int Priority { get; set; } = 100;
    public float Scale { get; set; }
    public float PackScale { get; set; }
    public string Extra { get; set; } = "";
    public string Param { get; set; } = "";
    public string A { get; set; } = "";

    public BalloonInfo() { }

    public BalloonInfo(string? text)
    {
        var pieces = (text ?? "").Split('#');
        Style = pieces[0];
        // Without exactly one "#" only the style is taken: "A#6#2" gives style "A" and count 3.
        if (pieces.Length != 2) return;
        string second = pieces[1];
        if (!second.Contains(':'))
        {
            Count = StringTools.GetFixedOrRandomIntFromStr(second, '-', 3);
            return;
        }
        foreach (var entry in second.Split(';'))
        {
            var kv = entry.Split(':');
            // An entry with no ":" or with more than one is skipped whole, so a value cannot
            // contain a colon.
            if (kv.Length != 2) continue;
            string v = kv[1];
            switch (kv[0])
            {
                case "n": Count = StringTools.GetFixedOrRandomIntFromStr(v, '-', Count); break;
                case "r":
                    // A priority that does not parse keeps the earlier value, whereas an
                    // unreadable scale becomes 0.
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r)) Priority = r;
                    break;
                case "e": Extra = v; break;
                case "p": Param = v; break;
                case "s": Scale = ParseFloat(v); break;
                case "ps": PackScale = ParseFloat(v); break;
                case "a": A = v; break;
            }
        }
    }

    private static float ParseFloat(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;

    /// <summary>Whether <see cref="Param"/> is a fixed position: exactly three parts split at ",".</summary>
    public bool HasFixedPos => Param.Split(',').Length == 3;

    public override string ToString() => $"{Style}#n:{Count};r:{Priority}";
}
