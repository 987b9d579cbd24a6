using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tools;

/// <summary>The editor's level-info tab: seven number fields, each with a tip shown when its value is rejected, and the back-home toggle.</summary>
public sealed class EditLevelInfo : Behaviour
{
    public const string Path = "UIManager/Edit/EditLevelInfo";

    public InputField? InputLevelId, InputLevelTime, InputLevelWave, InputLevelClass, InputLevelHard, InputLevelFail, InputLevelStyle;
    public Text? TxtLevelIdTip, TxtLevelTimeTip, TxtLevelWaveTip, TxtLevelClassTip, TxtLevelHardTip, TxtLevelFailTip, TxtLevelStyleTip;
    public Toggle? ToggleLevelBack;
    public EditView? mCtx;

    private IEnumerable<Text?> Tips => new[] { TxtLevelIdTip, TxtLevelTimeTip, TxtLevelWaveTip, TxtLevelClassTip, TxtLevelHardTip, TxtLevelFailTip, TxtLevelStyleTip };

    public void Init(EditView ctx)
    {
        mCtx = ctx;
        HideTips();
    }

    private void HideTips()
    {
        foreach (var t in Tips) t?.SceneObject.SetActive(false);
    }

    public void Show() => SceneObject.SetActive(true);

    public void ApplyBaseInfo(LevelBaseInfo info)
    {
        static string S(int v) => v.ToString(CultureInfo.InvariantCulture);
        InputLevelId?.SetTextWithoutNotify(S(info.LevelId));
        InputLevelTime?.SetTextWithoutNotify(S(info.LevelTime));
        InputLevelWave?.SetTextWithoutNotify(S(info.LevelWave));
        InputLevelClass?.SetTextWithoutNotify(S(info.LevelClass));
        ToggleLevelBack?.SetIsOnWithoutNotify(info.BackHome);
        InputLevelHard?.SetTextWithoutNotify(S(info.LevelHard));
        InputLevelFail?.SetTextWithoutNotify(S(info.LevelFail));
        InputLevelStyle?.SetTextWithoutNotify(S(info.LevelStyle));
    }

    /// <summary>The values on screen, or null when any field is rejected (its tip then shows, and the last rejected field has the focus).</summary>
    public LevelBaseInfo? GetLevelBaseInfo()
    {
        HideTips();
        bool ok = true;
        int Check(InputField? field, Text? tip, Func<int, bool> test)
        {
            if (int.TryParse(field?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && test(v)) return v;
            ok = false;
            tip?.SceneObject.SetActive(true);
            field?.ActivateInputField();
            return 0;
        }
        var info = new LevelBaseInfo
        {
            LevelId = Check(InputLevelId, TxtLevelIdTip, v => v > 0),
            LevelTime = Check(InputLevelTime, TxtLevelTimeTip, v => v > 0),
            LevelWave = Check(InputLevelWave, TxtLevelWaveTip, v => v is > 0 and <= ModelManager.MaxWaves),
            LevelClass = Check(InputLevelClass, TxtLevelClassTip, v => v >= 0),
            LevelHard = Check(InputLevelHard, TxtLevelHardTip, v => v is >= 0 and <= 3),
            LevelFail = Check(InputLevelFail, TxtLevelFailTip, v => v >= 0),
            LevelStyle = Check(InputLevelStyle, TxtLevelStyleTip, v => v >= 0),
            BackHome = ToggleLevelBack?.IsOn ?? false,
        };
        return ok ? info : null;
    }

    internal static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("EditLevelInfo", null);
            root.Rect().Fill();
            var tab = root.AddComponent<EditLevelInfo>();
            var title = UiBuild.Label(root.Transform, "Title", "关卡信息", 30, EditUi.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(600, 50), new Vector2(0, -20));
            float top = 90;
            (InputField, Text) Row(string name, string label, string tip)
            {
                var f = EditUi.Field(root.Transform, name, label, top, 180);
                var t = EditUi.Tip(f.Transform.Parent!, "Tip", tip, 420);
                top += 60;
                return (f, t);
            }
            (tab.InputLevelId, tab.TxtLevelIdTip) = Row("LevelId", "关卡ID", "关卡ID须大于0");
            (tab.InputLevelTime, tab.TxtLevelTimeTip) = Row("LevelTime", "关卡时间(秒)", "时间须大于0");
            (tab.InputLevelWave, tab.TxtLevelWaveTip) = Row("LevelWave", "回合数", "回合数须在1到" + ModelManager.MaxWaves.ToString(CultureInfo.InvariantCulture) + "之间");
            (tab.InputLevelClass, tab.TxtLevelClassTip) = Row("LevelClass", "关卡类别", "类别不能小于0");
            var backRow = EditUi.Row(root.Transform, "LevelBack", top, 44);
            tab.ToggleLevelBack = EditUi.Toggle(backRow.Transform, "Toggle", "失败回主页", new Vector2(300, 40), new Vector2(12, 0), out _);
            top += 60;
            (tab.InputLevelHard, tab.TxtLevelHardTip) = Row("LevelHard", "难度(0-3)", "难度须在0到3之间");
            (tab.InputLevelFail, tab.TxtLevelFailTip) = Row("LevelFail", "失败降难次数", "次数不能小于0");
            (tab.InputLevelStyle, tab.TxtLevelStyleTip) = Row("LevelStyle", "最少随机样式", "数量不能小于0");
            return root;
        });
    }
}
