using System.Globalization;
using System.Drawing;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

// The special wave modes: magic cards, magic hats, object collect, the magic wand and daily collect.
public sealed partial class FightController
{
    public const string LimitRangeName = "LimitRange";
    public const float DailyCardFlyTime = 0.5f;

    /// <summary>The panel hands over its card root when it opens.</summary>
    public void InitCardCtrl(Transform? cardTrans)
    {
        if (cardTrans == null) return;
        MagicModeNodes.EnsureCards(cardTrans);
        cardTrans.SceneObject.SetActive(false);
        if (mCardCtrl != null) mCardCtrl.Clear();
        else mCardCtrl = new MagicCardController();
        mCardCtrl.mCardRootTrans = cardTrans;
    }

    public void InitMagicCard(List<BalloonInfo> magicCard)
    {
        mCardCtrl?.Show(false);
        IsMagicCardLevel = magicCard.Count > 0;
        if (!IsMagicCardLevel || mCardCtrl == null) return;
        mCardCtrl.InitMagicCards();
        foreach (var entry in magicCard)
            mCardCtrl.AddInfo(new MagicCardInfo(entry.Param, entry.Count));
        mCardCtrl.SetGroupCards();
        mCardCtrl.Show(true);
        if (IsObjectCollectLevel) KeepCollectAreaUnderCardRow();
        LevelUi.BattleUIPanel.Instance?.ShowCollectTargets(mCardCtrl.mCardList ?? new List<MagicCard>());
    }

    public void CardSelectChange(string key, bool selected)
    {
        if (IsMagicCardLevel) mCardCtrl?.OnSelectChange(key, selected);
    }

    /// <summary>The panel hands over its hat root when it opens.</summary>
    public void InitHatCtrl(Transform? hatTrans)
    {
        if (hatTrans == null) return;
        MagicModeNodes.EnsureHats(hatTrans);
        hatTrans.SceneObject.SetActive(false);
        mHatCtrl ??= new MagicHatController();
        mHatCtrl.InitMagicHats(hatTrans);
    }

    /// <summary>In a magic-hat wave, an empty board makes one hat pour out its bloons.</summary>
    public void CheckEmpty()
    {
        if (!IsMagicHatLevel || mHatCtrl == null) return;
        foreach (var b in m_listBloonControler)
            if (Component.Exists(b) && !b.IsDestroyed() && b.m_Trans.Parent == m_BloonParentTrans) return;
        mHatCtrl.EmptyOne();
    }

    /// <summary>Sets up (or takes down) the walled play area of an object-collect wave.</summary>
    public void InitCollectMode()
    {
        ShowGameBg(true);
        var g = PhysicsSystem.Gravity.Length();
        var range = bgRoot?.Find(LimitRangeName);
        if (bgRoot != null && range == null && IsObjectCollectLevel) range = CollectArea.Attach(bgRoot);
        if (range == null)
        {
            if (!IsObjectCollectLevel) PhysicsSystem.Gravity = new Vector3(0, -g, 0);
            return;
        }
        range.SceneObject.SetActive(IsObjectCollectLevel);
        LimitRange = RectangleF.Empty;
        var cam = Camera.Main;
        if (!IsObjectCollectLevel)
        {
            PhysicsSystem.Gravity = new Vector3(0, -g, 0);
            if (cam != null) cam.Orthographic = false;
            return;
        }
        foreach (var wall in new[] { "Top", "Left", "Right", "Up", "Down" }) range.Find(wall)?.SceneObject.SetActive(false);
        if (cam != null)
        {
            // The ray passes near the screen's top-left corner (screen points here start at the top).
            var screen = new Vector2(30 * ScreenAdapter.WidthRatio, 150 * ScreenAdapter.HeightRatio);
            var (origin, dir) = cam.ScreenPointToRay(screen);
            if (RayHitsBottom(range, origin, dir, out var p))
            {
                float xMin = p.X, yMin = -0.4f - p.Y, xMax = -p.X, yMax = p.Y - 0.8f;
                LimitRange = new RectangleF(xMin, yMin, xMax - xMin, yMax - yMin);
                PlaceWall(range, "Left", x: xMin);
                PlaceWall(range, "Right", x: xMax);
                PlaceWall(range, "Up", y: yMax);
                PlaceWall(range, "Down", y: yMin);
            }
        }
        range.Find("Top")?.SceneObject.SetActive(true);
        PhysicsSystem.Gravity = new Vector3(0, 0, g);
        if (cam != null) cam.Orthographic = GameData.IsDailyMode;
    }

