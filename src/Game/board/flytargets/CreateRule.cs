using System.Globalization;

namespace SkyCluster.Game.Board;

/// <summary>
/// One birth rule, read from "conditions#gap#creations": conditions "kind:min-max" joined by ","
/// (kind 1 share of the clock, kind 2 share of cleared bloons; the threshold is drawn once from the
/// range), the gap in seconds between two creations, and creations joined by "|". It fires once.
/// </summary>
public sealed class CreateRule
{
    public int m_nTimeType;
    public float m_fTimeProgress;
    public int m_nBallEraseType;
    public float m_fBallProgress;
    public float m_fGap = 1;
    public List<CreateInfo> m_listCreateInfo = new();
    public bool m_bDoned;

    /// <summary>False when the text had fewer than its three pieces; such a rule creates nothing.</summary>
    public bool IsValid { get; }

    public CreateRule() { }

    public CreateRule(string s)
    {
        var parts = (s ?? "").Split('#');
        if (parts.Length < 3)
        {
            Log.Warning($"Fly target rule \"{s}\" has no conditions, gap and creations; skipped");
            m_bDoned = true;
            return;
        }
        foreach (var c in parts[0].Split(',')) InitTriggerCondition(c);
        m_fGap = Number(parts[1]);
        foreach (var c in parts[2].Split('|'))
        {
            var info = new CreateInfo();
            if (info.InitCreateInfo(c)) m_listCreateInfo.Add(info);
            else Log.Warning($"Fly target creation \"{c}\" needs type:special:count; skipped");
        }
        IsValid = true;
    }

    /// <summary>Reads one "kind:min-max" condition; other kinds and texts without a range are skipped.</summary>
    public void InitTriggerCondition(string s)
    {
        var kv = (s ?? "").Split(':');
        if (kv.Length < 2) return;
        var range = kv[1].Split('-');
        if (range.Length < 2) return;
        float threshold = GameRandom.Range(Number(range[0]), Number(range[1]));
        switch (kv[0].Trim())
        {
            case "1":
                m_nTimeType = 1;
                m_fTimeProgress = threshold;
                break;
            case "2":
                m_nBallEraseType = 2;
                m_fBallProgress = threshold;
                break;
        }
    }

    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 1f;
}
