using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

// Least forms of the machine, disguise and part set-up the wave build calls; the machines,
// disguises and parts features fill them in.
public sealed partial class BloonController
{
    public bool InMagicHat() => mHat != null;

    public void InitHatMagic(List<BloonController> bloonList, int rizeNum, int rizeMin, int rizeMax) =>
        Hold(bloonList, b => b.InHatMagic = true);

    public void InitMagicBox(List<BloonController> bloonList, int rizeNum, int rizeMin, int rizeMax, int previewMin, int previewMax) =>
        Hold(bloonList, b => b.InMagicBox = true);

    public void InitAlphaCylinder(List<BloonController> bloonList, int previewCount, int rizeCount) =>
        Hold(bloonList, b => b.InAlphaCylinder = true);

    public void InitAlphaCylinder2(List<BloonController> bloonList, int rowCount, int colCount, int rizeMin, int rizeMax) =>
        Hold(bloonList, b => b.InAlphaCylinder2 = true);

    public void InitSteamMachine(bool giftPlace, int holes, int visibleCount)
    {
        IsSteamMachine = true;
        IsGiftPlace = giftPlace;
    }

    /// <summary>Puts a bloon into this steam machine: hidden, covered and held.</summary>
    public void InputSteamMachine(BloonController bc)
    {
        bc.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_COVERED;
        bc.InSteamMachine = true;
        bc.InMachine = true;
        bc.ParentBloon = this;
        bc.m_Trans.SetParent(m_Trans, true);
        bc.m_Trans.SceneObject.SetActive(false);
        mChildBloons.Add(bc);
    }

    private void Hold(List<BloonController> bloonList, Action<BloonController> mark)
    {
        foreach (var b in bloonList)
        {
            mark(b);
            b.ParentBloon = this;
            b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_COVERED;
            b.m_Trans.SceneObject.SetActive(false);
            mChildBloons.Add(b);
        }
    }

    public void SteamReady() { }
    public void HatMagicRize(int n) { }
    public void MagicBoxRize(int n) { }
    public void AlphaCylinderRize(int n) { }
    public void AlphaCylinder2Rize() { }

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
