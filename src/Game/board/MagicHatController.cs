namespace SkyCluster.Game.Board;

/// <summary>The magic hats of a level: one per child of the panel's hat node, in child order.</summary>
public sealed class MagicHatController
{
    public Transform? mMagicHatRoot;
    public List<MagicHat>? magicHatList;

    public void InitMagicHats(Transform trans)
    {
        mMagicHatRoot = trans;
        if (magicHatList != null)
            foreach (var hat in magicHatList) hat.Clear();
        magicHatList ??= new List<MagicHat>();
        magicHatList.Clear();
        foreach (var child in trans.Children) magicHatList.Add(new MagicHat(child));
    }

    public void SetMagicHat(int idx, List<BloonController> bloonList)
    {
        if (magicHatList != null && idx >= 0 && idx < magicHatList.Count) magicHatList[idx].Init(bloonList);
    }

    public void Show(bool bShow) => mMagicHatRoot?.SceneObject.SetActive(bShow);

    public void Rize()
    {
        if (magicHatList == null) return;
        foreach (var hat in magicHatList) hat.RizeTop();
    }

    public void Clear()
    {
        Show(false);
        if (magicHatList == null) return;
        foreach (var hat in magicHatList) hat.Clear();
        magicHatList.Clear();
    }

    /// <summary>The first hat, in order, that still holds bloons pours them onto the board.</summary>
    public void EmptyOne()
    {
        if (magicHatList == null) return;
        foreach (var hat in magicHatList)
            if (hat.Empty()) return;
    }

    public void Reorder()
    {
        if (magicHatList == null) return;
        foreach (var hat in magicHatList) hat.Reorder();
    }
}
