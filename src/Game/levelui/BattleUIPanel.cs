using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The in-level panel, in its least form: it exists so the slot bar exists. Showing it registers
/// every child of "Bottom/Bloons" as one slot of the level's slot bar.
/// </summary>
public sealed class BattleUIPanel
{
    public const string TemplatePath = "UIManager/BattleUI/BattleUIPanel";

    public static BattleUIPanel? Instance;

    public SceneObject Root { get; }
    public Transform? m_ButTip;
    public Transform? m_ButWithdraw;
    public Transform? m_ButTime;
    public int m_nFreezeStep;
    public int ShownCombo { get; private set; }

    static BattleUIPanel() => EngineReset.Register(() => Instance = null);

    private BattleUIPanel(SceneObject root)
    {
        Root = root;
        m_ButTip = root.Transform.FindDeep("ButTip");
        m_ButWithdraw = root.Transform.FindDeep("ButWithdraw");
        m_ButTime = root.Transform.FindDeep("ButTime");
    }

    /// <summary>Shows the panel (made from its template on first use) and registers its slots.</summary>
    public static BattleUIPanel? ShowBattleUIPanel()
    {
        BattleUIPanelTemplate.Register();
        if (Instance == null || Instance.Root.IsDestroyed)
        {
            var root = UIManager.LoadUi(TemplatePath);
            if (root == null) return null;
            Instance = new BattleUIPanel(root);
        }
        Instance.Root.SetActive(true);
        Instance.RegisterSlots();
        return Instance;
    }

    private void RegisterSlots()
    {
        var bloons = Root.Transform.Find("Bottom/Bloons");
        if (bloons == null) return;
        var fc = FightController.Instance;
        foreach (var slot in bloons.Children) fc.AddBloonSelectedBloonToMap(slot, null);
    }

    public void SpineFrozenBroken()
    {
        if (m_nFreezeStep > 0) m_nFreezeStep--;
    }

    public void ShowCombo(int n) => ShownCombo = n;

    public void Hide() => Root.SetActive(false);
}
