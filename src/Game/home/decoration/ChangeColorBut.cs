using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>One colour button of the colour bar: its sample shows the colour of its index.</summary>
public sealed class ChangeColorBut
{
    public DecorationUI m_DecoratePage;
    public Transform m_ButClickTrans;
    public int m_nIndex;
    public Image? m_Image;
    public Vector2 m_v2ButImgSize;

    public ChangeColorBut(int nIndex, Transform t, DecorationUI pageUI)
    {
        m_nIndex = nIndex;
        m_ButClickTrans = t;
        m_DecoratePage = pageUI;
        m_Image = t.Find("ImgExample")?.SceneObject.GetComponent<Image>();
        m_v2ButImgSize = (t as RectTransform)?.SizeDelta ?? Vector2.Zero;
        MainUI_Home.Bind(t, null, () =>
        {
            AudioManager.Instance.Play("Game_Click");
            m_DecoratePage.SelecteColorIndex(m_nIndex);
        });
    }

    public void ChangeColor(Color c)
    {
        if (m_Image != null) m_Image.Color = c;
    }

    /// <summary>Grows the button and its sample when it stands for the chosen index, else brings them back.</summary>
    public void ShowClickOk(int nIndex, bool bWithAni)
    {
        bool selected = nIndex == m_nIndex;
        if (m_ButClickTrans is RectTransform rt)
        {
            Tween.KillByTarget(rt);
            rt.SizeDeltaTo(selected ? m_v2ButImgSize * 1.1f : m_v2ButImgSize, 0.2f).SetEase(Ease.Linear);
        }
        if (m_Image != null)
        {
            m_Image.Transform.KillTweens();
            m_Image.Transform.ScaleTo(selected ? 1.1f : 1f, 0.2f).SetEase(Ease.Linear);
        }
        var tick = m_ButClickTrans.Find("Selected");
        tick?.SceneObject.SetActive(selected);
    }
}
