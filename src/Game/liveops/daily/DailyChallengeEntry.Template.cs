/*
 * Builds the daily challenge dialog's object tree in code and fills the dialog's widget fields on
 * the way. ShowView hands Build to LoadDialog, and the rest of the class then works through those
 * fields without looking the widgets up by name. The ad mark, its loading text, the flying piece
 * and the event mask start inactive and are switched on when a day is chosen or a pass is
 * presented.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class DailyChallengeEntry
{
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<DailyChallengeEntry>("DailyChallengeEntry", new Vector2(640, 1000), "Home_TabDaily", out var d, out var frame);
        LevelDialogBuild.Close(frame);
        d.m_Calendar = DailyWidgetBuild.Calendar(frame, new Vector2(0, 150));
        d.m_Rewards = DailyWidgetBuild.Strip(frame, new Vector2(0, -250));
        var btn = UiBuild.Button(frame, "BtnPlay", new Vector2(360, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)btn.Transform).AnchoredPosition = new Vector2(0, -410);
        d.m_BtnPlay = btn.Transform;
        d.m_TxtBtnPlay = label;
        var loading = UiBuild.LocalisedText(btn.Transform, "TxtAdLoading", UiLook.SmallSize, Color.White, key: "Daily_AdLoading", bold: true, outline: true);
        ((RectTransform)loading.Transform).Center(new Vector2(200, 40), new Vector2(0, -70));
        loading.SceneObject.SetActive(false);
        d.m_TxtAdLoading = loading.SceneObject.GetComponent<Text>();
        // A child of the play button that takes no raycasts, so a tap on the mark still reaches
        // the button.
        var ad = UiBuild.Image(btn.Transform, "ImgAd", Color.White, DailyWidgetBuild.Get("icon_ad"), raycast: false);
        ad.RectTransform.Place(new Vector2(1f, 1f), new Vector2(48, 40), new Vector2(10, 10));
        ad.SceneObject.SetActive(false);
        d.m_ImgAd = ad;
        d.m_SprAd = DailyWidgetBuild.Get("icon_ad");
        d.m_SprLoading = DailyWidgetBuild.Get("icon_loading");
        var fly = UiBuild.Image(frame, "ImgFlyPuzzle", Color.White, DailyWidgetBuild.Get("puzzle"), raycast: false);
        fly.RectTransform.Center(new Vector2(64, 64));
        fly.SceneObject.SetActive(false);
        d.m_ImgFlyPuzzle = fly;
        // Transparent, stretched over the root and added after the frame, so it lies over the
        // dialog's content while a pass is presented.
        var mask = UiBuild.Image(root.Transform, "ImgEventMask", Color.White.WithAlpha(0f), null);
        mask.RectTransform.Fill();
        mask.SceneObject.SetActive(false);
        d.m_ImgEventMask = mask.Transform;
        return root;
    }
}
