/*
 * Adds two entrance buttons to the side columns that HomePageTemplate has made, with icons from an
 * atlas of their own. Build calls Sprites before Entrance, because Entrance fetches its icon by
 * name. Entrance makes the common round button; Build then adds what differs, a countdown and a
 * counter for the road and a red point for the sign-in, and leaves both buttons inactive for other
 * code to show.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Home;

/// <summary>The home page's entrances of the winning road (right column) and the sign-in sheet (left column, under the stars).</summary>
internal static class HomeRoadSignTemplate
{
    public const string Atlas = "HomeEntrances";

    private static Color C(string hex) => Color.FromHex(hex);

    internal static void Sprites()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        // "icon_road" is defined first, so finding it means that an earlier call has defined both
        // icons.
        if (a.Has("icon_road")) return;
        a.Define("icon_road", 80, 80, p =>
        {
            p.RoundedRect(6, 50, 68, 14, 7, C("#2B3A55"));
            // Three stops 22 apart, at x 18, 40 and 62; the first two are green, the last is grey.
            for (int i = 0; i < 3; i++) p.Circle(18 + i * 22, 57, 8, i < 2 ? C("#3CC85A") : C("#C9D6E6"));
            p.RoundedRect(22, 10, 36, 30, 6, C("#9B5BFF"));
            p.RoundedRect(18, 8, 44, 12, 5, C("#B585FF"));
            p.RoundedRect(36, 8, 8, 32, 3, C("#FFC83D"));
        });
        a.Define("icon_sign", 80, 80, p =>
        {
            p.RoundedRect(10, 14, 60, 58, 10, C("#D8E6F5"));
            p.RoundedRect(10, 12, 60, 56, 10, Color.White);
            p.RoundedRect(10, 12, 60, 18, 9, C("#FF5A5A"));
            p.RoundedRect(22, 6, 8, 14, 4, C("#2B3A55"));
            p.RoundedRect(50, 6, 8, 14, 4, C("#2B3A55"));
            p.Polygon(new[] { new Vector2(26, 46), new Vector2(34, 40), new Vector2(38, 46), new Vector2(52, 34), new Vector2(58, 40), new Vector2(38, 58) }, C("#3CC85A"));
        });
    }

    public static void Build(Transform left, Transform right)
    {
        Sprites();
        var road = Entrance(right, "ButWinningRoad", "icon_road", 0);
        var cd = UiBuild.Label(road, "winningRoadCd", "", 22, Color.White, bold: true, outline: true);
        // The countdown sits across the button's lower rim: 32 high and lowered by 20, it covers
        // the bottom 12 of the button.
        cd.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 32), new Vector2(0, -20));
        var count = UiBuild.Image(road, "CountBg", C("#FF8A3D"), SpriteLibrary.Get("circle"), raycast: false);
        count.RectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(4, 4));
        UiBuild.Label(count.Transform, "winningRoadCount", "0", 22, Color.White, bold: true).RectTransform.Fill();
        road.SceneObject.SetActive(false);

        // Starting 150 below the column's top leaves the first place free for another button: 112
        // for its height and 38 to spare.
        var sign = Entrance(left, "ButDailySign", "icon_sign", -150);
        var badge = UiBuild.Node("RedPoint", sign);
        badge.Rect().Place(new Vector2(1, 1), new Vector2(36, 36), new Vector2(2, 2));
        UiBuild.Image(badge.Transform, "pointIcon", Color.White, SpriteLibrary.Get("badge_red"), raycast: false).RectTransform.Fill();
        badge.AddComponent<RedPointComponent>().m_RedModelType = RedModelType.DailySign;
        sign.SceneObject.SetActive(false);
    }

    private static Transform Entrance(Transform column, string name, string icon, float y)
    {
        var btn = UiBuild.Image(column, name, Color.White, UiShapes.Rounded(112, 112, 56));
        // Anchored to the column's top centre, so y is 0 for the first place and negative for
        // those further down.
        btn.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(112, 112), new Vector2(0, y));
        btn.SceneObject.AddComponent<Button>().TargetGraphic = btn;
        UiBuild.Image(btn.Transform, "Ring", HomeArt.PanelRim, SpriteLibrary.Get("ring"), raycast: false).RectTransform.Fill(-2);
        UiBuild.Image(btn.Transform, "Icon", Color.White, SpriteLibrary.Get(Atlas, icon), raycast: false).RectTransform.Center(new Vector2(80, 80), new Vector2(0, 4));
        return btn.Transform;
    }
}
