using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>
/// The row of tapped ordinary fly targets at the top of the screen: kinds are kept together, and three
/// of one kind side by side merge into one skill. It has no size limit.
/// </summary>
public sealed class TopParkedController
{
    public const float Spacing = 0.35f;
    public const float SlideSpeed = 5f;

    public Vector3 UIWorldPos;
    public Transform? m_ParkedUI;
    public List<BotmToTopFlyTarget>? m_listParkedTarget;

    public Vector3 m_vecUIWorldPosition
    {
        get
        {
            if (UIWorldPos != Vector3.Zero) return UIWorldPos;
            var p = BotmToTopCreator.Instance.ParkedRowPoint(m_ParkedUI);
            UIWorldPos = p - new Vector3(0, 0.06f, 0);
            return UIWorldPos;
        }
    }

    public void Init(Transform? uiTrans)
    {
        UIWorldPos = Vector3.Zero;
        m_ParkedUI = uiTrans;
        m_listParkedTarget ??= new List<BotmToTopFlyTarget>();
        m_listParkedTarget.Clear();
    }

    /// <summary>The x of place i of a row of n, centred on 0.</summary>
    public static float PlaceX(int i, int n)
    {
        float a = n % 2 == 1 ? n / 2 * Spacing : Spacing / 2 + (n / 2 - 1) * Spacing;
        return i * Spacing - a;
    }

    public Vector3 AddNewParkedTarget(BotmToTopFlyTarget btft)
    {
        m_listParkedTarget ??= new List<BotmToTopFlyTarget>();
        int at = m_listParkedTarget.FindLastIndex(t => t != null && btft.bSame(t));
        if (at >= 0) m_listParkedTarget.Insert(at + 1, btft);
        else m_listParkedTarget.Add(btft);
        return RePosition(btft);
    }

    public Vector3 RePosition(BotmToTopFlyTarget? newAdd)
    {
        if (m_listParkedTarget == null) return Vector3.Zero;
        m_listParkedTarget.RemoveAll(t => t == null || !Component.Exists(t));
        int n = m_listParkedTarget.Count;
        var row = m_vecUIWorldPosition;
        var result = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var t = m_listParkedTarget[i];
            var place = new Vector3(PlaceX(i, n), row.Y, row.Z);
            if (t == newAdd)
            {
                result = place;
                continue;
            }
            Slide(t, place, Vector3.Distance(t.m_Trans.Position, place) / SlideSpeed);
        }
        return result;
    }

    /// <summary>
    /// Moves an entry to a new place. One still flying in has had its flight stopped for this, so it
    /// arrives at the end of this move instead.
    /// </summary>
    private static void Slide(BotmToTopFlyTarget t, Vector3 place, float time)
    {
        t.StopTweenMove();
        t.m_twTweenMove = t.m_Trans.MoveTo(place, time).SetTarget(t.m_Trans).OnComplete(() =>
        {
            t.m_twTweenMove = null;
            if (t.m_emStatus == ENUM_FLY_TARGET_STATUS.EM_FLYING && BotmToTopCreator.bCheckExist()) BotmToTopCreator.Instance.Arrived(t);
        });
    }

    public void ParkedToTop() => TargetToErase();

    public void TargetToErase()
    {
        var list = m_listParkedTarget;
        if (list == null || list.Count < 3) return;
        for (int i = 0; i + 2 < list.Count; i++)
        {
            var (a, b, c) = (list[i], list[i + 1], list[i + 2]);
            // Every window counts, whether its entries have arrived or are still on their way.
            if (!a.bSame(b) || !b.bSame(c)) continue;
            DestroySameThree(a, b, c);
            return;
        }
    }

    public void DestroySameThree(BotmToTopFlyTarget bfd1, BotmToTopFlyTarget bfd2, BotmToTopFlyTarget bfd3)
    {
        var centre = bfd2.m_Trans.Position;
        bfd1.StopTweenMove();
        bfd3.StopTweenMove();
        bfd1.m_twTweenMove = bfd1.m_Trans.MoveTo(centre, 0.2f).SetEase(Ease.InBack).SetTarget(bfd1.m_Trans);
        AudioManager.Instance.Play("Star_Fly");
        bfd3.m_twTweenMove = bfd3.m_Trans.MoveTo(centre, 0.2f).SetEase(Ease.InBack).SetTarget(bfd3.m_Trans).OnComplete(() =>
        {
            bfd1.m_twTweenMove = null;
            bfd3.m_twTweenMove = null;
            var eff = FightController.Instance.ShowParticleEffect("Ef_RemoveFrame_General", bfd2.m_Trans.Position, "Star_Fly", null, true);
            eff?.SceneObject.SetLayerRecursively(LayerMaskConfig.BotmToTopFly);
            var creator = BotmToTopCreator.Instance;
            creator.RemoveSingal(bfd1);
            creator.RemoveSingal(bfd2);
            creator.RemoveSingal(bfd3);
            creator.ReleaseSkill(bfd2);
            bfd1.ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_DESTROYED);
            bfd2.ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_DESTROYED);
            bfd3.ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_DESTROYED);
            RePosition(null);
        });
    }

    public void RemoveFromList(BotmToTopFlyTarget bttft) => m_listParkedTarget?.Remove(bttft);

    public void EmptyAll() => m_listParkedTarget?.Clear();

    public void LeaveGame()
    {
        m_listParkedTarget = null;
        UIWorldPos = Vector3.Zero;
    }

    /// <summary>Moves the row with a shift of its interface node (nothing calls it now).</summary>
    public void MagicCardEnded(float fTime, float fYAnchorMove)
    {
        if (m_ParkedUI is not RectTransform rt || !rt.SceneObject.ActiveInHierarchy) return;
        var keep = rt.Position;
        rt.AnchoredPosition += new Vector2(0, fYAnchorMove);
        var p = BotmToTopCreator.Instance.ParkedRowPoint(rt);
        if (m_listParkedTarget != null)
            foreach (var t in m_listParkedTarget) Slide(t, new Vector3(t.m_Trans.Position.X, p.Y - 0.06f, p.Z), fTime);
        rt.Position = keep;
        UIWorldPos = Vector3.Zero;
    }
}
