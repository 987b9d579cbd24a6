namespace SkyCluster.Game.LevelUi;

/// <summary>One configured tutorial step; the field names are the step data's member names.</summary>
public sealed class GuidanceStruct
{
    public ENUM_GUIDANCE_TYPE m_emType;
    public int m_nLevel;
    public int m_nStep;
    /// <summary>The model to point at, or several joined by "#" for the take-back step; empty when the kind needs none.</summary>
    public string m_BloonType = "";
    /// <summary>The hint shown when the key has no text in the current language.</summary>
    public string m_strDesc = "";
    public string m_strKey = "";
    public int m_itemIndex;
    public ENUM_MACHINE_TYPE m_emMachine;

    public GuidanceStruct() { }

    public GuidanceStruct(int level, int step, ENUM_GUIDANCE_TYPE type, string bloonType, string desc, string key, int itemIndex, ENUM_MACHINE_TYPE machine)
    {
        m_nLevel = level;
        m_nStep = step;
        m_emType = type;
        m_BloonType = bloonType ?? "";
        m_strDesc = desc ?? "";
        m_strKey = key ?? "";
        m_itemIndex = itemIndex;
        m_emMachine = machine;
    }
}
