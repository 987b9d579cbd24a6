using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Board;

// A box or cylinder shows the children that rise next small inside it. An iced one there would read
// as a frosted ball rather than a bloon, so while it is a preview its shell is see-through; it turns
// solid again when the child comes out.
public sealed partial class BloonController
{
    private const float PreviewIceAlpha = 0.2f;
    private bool m_IceSeeThrough;

    /// <summary>Whether this child stands as a preview inside its machine (not out yet).</summary>
    public bool IsMachinePreview
    {
        get
        {
            var m = ParentBloon;
            if (m == null || !(InMagicBox || InAlphaCylinder || InAlphaCylinder2)) return false;
            int i = m.mChildBloons.IndexOf(this);
            return i >= m.mChildIndex && i < m.mChildIndex + m.mPreviewCount && m.mChildIndex >= 0;
        }
    }

    private void SyncPreviewIce()
    {
        bool seeThrough = IsMachinePreview;
        if (seeThrough == m_IceSeeThrough) return;
        var shell = GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)?.m_Trans?.Find("Ice_Chip_01");
        if (shell == null) return;
        m_IceSeeThrough = seeThrough;
        foreach (var r in shell.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Only the shell's body and its bright rims stay, faint; the crystals would speckle the small bloon.
            if (r.SceneObject.Name == "Frost") r.SceneObject.SetActive(!seeThrough);
            else foreach (var mat in r.Materials) mat.SetFloat("_AlphaBlend", seeThrough ? PreviewIceAlpha : 1f);
        }
    }
}
