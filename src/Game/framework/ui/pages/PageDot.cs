using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>One tab of a paged view's tab bar.</summary>
public sealed class PageDot : Behaviour
{
    public RectTransform? m_RectTrans;
    public RectTransform? m_IconRoot;
    public Image? m_IconNor;
    public Image? m_IconSel;
    public Image? m_ImgSplit;
    public Text? m_TxtName;

    public RectTransform RectTrans => m_RectTrans ??= (RectTransform)Transform;
}
