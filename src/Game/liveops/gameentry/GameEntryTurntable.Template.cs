/*
 * Builds the pre-level wheel's tree in code, as the builder ShowView passes to the dialog loader.
 * OnAwake finds the parts by node name, so names such as "turntableFg", "BtnAd" and "adDisable"
 * have to stay the same in both places.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class GameEntryTurntable
{
    public const float WheelSide = 500f;

    private static SceneObject Build()
    {
        HotBallonDialog.DefineIcons();
        var root = Framework.FrameTemplates.DialogRoot<GameEntryTurntable>("GameEntryTurntableTip", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(640, 860));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "GameEntryWheel_Title", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var close = UiBuild.Image(frame.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-10, -10));
        close.SceneObject.AddComponent<Button>();

        var parent = UiBuild.Node("turntableRoot", frame.Transform);
        parent.Rect().Center(new Vector2(WheelSide, WheelSide), new Vector2(0, 80));
        // Six sectors, matching awardNum and the six weights in rewardParr; changing one without
        // the others makes the wheel stop on the wrong prize.
        var wheel = UiBuild.Image(parent.Transform, "turntableFg", Color.White, WheelArt.Wheel(6), raycast: false);
        wheel.RectTransform.Fill();
        // The prizes hang under the wheel and turn with it, on a ring of 500 * 0.32 = 160.
        TurntableUIPanel.PrizeRing(wheel.Transform, 6, WheelSide * 0.32f);
        // A sibling of the wheel rather than its child, so it stands still while the wheel turns.
        var pointer = UiBuild.Image(parent.Transform, "pointerIcon", Color.White, WheelArt.Pointer(), raycast: false);
        pointer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(60, 74), new Vector2(0, 10));

        var ad = UiBuild.Button(frame.Transform, "BtnAd", new Vector2(320, 110), UiBuild.ButtonStyle.Secondary, out var label);
        ad.Transform.LocalPosition = new Vector3(0, -300, 0);
        label.SceneObject.AddComponent<I18nText>().Key = "GameEntryWheel_Again";
        // A child of the button that fills it, so it moves and hides together with the button.
        var cover = UiBuild.Image(ad.Transform, "adDisable", Color.White, SpriteLibrary.Get("btn_grey"));
        cover.Type = ImageType.Sliced;
        cover.RectTransform.Fill();
        var coverText = UiBuild.LocalisedText(cover.Transform, "Text", UiLook.ButtonSize, Color.White, key: "GameEntryWheel_Again", bold: true, outline: true);
        ((RectTransform)coverText.Transform).Fill(8f);
        // The grey face stands in for the button only while no ad can be had; the dialog shows it then.
        cover.SceneObject.SetActive(false);
        return root;
    }
}
