/*
 * Turns eight configuration texts into one list of machine records. BuildMachines hands each text
 * to Add with a factory for its kind; Add makes one record per parsed entry, offers each key first
 * to ApplyBaseKey and then to the record's own ApplyKindKey, and keeps the records that have
 * balls. The ball counts are drawn last, over the finished list.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>The machines of a random layout: eight machine lists ("n:3;n1:5;p:0,1.5,0|...").</summary>
public sealed class MachineInfo
{
    public string? HatMagicConfig;
    public string? HatMagic2Config;
    public string? MagicBoxConfig;
    public string? MagicBox2Config;
    public string? AlphaCylinderConfig;
    public string? AlphaCylinder2Config;
    public string? SteamMachineConfig;
    public string? Machine_Gear;

    /// <summary>
    /// The machine records of the eight lists, in field order; records without bloons dropped, and a
    /// count below its maximum drawn from count..maximum. "f" divides z by max(1, screenFactor).
    /// </summary>
    public List<MachineBaseInfo> BuildMachines(float screenFactor)
    {
        var result = new List<MachineBaseInfo>();
        Add(result, HatMagicConfig, () => new HatMagicInfo(false), screenFactor);
        Add(result, HatMagic2Config, () => new HatMagicInfo(true), screenFactor);
        Add(result, MagicBoxConfig, () => new MagicBoxInfo(false), screenFactor);
        Add(result, MagicBox2Config, () => new MagicBoxInfo(true), screenFactor);
        Add(result, AlphaCylinderConfig, () => new AlphaCylinderInfo(), screenFactor);
        Add(result, AlphaCylinder2Config, () => new AlphaCylinder2Info(), screenFactor);
        Add(result, SteamMachineConfig, () => new SteamMachineInfo(), screenFactor);
        Add(result, Machine_Gear, () => new Data.Machine_Gear(), screenFactor);
        // Drawn after parsing, so "n" and "n1" may come in either order: n:3;n1:5 gives 3, 4 or 5.
        // Without "n1" the maximum stays 0 and "n" stands as given.
        foreach (var m in result)
            if (m.BallCount < m.BallCountMax) m.BallCount = GameRandom.Range(m.BallCount, m.BallCountMax + 1);
        return result;
    }

    private static void Add(List<MachineBaseInfo> into, string? text, Func<MachineBaseInfo> make, float screenFactor)
    {
        if (string.IsNullOrEmpty(text)) return;
        bool giftTaken = false;
        foreach (var map in StringTools.SplitParams(text))
        {
            var m = make();
            // A key that neither the base nor the kind knows is ignored.
            foreach (var (k, v) in map)
                if (!ApplyBaseKey(m, k, v, screenFactor)) m.ApplyKindKey(k, v);
            // Checked once the whole entry is read, so "g" may stand anywhere in it.
            if (m is SteamMachineInfo s && s.WantsGiftPlace && !giftTaken)
            {
                s.GiftPlace = true;
                giftTaken = true;
            }
            // This runs before the draw, so an entry with "n1" but no "n" still has 0 balls and is
            // dropped.
            if (m.BallCount > 0) into.Add(m);
        }
    }

    private static bool ApplyBaseKey(MachineBaseInfo m, string key, string value, float screenFactor)
    {
        switch (key)
        {
            case "n": m.BallCount = StringTools.String2Int(value, 0); return true;
            case "n1": m.BallCountMax = StringTools.String2Int(value, 0); return true;
            case "s": m.Scale = StringTools.String2Float(value, 0); return true;
            case "p": m.Pos = StringTools.StringToVector3(value, ','); return true;
            case "f":
                var v = StringTools.StringToVector3(value, ',');
                // A factor below 1 counts as 1, so z never grows: z 6 becomes 3 at factor 2 and
                // stays 6 at 0.5.
                m.Pos = new Vector3(v.X, v.Y, v.Z / Math.Max(1f, screenFactor));
                m.FixedPos = true;
                return true;
            case "m": m.RizeCount = StringTools.String2Int(value, 0); return true;
            default: return false;
        }
    }
}
