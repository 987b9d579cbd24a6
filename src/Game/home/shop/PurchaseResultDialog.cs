using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The result of a purchase in its success or failure form; the callback runs once when it closes.</summary>
public sealed class PurchaseResultDialog : LevelDialog
{
    public const string Path = "UIManager/Shop/PurchaseResultDialog";

    public static PurchaseResultDialog? Instance;

    public bool m_bSuccess;
    public int m_nSource;
    private Action? m_Callback;

    static PurchaseResultDialog() => EngineReset.Register(() => Instance = null);

    // A tap on the mask only hides it, and the next result shows it again: by then the offer that
    // failed may be a newer dialog (or home a new panel) lying over it.
    protected override bool ShowsOnTop => true;

    public static PurchaseResultDialog? ShowView(bool success, Action? callback, int source)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = LoadDialog<PurchaseResultDialog>(Path, Build);
        if (Instance == null)
        {
            callback?.Invoke();
            return null;
        }
        Instance.SetUp(success, callback, source);
        return Instance;
    }

    private void SetUp(bool success, Action? callback, int source)
    {
        // A dialog still open from an earlier result hands its callback on before it takes the new one.
        var earlier = m_Callback;
        m_Callback = callback;
        earlier?.Invoke();
        m_bSuccess = success;
        m_nSource = source;
        BindClick("BtnOk", OnOkClick);
        BindClick("BtnClose", OnOkClick);
        Transform.FindDeep("Success")?.SceneObject.SetActive(success);
        Transform.FindDeep("Failure")?.SceneObject.SetActive(!success);
        var title = Transform.FindDeep("TxtTitle")?.SceneObject.GetComponent<I18nText>();
        if (title != null) title.Key = success ? "Purchase_Success" : "Purchase_Failed";
        Show();
    }

    public void OnOkClick()
    {
        if (!Interactable) return;
        DoHide(() =>
        {
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            HandOnCallback();
        }, false);
    }

    // The mask's tap keeps the dialog for the next result, but it is still this result's close: the
    // callback may be what moves home's pop-ups on.
    public override void Hide() => DoHide(HandOnCallback, false);

    private void HandOnCallback()
    {
        var cb = m_Callback;
        m_Callback = null;
        cb?.Invoke();
    }

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<PurchaseResultDialog>("PurchaseResultDialog", new Vector2(560, 480), "Purchase_Success", out _, out var frame);
        LevelDialogBuild.Close(frame);
        var ok = UiBuild.Node("Success", frame);
        ok.Rect().Center(new Vector2(520, 260), new Vector2(0, 50));
        UiBuild.Image(ok.Transform, "ImgCheck", Color.FromHex("3CC85A"), SpriteLibrary.Get("check"), raycast: false).RectTransform.Center(new Vector2(120, 120), new Vector2(0, 60));
        LevelDialogBuild.Body(ok.Transform, "TxtDes", "Purchase_SuccessDes", new Vector2(480, 90), new Vector2(0, -60));
        var fail = UiBuild.Node("Failure", frame);
        fail.Rect().Center(new Vector2(520, 260), new Vector2(0, 50));
        UiBuild.Image(fail.Transform, "ImgFail", Color.FromHex("FF5A5A"), SpriteLibrary.Get("close"), raycast: false).RectTransform.Center(new Vector2(120, 120), new Vector2(0, 60));
        LevelDialogBuild.Body(fail.Transform, "TxtDes", "Purchase_FailedDes", new Vector2(480, 90), new Vector2(0, -60));
        LevelDialogBuild.Button(frame, "BtnOk", "Common_OK", UiBuild.ButtonStyle.Primary, new Vector2(260, 100), new Vector2(0, -170));
        return root;
    }
}
