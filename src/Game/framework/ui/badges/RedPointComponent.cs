using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Framework;

/// <summary>
/// A badge on a button: an exclamation mark when its node is lit, or a numbered dot for rewards
/// waiting to be claimed. Redraws on every <c>RedPointChange</c> while its object is active.
/// </summary>
public sealed class RedPointComponent : Behaviour
{
    public RedModelType m_RedModelType;
    public Transform? m_RedPointTrans;
    public Transform? m_ExclamationPointTrans;
    public Text? m_RedPointNumText;
    public string m_RedNodeName = "";

    protected override void Awake()
    {
        m_RedPointTrans = Transform.FindDeep("pointIcon");
        m_ExclamationPointTrans = Transform.FindDeep("exclamationIcon");
        m_RedPointNumText = Transform.FindDeep("pointNum")?.SceneObject.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        Log.Info("ENABLE:::");
        Messenger.AddOrRemoveLisenter(MessageDefines.RedPointChange, OnRedPointChange, true);
        // Changes made while it was not listening are drawn now: home's start-up refresh runs before
        // its page is shown, and a badge that missed it would stay blank until the next change.
        if (m_RedModelType != RedModelType.None) OnRedPointChange();
    }

    protected override void OnDisable()
    {
        Log.Info("DISABLE:::");
        Messenger.AddOrRemoveLisenter(MessageDefines.RedPointChange, OnRedPointChange, false);
    }

    private void OnRedPointChange()
    {
        m_RedNodeName = NodeNames.PathOf(m_RedModelType);
        Refresh();
    }

    public void Refresh()
    {
        SetShown(m_RedPointTrans, false);
        SetShown(m_ExclamationPointTrans, false);
        if (string.IsNullOrEmpty(m_RedNodeName)) return;
        int n = UserData.GetRedPointNum(m_RedNodeName);
        switch (m_RedNodeName)
        {
            case NodeNames.GoldReserve:
                SceneObject.SetActive(true);
                SetShown(m_ExclamationPointTrans, n > 0);
                break;
            case NodeNames.Star:
                ClaimableOrExclamation(UserData.AchievmentCanGetNum(), n);
                break;
            case NodeNames.CollectTask:
                ClaimableOrExclamation(UserData.GetCanGetCollectTaskCount(), n);
                break;
            case NodeNames.BattlePass:
                SceneObject.SetActive(true);
                if (!ShowBattlePassClaimable()) OnOff(n);
                break;
            default:
                OnOff(n);
                break;
        }
    }

    /// <summary>Shows the badge with its exclamation mark when the node's count is above 0, hides it otherwise.</summary>
    public void InitRedPointState(string nodeName)
    {
        m_RedNodeName = nodeName ?? "";
        // The star ladder's and the collect task's badges count what can be claimed now, as every
        // refresh draws them: a set-up by the stored count alone hid the count of a player who had
        // opened the panel once (its count then 0) at every later start, and the hidden badge no
        // longer listened for a change.
        if (m_RedNodeName is NodeNames.Star or NodeNames.CollectTask)
        {
            Refresh();
            return;
        }
        SetShown(m_RedPointTrans, false);
        bool lit = UserData.GetRedPointNum(m_RedNodeName) > 0;
        SetShown(m_ExclamationPointTrans, lit);
        SceneObject.SetActive(lit);
    }

    public void InitBattlePassRed()
    {
        m_RedNodeName = NodeNames.BattlePass;
        SetShown(m_RedPointTrans, false);
        SetShown(m_ExclamationPointTrans, false);
        SceneObject.SetActive(true);
        if (!ShowBattlePassClaimable()) OnOff(UserData.GetRedPointNum(NodeNames.BattlePass));
    }

    private void ClaimableOrExclamation(int claimable, int n)
    {
        SceneObject.SetActive(true);
        if (claimable > 0)
        {
            ShowNumber(claimable);
            return;
        }
        SetShown(m_ExclamationPointTrans, n > 0);
    }

    private bool ShowBattlePassClaimable()
    {
        int total = UserData.GetCanGetBattlePassList(false).Count + UserData.GetCanGetBattlePassList(true).Count;
        if (total <= 0) return false;
        ShowNumber(total);
        return true;
    }

    private void ShowNumber(int count)
    {
        SetShown(m_RedPointTrans, true);
        if (m_RedPointNumText != null) m_RedPointNumText.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    // Hiding the badge's own object also stops it listening until its button shows it again.
    private void OnOff(int n)
    {
        SetShown(m_ExclamationPointTrans, n > 0);
        SceneObject.SetActive(n > 0);
    }

    private static void SetShown(Transform? t, bool shown) => t?.SceneObject.SetActive(shown);
}
