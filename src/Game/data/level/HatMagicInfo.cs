/*
 * Holds the hat machine's settings for both forms; the flag fixed at construction decides whether
 * ApplyKindKey accepts "c" or refuses every key.
 */
namespace SkyCluster.Game.Data;

public sealed class HatMagicInfo : MachineBaseInfo
{
    public int RizeMin;
    public int RizeMax;
    private readonly bool m_bWithRise;

    public HatMagicInfo() : this(false) { }

    /// <param name="withRise">the second hat form, which reads "c" = min,max</param>
    public HatMagicInfo(bool withRise) : base(MachineType.HatMagic) => m_bWithRise = withRise;

    internal override bool ApplyKindKey(string key, string value)
    {
        if (!m_bWithRise || key != "c") return false;
        (RizeMin, RizeMax) = IntPair(value) ?? (0, 0);
        // The key counts as handled even when IntPair gave null and both bounds became 0.
        return true;
    }
}
