/*
 * Builds the widget tree of the debug overlay in code and registers it as the template that
 * ShowView loads through UIManager. RegisterTemplate creates the root, the scrolling command
 * panel, the item view and the two side buttons, and stores the command root and item view in the
 * DebugView component. BuildCommands fills the panel with rows made by Row, whose controls Cmd,
 * Input and Caption place on a shared grid through At. Node names are the contract with the rest
 * of the class, which finds the panel and the commands by name.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

public sealed partial class DebugView
{
    /// <summary>
    /// The grid holds six cells: 6 * 104 wide plus 7 gaps of 6 makes 666, which fits the row's 680.
    /// Wider buttons or a seventh column need a wider row.
    /// </summary>
    private const float RowWidth = 680, ButtonW = 104, ButtonH = 40, Gap = 6;
    private static readonly Color RowColor = new(0.93f, 0.96f, 1f, 0.94f);

    /// <summary>
    /// Declares the overlay: "BtnDebug" (opens and closes the list), "ButtonEdit" (the level editor),
    /// "CmdPanel" with the scrolling command list "Viewport/CmdRoot" (one child per command), and the
    /// item view "ItemView" with its "itemList" of rows.
    /// </summary>
    private static void RegisterTemplate()
    {
        // ShowView calls this whenever no live instance exists, which can happen more than once in
        // a run, so a repeated registration is skipped.
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("DebugView", null);
            root.Rect().Fill();
            // ShowView later gets this same component with GetComponent, so the references set on
            // it below are the ones Refresh and HideCmdPanel use.
            var view = root.AddComponent<DebugView>();
            DebugLayers.Raise(root, DebugLayers.DebugPanel);

            var panel = UiBuild.Image(root.Transform, "CmdPanel", new Color(0.05f, 0.07f, 0.12f, 0.55f), SpriteLibrary.Get("white"));
            panel.RectTransform.Fill();
            panel.RectTransform.OffsetMin = new Vector2(12, 110);
            panel.RectTransform.OffsetMax = new Vector2(-12, -110);
            var scroll = EditUi.Scroll(panel.Transform, "Scroll", out var content);
            scroll.SceneObject.Rect().Fill(8);
            content.SceneObject.Name = "CmdRoot";
            // Alpha 0.01 gives the content a graphic that is practically invisible, and the button
            // beside it does not scale, so a press does not shrink the whole list.
            content.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
            content.SceneObject.AddComponent<Button>().PressScaleEffect = false;
            view.CmdRootTrans = content;
            BuildCommands(content);

            // Both the item view and the command panel are built active; Show closes them through
            // HideCmdPanel before the overlay is first used.
            view.addItemView = BuildItemView(root.Transform);

            // Over the open list and item view, so a tap on them closes what they opened. High enough
            // that the level panel's editor buttons, raised over a shown banner, stay clear below them.
            var toggle = EditUi.SmallButton(root.Transform, "BtnDebug", "Debug", new Vector2(96, 44), UiBuild.ButtonStyle.Danger);
            toggle.SceneObject.Rect().Place(new Vector2(1, 0.5f), new Vector2(96, 44), new Vector2(-52, 200));
            var edit = EditUi.SmallButton(root.Transform, "ButtonEdit", "Edit", new Vector2(96, 44));
            // The centres lie 200 - 146 = 54 apart and the buttons are 44 high, which leaves 10
            // between them. Show activates this one only on the level screen, looking it up by its
            // name.
            edit.SceneObject.Rect().Place(new Vector2(1, 0.5f), new Vector2(96, 44), new Vector2(-52, 146));
            return root;
        });
    }

    /// <summary>
    /// Sets the size and a top-centre anchor but no vertical position: Refresh stacks the command
    /// rows downwards, reading the height set here. One line gives 1 * 46 + 6 = 52, two lines give
    /// 98.
    /// </summary>
    private static SceneObject Row(Transform parent, string name, int lines)
    {
        var row = UiBuild.Image(parent, name, RowColor, SpriteLibrary.Get("white"));
        var rt = row.RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 1);
        rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(RowWidth, lines * (ButtonH + Gap) + Gap);
        return row.SceneObject;
    }

    // Places a control at a cell of the row's grid (column, line), each cell a button wide.
    private static void At(Transform o, int col, int line, float widthCells = 1)
    {
        var rt = (RectTransform)o;
        float w = widthCells * ButtonW + (widthCells - 1) * Gap;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, ButtonH);
        rt.AnchoredPosition = new Vector2(Gap + col * (ButtonW + Gap), -(Gap + line * (ButtonH + Gap)));
    }

    private static Text Caption(Transform row, string name, string text, int col, int line, float cells)
    {
        var t = UiBuild.Label(row, name, text, 20, EditUi.Ink);
        t.Alignment = TextAnchor.MiddleLeft;
        At(t.Transform, col, line, cells);
        return t;
    }

    /// <summary>
    /// The size passed to SmallButton is only a start, as At then sets the final one from the cell
    /// count. The label must be a child named "Text", otherwise the lookup throws.
    /// </summary>
    private static Button Cmd(Transform row, string name, string label, int col, int line, float cells = 1, UiBuild.ButtonStyle style = UiBuild.ButtonStyle.Secondary)
    {
        var b = EditUi.SmallButton(row, name, label, new Vector2(ButtonW, ButtonH), style);
        b.PressScaleEffect = false;
        var text = b.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        text.FontSize = 18;
        text.RectTransform.OffsetMin = new Vector2(4, 4);
        text.RectTransform.OffsetMax = new Vector2(-4, -2);
        At(b.Transform, col, line, cells);
        return b;
    }

    private static InputField Input(Transform row, string name, int col, int line, float cells = 1)
    {
        var f = EditUi.Input(row, name, new Vector2(ButtonW, ButtonH), Vector2.Zero);
        At(f.Transform, col, line, cells);
        return f;
    }

    /// <summary>
    /// Builds a one-line row that is itself the toggle: EditUi.Toggle makes the graphics in a
    /// child, and a new Toggle on the row takes them over.
    /// </summary>
    private static void Switch(Transform root, string name, string label)
    {
        var row = Row(root, name, 1);
        EditUi.Toggle(row.Transform, "Toggle", label, new Vector2(400, ButtonH), new Vector2(Gap, 0), out _);
        // The toggle sits on the command node itself.
        var child = row.Transform.Find("Toggle")!.SceneObject;
        var toggle = child.GetComponent<Toggle>()!;
        var t = row.AddComponent<Toggle>();
        t.CheckGraphic = toggle.CheckGraphic;
        t.TargetGraphic = toggle.TargetGraphic;
        t.PressScaleEffect = false;
        // Removes only the child's component, after its graphics have been copied; the child node
        // stays because it carries them.
        SceneObject.Destroy(toggle);
    }

    /// <summary>
    /// Each row's node name must match an entry of VisibleCommands, since Refresh positions rows by
    /// that list and deactivates children missing from it. The order here therefore does not decide
    /// the order on screen.
    /// </summary>
    private static void BuildCommands(Transform root)
    {
        var info = Row(root, "UserInfo", 1).Transform;
        Caption(info, "TextLife", "", 0, 0, 2.2f);
        // TextLife is 2.2 cells wide and ends at 6 + 236 = 242, past the start of column 2 at 226.
        // The shift of 24 moves this caption to 250, clear of it; it must follow At, which sets
        // the position.
        Caption(info, "TextCoin", "", 2, 0, 1.8f).Transform.LocalPosition += new Vector3(24, 0, 0);
        Caption(info, "TextStar", "", 4, 0, 2).Transform.LocalPosition += new Vector3(24, 0, 0);

        var life = Row(root, "GameLife", 1).Transform;
        string[] lifeButtons = ["Button_Full", "Button_Empty", "Button_Add", "Button_Sub", "Button_VipOpen", "Button_VipClose"];
        string[] lifeLabels = ["体力满", "体力空", "体力+1", "体力-1", "无限体力", "关闭无限"];
        // Names and labels are parallel arrays and the index is also the column, so both need the
        // same length, six at most on one line.
        for (int i = 0; i < lifeButtons.Length; i++) Cmd(life, lifeButtons[i], lifeLabels[i], i, 0);

        Switch(root, "VedioSwitch", "广告直接成功");
        Switch(root, "DailyChallengeSwitch", "每日挑战全部解锁");

        var skip = Row(root, "SkipLevel", 1).Transform;
        Caption(skip, "Label", "跳关", 0, 0, 1);
        // Two cells from column 1 cover columns 1 and 2, so the button goes to column 3.
        Input(skip, "InputField", 1, 0, 2);
        Cmd(skip, "Button", "跳转", 3, 0);
        Cmd(skip, "Button (1)", "", 4, 0);

        var auto = Row(root, "AutoRunLevel", 1).Transform;
        Cmd(auto, "BtnAutoRun", "", 0, 0, 3);
        Cmd(auto, "BtnAutoRunAd", "", 3, 0, 3);

        Cmd(Row(root, "AddFlower", 1).Transform, "BtnAddFlower", "+100花", 0, 0, 2);
        Cmd(Row(root, "OutPutDecorate", 1).Transform, "BtnOutput", "输出装修按钮", 0, 0, 2);
        Cmd(Row(root, "AddAmassGold", 1).Transform, "BtnAmassGold", "金币储蓄+20000", 0, 0, 3);

        // Two lines: the caption spans all six cells of the first, and the buttons fill the
        // second.
        var areas = Row(root, "DecorateChange", 2).Transform;
        Caption(areas, "TxtLayerName", "", 0, 0, 6);
        string[] areaButtons = ["ButBefore", "ButNext", "ButInitCurrent", "ButInitAll", "ButRandom", "BtnReloadData"];
        string[] areaLabels = ["上一区域", "下一区域", "重置当前", "重置全部", "随机装修", "重载配置"];
        for (int i = 0; i < areaButtons.Length; i++) Cmd(areas, areaButtons[i], areaLabels[i], i, 1);

        Cmd(Row(root, "ScreenOutPut", 1).Transform, "OpenOutPut", "屏幕日志", 0, 0, 2);

        var collect = Row(root, "AddCollect", 1).Transform;
        Caption(collect, "Label", "收集", 0, 0, 1);
        Input(collect, "InputField", 1, 0, 2);
        Cmd(collect, "Button", "添加", 3, 0);

        Cmd(Row(root, "AddTurnCount", 1).Transform, "BtnTurnCount", "", 0, 0, 4);
        Cmd(Row(root, "ResetTodayTurnCount", 1).Transform, "BtnTodayTurnCount", "重置今日转盘", 0, 0, 3);
        Cmd(Row(root, "IsOpenJumpLevel", 1).Transform, "BtnOpenJumpLevel", "", 0, 0, 3);
        Cmd(Row(root, "AddItem", 1).Transform, "BtnAddItem", "添加道具", 0, 0, 2);
        Cmd(Row(root, "AddCollectTask", 1).Transform, "BtnCollectTask", "收集任务+1胜", 0, 0, 3);
        Cmd(Row(root, "IsRemoveEff", 1).Transform, "BtnIsRemoveEff", "", 0, 0, 3);
        Cmd(Row(root, "IsBlackBg", 1).Transform, "BtnIsBlackBg", "", 0, 0, 2);
        Cmd(Row(root, "ChangeBg", 1).Transform, "BtnChangeBg", "切换背景", 0, 0, 2);
        Cmd(Row(root, "ChangeLevelHard", 1).Transform, "BtnChangeLevelHard", "", 0, 0, 3);
        Cmd(Row(root, "JumpHardLevel", 1).Transform, "BtnJumpHardLevel", "", 0, 0, 3);
        var time = Row(root, "TimeSource", 1).Transform;
        Caption(time, "Txt", "", 0, 0, 3);
        Cmd(time, "TimeChange", "切换", 3, 0);

        var result = Row(root, "GameResult", 2).Transform;
        string[] resultButtons = ["Button_Succ", "Button_Fail1", "Button_Fail2", "Button_NextLevel", "Button_LastLevel", "Button_NextWave", "Button_LastWave"];
        string[] resultLabels = ["胜利", "时间失败", "格子失败", "下一关", "上一关", "下一波", "上一波"];
        for (int i = 0; i < resultButtons.Length; i++) Cmd(result, resultButtons[i], resultLabels[i], i % 6, i / 6, 1, i < 3 ? UiBuild.ButtonStyle.Danger : UiBuild.ButtonStyle.Secondary);

        var props = Row(root, "AddProps", 1).Transform;
        Input(props, "InputField_ID", 0, 0);
        Input(props, "InputField_Num", 1, 0);
        Cmd(props, "Button", "添加", 2, 0);
        Cmd(Row(root, "IsOpenWinningStreak", 1).Transform, "BtnOpenWinning", "", 0, 0, 2);
    }

    private static SceneObject BuildItemView(Transform parent)
    {
        var view = UiBuild.Image(parent, "ItemView", new Color(0.05f, 0.07f, 0.12f, 0.6f), SpriteLibrary.Get("white"));
        view.RectTransform.Fill();
        view.SceneObject.AddComponent<Button>().PressScaleEffect = false;
        var list = UiBuild.Node("itemList", view.Transform);
        var rt = list.Rect();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // Reserves 40 + 2 * 6 = 52 per item id, the height Row gives a one-line row.
        rt.SizeDelta = new Vector2(RowWidth, ItemIds.Length * (ButtonH + 2 * Gap));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With size control off, the layout group keeps the width and height set by Row and only
        // arranges the rows.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;

        var row = Row(list.Transform, "Row", 1).Transform;
        var icon = UiBuild.Image(row, "itemIcon", Color.White, raycast: false);
        // At makes the icon a full 104 by 40 cell, so the square size has to be set after it; the
        // top-left pivot keeps it at the cell's left edge.
        At(icon.Transform, 0, 0);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(ButtonH, ButtonH);
        Input(row, "InputField_Num", 1, 0);
        Cmd(row, "Button", "添加", 2, 0);
        Input(row, "InputField_Time", 3, 0);
        Cmd(row, "Button2", "加时间", 4, 0);
        return view.SceneObject;
    }
}
