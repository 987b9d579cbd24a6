/*
 * Lets a developer request ads by hand and follow the outcome in the log. Open registers the
 * template and loads it; Start then initialises the services and connects the three buttons. Each
 * ad handler asks AdMediationManager whether an ad can be shown, starts it with OnAdResult as
 * callback, and writes the attempt to its status text.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The ad demo screen for developers (template "UIManager/Debug/Demo"): shows an interstitial or a
/// rewarded ad of the mediation facade, or the SDK's mediation debugger, and logs every ad result.
/// Nothing in the game opens it; a test scene places it with <see cref="Open"/>.
/// </summary>
public sealed class Demo : Behaviour
{
    /// <summary>
    /// Serves as the key for both registering and loading the template. Inside this class the name
    /// hides System.IO.Path.
    /// </summary>
    public const string Path = "UIManager/Debug/Demo";

    public Button? showInterstitialButton, showRewardedButton, showMediation;
    public Text? interstitialStatusText, rewardedStatusText;

    /// <summary>Places the screen under the interface root.</summary>
    public static Demo? Open()
    {
        // Has to come before LoadUi, which looks the screen up by this path. The result is null if
        // loading gives nothing or the object has no Demo component.
        RegisterTemplate();
        return UIManager.LoadUi(Path)?.GetComponent<Demo>();
    }

    protected override void Start()
    {
        // Runs before the listeners are added, so no button press can reach the ad code ahead of
        // this call.
        kestrel.ThridManager.Instance.OnInit();
        showInterstitialButton?.OnClick.AddListener(ShowInterstitial);
        showRewardedButton?.OnClick.AddListener(ShowRewarded);
        showMediation?.OnClick.AddListener(MediationStandIn.ShowMediationDebugger);
    }

    public void ShowInterstitial()
    {
        var ads = AdMediationManager.Instance;
        if (ads.canShowInterstital())
        {
            ads.ShowInterstitial(OnAdResult, "default");
            // Set once the show call has returned. OnAdResult only logs, so this text stays until
            // the button is pressed again.
            SetText(interstitialStatusText, "Showing...");
        }
        else SetText(interstitialStatusText, "No Ads...");
    }

    public void ShowRewarded()
    {
        var ads = AdMediationManager.Instance;
        if (ads.IsCanShow())
        {
            ads.ShowVideo(OnAdResult, "default");
            SetText(rewardedStatusText, "Showing...");
        }
        else SetText(rewardedStatusText, "No Ads...");
        // Logged on every press, whether or not an ad was available.
        var services = kestrel.ThridManager.Instance;
        Log.Info(string.Format("adsconfig : {0}    ", services.getGameData()));
        Log.Info(string.Format("networkconfig : {0}    ", services.getGroup()));
    }

    private static void OnAdResult(AdResult result, string name, string placementId, string places) =>
        Log.Info($"Demo ad result: {result} name: {name} placementId: {placementId} places: {places}");

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("Demo", null);
            root.Rect().Fill();
            root.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.16f, 0.92f);
            var demo = root.AddComponent<Demo>();
            demo.showInterstitialButton = Row(root.Transform, "showInterstitialButton", "Interstitial", 0, out demo.interstitialStatusText);
            demo.showRewardedButton = Row(root.Transform, "showRewardedButton", "Rewarded", 1, out demo.rewardedStatusText);
            // Row still creates a status label here, but no field keeps it because the debugger
            // button reports no status.
            demo.showMediation = Row(root.Transform, "showMediation", "Mediation", 2, out _);
            return root;
        });
    }

    // A developer button (labelled as in the tool) with its status text beside it.
    internal static Button Row(Transform parent, string name, string label, int row, out Text? status)
    {
        var b = UiBuild.Button(parent, name, new Vector2(300, 90), UiBuild.ButtonStyle.Primary, out _, label);
        // Rows are 130 apart: row 0 sits at -200, row 1 at -330 and row 2 at -460, which leaves 40
        // between buttons 90 high. The status label is 330 to the right of its 300-wide button, a
        // gap of 30. ThirdPartDemo uses the same layout.
        b.SceneObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(300, 90), new Vector2(-160, -200 - 130 * row));
        status = UiBuild.Label(parent, name + "Status", "", 30, Color.White);
        status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 90), new Vector2(170, -200 - 130 * row));
        return b;
    }
}
