/*
 * Holds the two number pairs of a magic box; the form chosen at construction decides whether
 * ApplyKindKey reads them from the text.
 */
namespace SkyCluster.Game.Data;

public sealed class MagicBoxInfo : MachineBaseInfo
{
    public int PreviewMin;
    public int PreviewMax;
    public int RizeMin;
    public int RizeMax;
    private readonly bool m_bSecondForm;

    public MagicBoxInfo() : this(false) { }

    /// <param name="secondForm">the second box form, which reads "a" and "c" = min,max</param>
    public MagicBoxInfo(bool secondForm) : base(MachineType.MagicBox) => m_bSecondForm = secondForm;

    internal override bool ApplyKindKey(string key, string value)
    {
        // The first form refuses both keys, so parsing leaves its pairs at 0.
        if (!m_bSecondForm) return false;
        switch (key)
        {
            // "2,4" sets 2 and 4; a value without exactly two parts sets both to 0.
            case "a": (PreviewMin, PreviewMax) = IntPair(value) ?? (0, 0); return true;
            case "c": (RizeMin, RizeMax) = IntPair(value) ?? (0, 0); return true;
            default: return false;
        }
    }
}