    /// <summary>
    /// The cards of a collect wave stand in a row under the top bar, lower than the area's top wall:
    /// a bloon floating up behind a card could be neither seen nor tapped. The wall comes down under the row.
    /// </summary>
    private void KeepCollectAreaUnderCardRow()
    {
        var range = bgRoot?.Find(LimitRangeName);
        var cam = Camera.Main;
        if (range == null || cam == null || LimitRange.IsEmpty || LevelUi.BattleUIPanel.Instance?.CardRowBottom() is not { } rowBottom) return;
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(30 * ScreenAdapter.WidthRatio, rowBottom));
        if (!RayHitsBottom(range, origin, dir, out var p)) return;
        // The wall stands at the area's top; its lower face, not its middle, meets the row's bottom.
        var up = range.Find("Up");
        float half = up == null ? 0f : 0.5f * Math.Abs(up.LossyScale.Y) * (up.SceneObject.GetComponent<BoxCollider>()?.Size.Y ?? 0f);
        float yMax = p.Y + half;
        if (yMax >= LimitRange.Bottom) return;
        LimitRange = RectangleF.FromLTRB(LimitRange.Left, LimitRange.Top, LimitRange.Right, Math.Max(LimitRange.Top, yMax));
        PlaceWall(range, "Up", y: LimitRange.Bottom);
    }

    /// <summary>
    /// Where the ray meets the floor "Bottom". The floor's box is met directly: the area is set up in the
    /// same frame it is shown, before the physics world has taken its colliders in.
    /// </summary>
    private static bool RayHitsBottom(Transform range, Vector3 origin, Vector3 dir, out Vector3 point)
    {
        point = default;
        var bottom = range.Find("Bottom");
        var box = bottom?.SceneObject.GetComponent<BoxCollider>();
        if (bottom == null || box == null || !box.Enabled) return false;
        var half = box.Size * bottom.LossyScale / 2;
        var min = bottom.Position + box.Center - half;
        var max = bottom.Position + box.Center + half;
        float tMin = 0, tMax = 200f;
        for (int a = 0; a < 3; a++)
        {
            float o = a == 0 ? origin.X : a == 1 ? origin.Y : origin.Z;
            float d = a == 0 ? dir.X : a == 1 ? dir.Y : dir.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        point = origin + dir * tMin;
        return true;
    }

    private static void PlaceWall(Transform range, string name, float? x = null, float? y = null)
    {
        var wall = range.Find(name);
        if (wall == null) return;
        var p = wall.Position;
        wall.Position = new Vector3(x ?? p.X, y ?? p.Y, p.Z);
        wall.SceneObject.SetActive(true);
    }

    /// <summary>A triple of a magic-wand kind makes every hat and machine release more bloons.</summary>
    public void OnMagicWandEffect(BloonModel model)
    {
        if (!model.IsMagicWand()) return;
        MagicWandRelease(MagicWandCount(model.KeyName));
    }

    /// <summary>"MagicWand_3" releases 3; a key without exactly one whole number after its underscore releases 1.</summary>
    public static int MagicWandCount(string key)
    {
        var parts = key.Split('_');
        return parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
    }

    private void MagicWandRelease(int n)
    {
        var list = m_listBloonControler.ToArray();
        foreach (var b in list) if (Component.Exists(b) && b.m_BloonModel?.IsHatMagic() == true) b.HatMagicRize(n);
        foreach (var b in list) if (Component.Exists(b) && b.m_BloonModel?.IsMagicBox() == true) b.MagicBoxRize(n);
        foreach (var b in list) if (Component.Exists(b) && b.m_BloonModel?.IsAlphaCylinder() == true) b.AlphaCylinderRize(n);
        foreach (var b in list) if (Component.Exists(b) && b.IsSteamMachine) b.RizeSteamBall(n);
    }

    /// <summary>Kept for completeness; nothing calls it.</summary>
    public void MagicWandEffect() => MagicWandRelease(1);

    /// <summary>Kept for completeness; nothing calls it.</summary>
    public void CleanOneQuestion()
    {
        foreach (var b in m_listBloonControler)
            if (Component.Exists(b) && !b.IsDestroyed() && b.IsQuestion())
            {
                b.RecoverQuestionStyle();
                return;
            }
    }

    /// <summary>Daily collect: the shown cards fly back to their places; the first arrival starts play.</summary>
    public void DailyCollectStart()
    {
        var cards = mCardCtrl?.mCardList;
        if (cards == null) return;
        bool first = true;
        foreach (var card in cards)
        {
            if (card.Info == null || card.mCardTrans == null) continue;
            var pic = card.mCardTrans;
            bool starts = first;
            first = false;
            pic.SetParent(card.mTrans, true);
            pic.LocalMoveTo(Vector3.Zero, DailyCardFlyTime).SetTarget(this).OnComplete(() =>
            {
                var parent = mCardCtrl?.GetCardParent();
                if (parent != null) pic.SetParent(parent, true);
                if (starts) ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, false);
            });
        }
    }
}
