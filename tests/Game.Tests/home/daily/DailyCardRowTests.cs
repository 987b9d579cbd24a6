using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>The daily level's target cards, once in their row under the top bar, hide no bloon: the bloons' area ends under the row.</summary>
public sealed class DailyCardRowTests
{
    [Fact]
    public void TheCardRowUnderTheTopBarHidesNoBloonOfTheArea()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        var panel = BattleUIPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => panel.mDailyTargetsReady, 900), "the daily targets never got ready");
        kit.Host.Tap(panel.mCollectMask!.SceneObject);
        var fc = kit.Fight;
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && fc.mCardCtrl!.mReady, 600), $"play did not start: {fc.m_emStatus}");

        var row = panel.mTopExpand!.Find("ImgBgCard")!;
        Assert.True(row.SceneObject.ActiveInHierarchy, "the card row is not shown");
        float rowBottom = float.MinValue;
        Span<Vector3> c = stackalloc Vector3[4];
        foreach (var slot in row.Children.Where(s => s.SceneObject.ActiveInHierarchy).OfType<RectTransform>())
        {
            slot.GetWorldCorners(c);
            for (int i = 0; i < 4; i++) rowBottom = Math.Max(rowBottom, RectTransformUtility.WorldToScreenPoint(slot, c[i]).Y);
        }
        Assert.True(rowBottom > float.MinValue, "no card in the row");

        var cam = Camera.Main!;
        // The area's top wall: its lower face lies at or under the row's bottom.
        var wall = fc.bgRoot!.Find(FightController.LimitRangeName)!.Find("Up")!;
        float wallFace = cam.WorldToScreenPoint(wall.Position - Vector3.UnitY * (0.5f * Math.Abs(wall.LossyScale.Y) * wall.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!.Size.Y)).Y;
        Assert.True(wallFace >= rowBottom - 1, $"the area's top wall ends at {wallFace:0} px, above the card row's bottom at {rowBottom:0} px");
        // The bloons float about the area: each frame of a few seconds, none may rise behind the row.
        var covered = new List<string>();
        for (int frame = 0; frame < 240 && covered.Count == 0; frame++)
        {
            foreach (var b in fc.m_listBloonControler.Where(b => Component.Exists(b) && b.SceneObject.ActiveInHierarchy))
            {
                // The bloon's top on screen: its centre less its body's half size.
                var centre = cam.WorldToScreenPoint(b.Transform.Position);
                float half = FightController.BodyHalfSize(b.SceneObject) * MaxAxis(b.Transform.LossyScale);
                float top = cam.WorldToScreenPoint(b.Transform.Position + Vector3.UnitY * half).Y;
                if (top < rowBottom - 1) covered.Add($"{b.SceneObject.Name} top {top:0} (frame {frame})");
            }
            kit.Host.RunFrames(1);
        }
        Assert.True(covered.Count == 0, $"the card row ends at {rowBottom:0} px, the area's top at {cam.WorldToScreenPoint(new Vector3(0, fc.LimitRange.Bottom, 0)).Y:0} px; behind it: {string.Join(", ", covered)}");
    }

    private static float MaxAxis(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));
}
