using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

// Least forms of the disguise and part set-up the wave build calls; the disguises and parts
// features fill them in.
public sealed partial class BloonController
{
    public bool InMagicHat() => mHat != null;

    /// <summary>Records the disguise when the base types match.</summary>
    public void ChangeQuestionStyle(BloonModel question)
    {
        if (m_BloonModel == null) return;
        if (GetSpecialBaseType(m_BloonModel.Type) != GetSpecialBaseType(question.Type) || mQuestionType == question.Type) return;
        mQuestionType = question.Type;
    }

    /// <summary>Adds a part of a kind to the bloon (its look comes with the parts feature).</summary>
    public void AddBloonPart(ENUM_BLOON_PART kind)
    {
        var obj = new SceneObject("Part_" + kind);
        obj.Transform.SetParent(m_Trans, false);
        var part = obj.AddComponent<BloonPartController>();
        part.m_emPartType = kind;
        part.m_ParentBloon = this;
        AddBloonPartToList(part);
    }
}
