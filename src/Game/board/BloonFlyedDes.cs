using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>One slot of the slot bar.</summary>
public sealed class BloonFlyedDes
{
    public Transform? m_Skill;
    public Transform m_DesTrans;
    private BloonController? m_Bloon;
    private Vector3 vecWorldPos;
    private int m_posVersion = -1;
    private (int, int) m_posScreen;

    /// <summary>Test and layout hook: a fixed world position instead of the interface's.</summary>
    internal Func<Vector3>? WorldPosOverride;

    public BloonFlyedDes(Transform slot, BloonController? occupant)
    {
        m_DesTrans = slot;
        m_Skill = slot.Find("ImgSkill");
        m_BloonController = occupant;
    }

    public BloonController? m_BloonController
    {
        get => m_Bloon;
        set
        {
            m_Bloon = value;
            if (value == null) ShowSkillIcon(false);
        }
    }

    /// <summary>
    /// A bloon is flying into this slot. The flag belongs to the bloon, so a flight shifted to the
    /// next slot by a later choice keeps its window waiting until it really lands.
    /// </summary>
    public bool m_IsFlying => m_Bloon != null && m_Bloon.IsFlyingToBar;

    public Vector3 m_vecWorldPos
    {
        get
        {
            if (WorldPosOverride != null) return WorldPosOverride();
            // Kept while the slot and the screen stay as they were: a place taken before the interface's
            // first layout, or before a resize, would otherwise be kept wrong for the whole level.
            var screen = (Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
            if (vecWorldPos != Vector3.Zero && m_posVersion == m_DesTrans.Version && m_posScreen == screen) return vecWorldPos;
            Canvas.ForceUpdateCanvases();
            float factor = ScreenAdapter.RealHeightWidthScaleFactor;
            float depth = factor > 1 ? 6f / factor : 6f;
            vecWorldPos = !Component.Exists(GameController.Instance) && m_DesTrans is RectTransform rt && Engine.Scene3D.Camera.Main is { } cam
                // A board without the application root (tools, tests): the slot's own canvas says where it shows.
                ? cam.ScreenToWorldPoint(new Vector3(RectTransformUtility.ScreenPointOf(rt), depth))
                : GameController.UI2World(false, m_DesTrans.Position, depth);
            m_posVersion = m_DesTrans.Version;
            m_posScreen = screen;
            return vecWorldPos;
        }
    }

    public void ShowSkillIcon(bool show)
    {
        if (m_Skill == null) return;
        m_Skill.SceneObject.SetActive(false);
        if (!show || m_Bloon == null) return;
        int kind = m_Bloon.GetBloonSkillPart();
        if (kind < 3 || kind > 8) return;
        var part = m_Bloon.GetBloonSkillPartController();
        Log.Info((ENUM_BLOON_PART)kind + " , " + (part?.SceneObject.Name ?? ""));
        m_Skill.SceneObject.SetActive(true);
        var icon = m_Skill.Find("ImgIcon")?.SceneObject.GetComponent<Image>();
        if (icon != null) icon.Sprite = SpritesTool.GetSpriteByName("Skill_" + (kind - 2), "ImgAtlas", true);
    }
}
