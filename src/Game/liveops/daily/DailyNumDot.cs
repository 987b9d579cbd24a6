/*
 * Shows one score number on the reward strip and switches it between a lit and a dark look.
 */
using System.Globalization;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>A score marker of the strip: lit once the month's score reaches it.</summary>
public sealed class DailyNumDot : Behaviour
{
    public Image? m_ImgLight, m_ImgDark;
    public Text? m_TxtNum;
    public Outline? m_Outline;

    public void ShowNum(int n)
    {
        if (m_TxtNum != null) m_TxtNum.Content = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Read from the light picture itself, as no separate flag is kept; without that picture the
    /// marker counts as unlit even after Light.
    /// </summary>
    public bool IsLit => m_ImgLight != null && m_ImgLight.SceneObject.ActiveSelf;

    public void Light()
    {
        m_ImgLight?.SceneObject.SetActive(true);
        m_ImgDark?.SceneObject.SetActive(false);
        if (m_Outline != null) m_Outline.Enabled = true;
        if (m_TxtNum != null) m_TxtNum.Color = Color.White;
    }

    /// <summary>
    /// Undoes each change Light makes, so the two can be called in any order or repeatedly.
    /// </summary>
    public void Dark()
    {
        m_ImgLight?.SceneObject.SetActive(false);
        m_ImgDark?.SceneObject.SetActive(true);
        if (m_Outline != null) m_Outline.Enabled = false;
        if (m_TxtNum != null) m_TxtNum.Color = DailyDateDot.ComingText;
    }
}
