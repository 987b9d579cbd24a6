using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>Taps through the top task's reward hand-over as a player would.</summary>
internal static class TaskRewardKit
{
    /// <summary>The claim button of a single-item step, once it answers.</summary>
    public static Button? ClaimButton()
    {
        if (!TaskRewardAniDialog.HasInstance) return null;
        var b = TaskRewardAniDialog.Instance.m_ButClaim?.SceneObject;
        var button = b != null && b.ActiveInHierarchy ? b.GetComponent<Button>() : null;
        return button != null && button.OnClick.Count > 0 ? button : null;
    }

    public static void Claim(HomeKit kit)
    {
        Button? b = null;
        Assert.True(kit.Host.RunUntil(() => (b = ClaimButton()) != null, 600), "no claim button");
        kit.Host.Tap(b!.SceneObject);
    }

    /// <summary>Taps the summed pop-up's button once its cells have landed.</summary>
    /// <returns>The pop-up's title.</returns>
    public static string ClosePopUp(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn is { } c && c.SceneObject.ActiveInHierarchy, 900), "no reward pop-up");
        var pop = CommomRewardPopTip.Instance;
        string title = pop.m_TitleText?.Content ?? "";
        kit.Host.Tap(pop.m_CloseBtn!.SceneObject);
        return title;
    }
}
