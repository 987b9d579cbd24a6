/*
 * Edits a level's basic numbers and refuses to hand them over while any of them breaks its rule.
 * RegisterTemplate builds the rows and fills in the field references, Init hooks up checking on
 * each change, ApplyBaseInfo writes a level into the fields and GetLevelBaseInfo reads it back.
 * Typing and reading both go through Check with the same Rules table, so a value accepted while
 * typing is accepted on reading too. The order of that table fixes which slot of the result each
 * value lands in.
 */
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

    /// <summary>
    /// Built on each access, so it holds the references as they are now, including ones assigned
    /// after construction.
    /// </summary>
    private IEnumerable<Text?> Tips => new[] { TxtLevelIdTip, TxtLevelTimeTip, TxtLevelWaveTip, TxtLevelClassTip, TxtLevelHardTip, TxtLevelFailTip, TxtLevelStyleTip };

    /// <summary>Each field with its tip, the rule its value must keep and the tip's wording of that rule.</summary>
    private (InputField? Field, Text? Tip, Func<int, bool> Test, string Rule)[] Rules => new (InputField?, Text?, Func<int, bool>, string)[]
    {
        (InputLevelId, TxtLevelIdTip, v => v > 0, IdRule),
        (InputLevelTime, TxtLevelTimeTip, v => v is > 0 and <= MaxLevelTime, TimeRule),
        (InputLevelWave, TxtLevelWaveTip, v => v is > 0 and <= ModelManager.MaxWaves, WaveRule),
        (InputLevelClass, TxtLevelClassTip, v => v >= 0, ClassRule),
        (InputLevelHard, TxtLevelHardTip, v => v is >= 0 and <= 3, HardRule),
        (InputLevelFail, TxtLevelFailTip, v => v >= 0, FailRule),
        (InputLevelStyle, TxtLevelStyleTip, v => v >= 0, StyleRule),
    };

    /// <summary>The longest level clock, in seconds: the clock reads minutes and seconds up to 59:59.</summary>
    public const int MaxLevelTime = 3599;

    private const string IdRule = "关卡ID须大于0", ClassRule = "类别不能小于0", HardRule = "难度须在0到3之间",
        FailRule = "次数不能小于0", StyleRule = "数量不能小于0";
    /// <summary>
    /// The wording is built from the same constant the test uses, so changing the limit changes the
    /// message with it.
    /// </summary>
    private static readonly string TimeRule = "时间须在1到" + MaxLevelTime.ToString(CultureInfo.InvariantCulture) + "秒之间";
    private static readonly string WaveRule = "回合数须在1到" + ModelManager.MaxWaves.ToString(CultureInfo.InvariantCulture) + "之间";

    /// <summary>
    /// Call after the field references are set, since a null field gets no listener, and once per
    /// tab, since each call adds another set of listeners.
    /// </summary>
    public void Init(EditView ctx)
    {
        mCtx = ctx;
        HideTips();
        // A value is checked as it is typed: a rejected one is named beside its field at once.
        foreach (var rule in Rules)
        {
            var r = rule;
            r.Field?.OnValueChanged.AddListener(_ => Check(r.Field, r.Tip, r.Test, r.Rule));
        }
    }

    /// <summary>Tests one field: its value, or null with its tip shown naming the rejected text.</summary>
    private static int? Check(InputField? field, Text? tip, Func<int, bool> test, string rule)
    {
        // A missing field reads as empty text and is therefore rejected, just like a blank one.
        string text = field?.Content ?? "";
        // Parsing fails on blank text, on fractions and on numbers beyond the int range, so these
        // take the same path as a number that breaks the rule.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && test(v))
        {
            tip?.SceneObject.SetActive(false);
            return v;
        }
        if (tip != null)
        {
            // Long input is cut to 8 characters to keep the tip short: "1234567890" is shown as
            // "12345678…".
            string shown = text.Length > 8 ? text[..8] + "…" : text;
            // Blank input gets its own "must not be empty" wording, as there is no text to quote.
            tip.Content = shown.Length == 0 ? "不能为空：" + rule : "“" + shown + "”：" + rule;
            tip.SceneObject.SetActive(true);
        }
        return null;
    }

    private void HideTips()
    {
        foreach (var t in Tips) t?.SceneObject.SetActive(false);
    }

    public void Show() => SceneObject.SetActive(true);

    /// <summary>
    /// Values are written without notifying, so the listeners from Init don't check them; they are
    /// tested when edited or when GetLevelBaseInfo runs.
    /// </summary>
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
        // One slot per entry of Rules, in the same order: slot 0 is the level ID and slot 6 the
        // style count. A rule inserted in the middle shifts the slots read at the end of this
        // method.
        var values = new int[7];
        bool ok = true;
        var rules = Rules;
        for (int i = 0; i < rules.Length; i++)
        {
            var (field, tip, test, rule) = rules[i];
            if (Check(field, tip, test, rule) is { } v) { values[i] = v; continue; }
            // The loop goes on after a rejection so that every bad field shows its tip in one
            // pass, not just the first.
            ok = false;
            field?.ActivateInputField();
        }
        // No partial result is returned: a single rejected field makes the whole read null.
        if (!ok) return null;
        return new LevelBaseInfo
        {
            LevelId = values[0], LevelTime = values[1], LevelWave = values[2], LevelClass = values[3],
            LevelHard = values[4], LevelFail = values[5], LevelStyle = values[6],
            BackHome = ToggleLevelBack?.IsOn ?? false,
        };
    }

    internal static void RegisterTemplate()
    {
        // Makes repeated calls harmless, as the template is registered only while its path is
        // still unknown.
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("EditLevelInfo", null);
            root.Rect().Fill();
            var tab = root.AddComponent<EditLevelInfo>();
            var title = UiBuild.Label(root.Transform, "Title", "关卡信息", 30, EditUi.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(600, 50), new Vector2(0, -20));
            // Distance of the next row from the top. It is local to the factory, so each build
            // starts again at 90.
            float top = 90;
            (InputField, Text) Row(string name, string label, string tip)
            {
                var f = EditUi.Field(root.Transform, name, label, top, 180);
                // The tip is attached to the field's parent, which keeps it in the same row as the
                // field it explains.
                var t = EditUi.Tip(f.Transform.Parent!, "Tip", tip, 420);
                top += 60;
                return (f, t);
            }
            (tab.InputLevelId, tab.TxtLevelIdTip) = Row("LevelId", "关卡ID", IdRule);
            (tab.InputLevelTime, tab.TxtLevelTimeTip) = Row("LevelTime", "关卡时间(秒)", TimeRule);
            (tab.InputLevelWave, tab.TxtLevelWaveTip) = Row("LevelWave", "回合数", WaveRule);
            (tab.InputLevelClass, tab.TxtLevelClassTip) = Row("LevelClass", "关卡类别", ClassRule);
            // The toggle has no number to check, so it bypasses Row and Rules and advances the
            // offset itself. After four rows it sits at 90 + 4 * 60 = 330, and the next row at
            // 390.
            var backRow = EditUi.Row(root.Transform, "LevelBack", top, 44);
            tab.ToggleLevelBack = EditUi.Toggle(backRow.Transform, "Toggle", "失败回主页", new Vector2(300, 40), new Vector2(12, 0), out _);
            top += 60;
            (tab.InputLevelHard, tab.TxtLevelHardTip) = Row("LevelHard", "难度(0-3)", HardRule);
            (tab.InputLevelFail, tab.TxtLevelFailTip) = Row("LevelFail", "失败降难次数", FailRule);
            (tab.InputLevelStyle, tab.TxtLevelStyleTip) = Row("LevelStyle", "最少随机样式", StyleRule);
            return root;
        });
    }
}
