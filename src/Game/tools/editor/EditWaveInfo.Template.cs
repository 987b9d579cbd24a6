/*
 * Builds the wave tab's layout in code and registers it with the resource store under a path,
 * where CreateWaveInfoTab in the editor view later creates it by that path. One builder callback
 * makes the node tree, attaches the tab component to its root and stores the inputs, the slider
 * root and the position list straight into that component's fields. The form is stacked by a
 * running offset from the top, so the order of the statements is the order on screen. Registration
 * has to come before the tab is first created.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

public sealed partial class EditWaveInfo
{
    /// <summary>
    /// Inside this class the name Path means this constant, so file path helpers need the full
    /// System.IO.Path, as the editor view writes it.
    /// </summary>
    public const string Path = "UIManager/Edit/EditWaveInfo";
    /// <summary>
    /// Rows are 44 high on a step of 50, which leaves 6 between neighbours.
    /// </summary>
    private const float RowStep = 50, LabelWidth = 150, FieldLeft = 160;

    /// <summary>
    /// Declares the wave tab: the form in "LeftPart/ScrollView/Viewport/Content" (rows named like
    /// "LevelPosText" holding "InputField", the style rows also "ButtonChoose", the shape sliders
    /// under "DistributeRoot" from its row "temp") and the position list in "RightPart".
    /// </summary>
    internal static void RegisterTemplate()
    {
        // ShowView registers templates again whenever no live editor exists, for instance after
        // Close destroyed it; this check turns the repeat into a no-op.
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("EditWaveInfo", null);
            root.Rect().Fill();
            var tab = root.AddComponent<EditWaveInfo>();

            var left = UiBuild.Node("LeftPart", root.Transform).Rect();
            left.AnchorMin = Vector2.Zero;
            // The same 0.72 is the right part's left anchor; change both together or the halves
            // overlap or part.
            left.AnchorMax = new Vector2(0.72f, 1);
            left.OffsetMin = left.OffsetMax = Vector2.Zero;
            tab.LeftPart = left;
            var right = UiBuild.Node("RightPart", root.Transform).Rect();
            right.AnchorMin = new Vector2(0.72f, 0);
            right.AnchorMax = Vector2.One;
            right.OffsetMin = new Vector2(4, 0);
            right.OffsetMax = Vector2.Zero;
            tab.RightPart = right;
            UiBuild.Image(right, "Bg", new Color(0.82f, 0.88f, 0.96f, 1), SpriteLibrary.Get("white")).RectTransform.Fill();

            var formView = EditUi.Scroll(left, "ScrollView", out var form);
            formView.SceneObject.Rect().Fill();
            // Distance from the form's top to the next row; every row placed below must advance
            // it.
            float top = 8;

            var waveRow = EditUi.Row(form, "LevelWaveText", top, 44);
            Label(waveRow.Transform, "回合");
            var waveText = UiBuild.Label(waveRow.Transform, "WaveText", "1", 26, EditUi.Ink, bold: true);
            waveText.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(FieldLeft, 0));
            var sw = UiBuild.Node("WaveSwitch", waveRow.Transform);
            sw.Rect().Place(new Vector2(0, 0.5f), new Vector2(200, 44), new Vector2(240, 0));
            EditUi.SmallButton(sw.Transform, "ButtonPrev", "上一回合", new Vector2(96, 44)).SceneObject.Rect().Place(new Vector2(0, 0.5f), new Vector2(96, 44));
            EditUi.SmallButton(sw.Transform, "ButtonNext", "下一回合", new Vector2(96, 44)).SceneObject.Rect().Place(new Vector2(1, 0.5f), new Vector2(96, 44));
            top += RowStep;

            // Reads and advances the captured offset, so inserting a call shifts all later rows
            // down by 50. With a chooser the input shrinks from 340 to 250, and the button's 256
            // is that width plus 6.
            InputField Field(string row, string label, bool chooser = false)
            {
                var r = EditUi.Row(form, row, top, 44);
                Label(r.Transform, label);
                var f = EditUi.Input(r.Transform, "InputField", new Vector2(chooser ? 250 : 340, 40), new Vector2(FieldLeft, 0));
                if (chooser)
                    EditUi.SmallButton(r.Transform, "ButtonChoose", "选择", new Vector2(86, 44))
                        .SceneObject.Rect().Place(new Vector2(0, 0.5f), new Vector2(86, 44), new Vector2(FieldLeft + 256, 0));
                top += RowStep;
                return f;
            }
            tab.InputMode = Field("LevelModeText", "模式");
            tab.InputBallPos = Field("LevelPosText", "点位");
            tab.InputBallPos.SceneObject.AddComponent<EditDragHandler>();
            tab.InputBallCount = Field("LevelBallCountText", "球数量");
            tab.InputIcedBallonCount = Field("LevelIceText", "冰冻");

            var distTitle = EditUi.Row(form, "LevelDistributeText", top, 40);
            Label(distTitle.Transform, "形状占比");
            top += 44;
            // Starts at 302: 8, plus five steps of 50, plus 44 for the title. Its own height is
            // zero, and the offset then grows by only 6, so the style fields start at 308 and no
            // height is reserved here for slider rows.
            var dist = UiBuild.Node("DistributeRoot", form).Rect();
            dist.AnchorMin = new Vector2(0, 1);
            dist.AnchorMax = new Vector2(1, 1);
            dist.Pivot = new Vector2(0.5f, 1);
            dist.SizeDelta = new Vector2(0, 0);
            dist.AnchoredPosition = new Vector2(0, -top);
            tab.DistributeRoot = dist;
            var temp = EditUi.Row(dist, "temp", 0, 40);
            var ds = temp.AddComponent<EditDistributeSlider>();
            ds.NumText = UiBuild.Label(temp.Transform, "NumText", "", 22, EditUi.Ink);
            ds.NumText.Alignment = TextAnchor.MiddleLeft;
            ds.NumText.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(LabelWidth, 36), new Vector2(12, 0));
            ds.NumSlider = EditUi.Slider(temp.Transform, "Slider", new Vector2(320, 18), new Vector2(FieldLeft + 10, 0));
            top += 6;

            tab.InputLimitedStyles = Field("LevelLimitedStylesText", "限定样式", true);
            tab.InputAssignedStyles = Field("LevelAssignedStylesText", "指定样式", true);
            tab.InputSpecialStyles = Field("LevelSpecialStylesText", "特殊样式", true);
            tab.InputCardStyles = Field("LevelCardStylesText", "卡牌样式", true);
            tab.InputAlphaConfig = Field("LevelAlphaText", "透明配置");
            tab.InputScaleConfig = Field("LevelScaleText", "缩放配置");
            tab.InputReviveReduceConfig = Field("LevelReviveReduceText", "复活减球");
            tab.InputHatMagicConfig = Field("LevelHatMagicText", "魔术帽");
            tab.InputHatMagic2Config = Field("LevelHatMagic2Text", "魔术帽2");
            tab.InputMagicBoxConfig = Field("LevelMagicBoxText", "魔法盒");
            tab.InputMagicBox2Config = Field("LevelMagicBox2Text", "魔法盒2");
            tab.InputAlphaCylinderConfig = Field("LevelAlphaCylinderText", "透明圆柱");
            tab.InputAlphaCylinder2Config = Field("LevelAlphaCylinder2Text", "透明圆柱2");
            tab.InputSteamMachineConfig = Field("LevelSteamMachineText", "蒸汽机");
            tab.InputGearConfig = Field("LevelGearText", "齿轮");
            // Must follow the last row, because Scroll creates the content with zero height.
            // Fifteen fields from 308 end at 1058, giving a height of 1068.
            form.SizeDelta = new Vector2(0, top + 10);

            var title = UiBuild.Label(right, "Title", "点位列表", 22, EditUi.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(190, 36), new Vector2(0, -4));
            // The content is discarded here but stays reachable through the ScrollRect's Content.
            var list = EditUi.Scroll(right, "PosScrolView", out _);
            var listRt = list.SceneObject.Rect();
            listRt.Fill();
            // Keeps the top 42 free for the title, which is 36 high and set 4 down.
            listRt.OffsetMax = new Vector2(0, -42);
            tab.PosScrolView = list;
            return root;
        });
    }

    /// <summary>
    /// Anchored at mid-height, so it suits both the 44-high field rows and the 40-high distribution
    /// title.
    /// </summary>
    private static void Label(Transform row, string text)
    {
        var t = UiBuild.Label(row, "Label", text, 22, EditUi.Ink);
        t.Alignment = TextAnchor.MiddleLeft;
        t.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(LabelWidth, 40), new Vector2(12, 0));
    }
}
