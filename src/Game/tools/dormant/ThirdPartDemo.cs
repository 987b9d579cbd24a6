using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The outside-services demo screen for developers (template "UIManager/Debug/ThirdPartDemo"):
/// "purshase" logs the game user id; its handlers log the notifications, ad results and consent
/// dialog events they get. Nothing in the game opens it; a test scene places it with <see cref="Open"/>.
/// </summary>
public sealed class ThirdPartDemo : Behaviour
{
    public const string Path = "UIManager/Debug/ThirdPartDemo";

    public Button? show, purshase;

    public static ThirdPartDemo? Open()
    {
        RegisterTemplate();
        return UIManager.LoadUi(Path)?.GetComponent<ThirdPartDemo>();
    }

    protected override void Start()
    {
        kestrel.ThridManager.Instance.OnInit();
        purshase?.OnClick.AddListener(() => Log.Info(" userid : " + kestrel.ThridManager.Instance.GameUserId()));
    }

    /// <summary>A notification of kind 2 carries a purchase id as its first parameter.</summary>
    public void OnNotification(int kind, object[]? param)
    {
        if (kind == 2) Log.Info("iap id  : " + (param is { Length: > 0 } ? param[0] : ""));
    }

    public void OnAdResult(AdResult result, string name, string placementId, string places)
    {
        if (result is AdResult.AD_SUCCESS or AdResult.AD_Interstitial_SUCCESS) Log.Info("rewardManager success");
    }

    public void GdprManagerOnOnCancel() => Log.Info("GdprManagerOnOnCancel");
    public void GdprManagerOnOnConfirm() => Log.Info("GdprManagerOnOnConfirm");
    public void GdprManagerOnOnShow() => Log.Info("GdprManagerOnOnShow");

    private static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("ThirdPartDemo", null);
            root.Rect().Fill();
            root.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.16f, 0.92f);
            var demo = root.AddComponent<ThirdPartDemo>();
            demo.show = Demo.Row(root.Transform, "show", "Show", 0, out _);
            demo.purshase = Demo.Row(root.Transform, "purshase", "Purchase", 1, out _);
            return root;
        });
    }
}
