using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Level;

/// <summary>Fits the level background to the screen again as soon as the screen changes shape (a resized window).</summary>
public sealed class BackgroundFit : Behaviour
{
    private int m_width = Screen.Width, m_height = Screen.Height;

    protected override void LateUpdate()
    {
        if (Screen.Width == m_width && Screen.Height == m_height) return;
        m_width = Screen.Width;
        m_height = Screen.Height;
        if (FightController.bCheckExist()) FightController.Instance.AdjustGameBg();
    }
}
