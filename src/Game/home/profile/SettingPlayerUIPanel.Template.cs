/*
 * Builds the profile dialog's object tree, which ShowView passes to LoadDialog as a builder.
 * InitViewCompnent later finds UIRoot, SetNickName, InputField, BtnClose, HeadGrid and BtnContinue
 * by these names and attaches the handlers, so a renamed node loses its function. The grid gets a
 * single pattern row, which SettingPlayerUIScrollView requests by name and fills with heads.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class SettingPlayerUIPanel
{
    /// <summary>
    /// Sets the column step, the row height and the list's ItemSize together; the grid is 4 * 120 +
    /// 40 = 520 on each side.
    /// </summary>
    private const float Cell = 120f;

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<SettingPlayerUIPanel>("SettingPlayerUIPanel", new Vector2(640, 940), "Profile_Title", out _, out var frame);
        var ui = UiBuild.Node("UIRoot", frame);
        ui.Rect().Fill();
        var close = LevelDialogBuild.Close(ui.Transform);
        close.SceneObject.Name = "BtnClose";

        var nick = UiBuild.Node("SetNickName", ui.Transform);
        nick.Rect().Place(new Vector2(0.5f, 1f), new Vector2(560, 100), new Vector2(0, -110));
        ProfileTemplates.Field(nick.Transform, "InputField", new Vector2(390, 86), new Vector2(-80, 0));
        var save = UiBuild.Button(nick.Transform, "Button", new Vector2(150, 86), UiBuild.ButtonStyle.Secondary, out var saveLabel);
        ((RectTransform)save.Transform).AnchoredPosition = new Vector2(200, 0);
        saveLabel.FontSize = UiLook.BodySize;
        saveLabel.SceneObject.AddComponent<Framework.I18nText>().Key = "Profile_Save";

        // The head grid: four rows of four in a recycling list, a frame marking the chosen head.
        var grid = UiBuild.Node("HeadGrid", ui.Transform);
        grid.Rect().Center(new Vector2(4 * Cell + 40, 4 * Cell + 40), new Vector2(0, -10));
        grid.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        grid.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", grid.Transform).Rect();
        var sr = grid.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Horizontal = false;
        sr.Vertical = true;
        var list = grid.AddComponent<PagedListView>();
        list.ItemSize = Cell;
        var view = grid.AddComponent<SettingPlayerUIScrollView>();
        view.mLoopListView = list;
        var row = UiBuild.Node(SettingPlayerUIScrollView.RowTemplate, content);
        row.Rect().Center(new Vector2(4 * Cell, Cell));
        var group = row.AddComponent<SettingPlayerHeadListGroup>();
        for (int i = 0; i < 4; i++)
        {
            var cell = UiBuild.Image(row.Transform, "Head" + i, Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "head0"));
            // The centres fall at -180, -60, 60 and 180, and heads 104 wide leave gaps of 16.
            cell.RectTransform.Center(new Vector2(Cell - 16, Cell - 16), new Vector2(Cell * (i - 1.5f), 0));
            cell.SceneObject.AddComponent<Button>().TargetGraphic = cell;
            // The order of adding matters: the position in mItemList becomes the column part of
            // the head number.
            group.mItemList.Add(cell.SceneObject.AddComponent<SettingPlayerHeadListGroupItem>());
        }
        // Only a pattern for the list's rows, so it is not shown itself.
        row.SetActive(false);
        // Ignores taps because it lies over a head once placed, and stays hidden until SetSelect
        // moves it onto one.
        var select = UiBuild.Image(grid.Transform, "Select", Color.FromHex("FFB020"), SpriteLibrary.Get("ring"), raycast: false);
        select.RectTransform.Center(new Vector2(Cell - 4, Cell - 4));
        select.SceneObject.SetActive(false);
        view.selectTransform = select.Transform;

        LevelDialogBuild.Button(ui.Transform, "BtnContinue", "Profile_Continue", UiBuild.ButtonStyle.Primary, new Vector2(280, 100), new Vector2(0, -370));
        ProfileTemplates.ErrorTip(ui.Transform, new Vector2(0, -280));
        return root;
    }
}
