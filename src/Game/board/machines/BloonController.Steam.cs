/*
 * Holds balls inside the machine in mChildBloons, with those next in line also in mVisibleBalls,
 * and passes them to SteamHole objects that keep them on tethers. InitSteamMachine collects holes
 * and seats, InputSteamMachine loads balls, and SteamReady seats a group and sends out the first
 * ones. RizeSteamBall later blows out more, and FillSteamBalls seats a new group whenever the last
 * one is used up. An expelled ball leaves both lists, so the machine is empty only when lists and
 * holes are.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

// The steam machine: balls sit in the saucer's seats and are blown out of its holes onto tethers.
public sealed partial class BloonController
{
    public void InitSteamMachine(bool giftPlace, int holes, int visibleCount)
    {
        SetText("");
        mTextFaceCamera = true;
        IsSteamMachine = true;
        IsGiftPlace = giftPlace;
        if (giftPlace) ShowLine(false);
        // A group named for the hole count is preferred, with the plain one as fallback. If
        // neither exists mSteamHoles stays empty and RizeSteamBall does nothing.
        var group = m_Trans.Find("holes_" + holes) ?? m_Trans.Find("holes");
        if (group == null)
        {
            Log.Warning($"Steam machine {m_Trans.SceneObject.Name} has no holes for {holes}");
            return;
        }
        group.SceneObject.SetActive(true);
        foreach (var h in group.Children) mSteamHoles.Add(new SteamHole(this, h));
        var pos = m_Trans.Find("FlyingSaucer2/Pos_1");
        if (pos == null)
        {
            // Without seats the balls wait hidden at the centre, one at a time, and still come out.
            Log.Warning($"Steam machine {m_Trans.SceneObject.Name} has no seats");
            return;
        }
        foreach (var seat in pos.Children)
        {
            // Seats serve only as position and scale markers, so their physics parts are removed
            // and cannot push the balls.
            if (seat.SceneObject.GetComponent<Collider>() is { } col) SceneObject.Destroy(col);
            if (seat.SceneObject.GetComponent<Rigidbody>() is { } body) SceneObject.Destroy(body);
            mPosTrans.Add(seat);
        }
        // Seats are filled from the centre outward. Rounding to thousandths makes distances such
        // as 0.5001 and 0.5004 equal, and OrderBy is stable, so such seats keep their scene order.
        mPosTrans = mPosTrans.OrderBy(s => (int)MathF.Round(s.LocalPosition.Length() * 1000f)).ToList();
        mPreviewCount = visibleCount != 0 ? Math.Min(visibleCount, mPosTrans.Count) : mPosTrans.Count;
    }

    /// <summary>
    /// Called on the machine with the ball as argument, the reverse of InputMachine, and it adds
    /// the ball to the list itself; a second call for a listed ball would enter it twice.
    /// </summary>
    public void InputSteamMachine(BloonController bc)
    {
        bc.m_Trans.KillTweens();
        bc.m_Trans.SetParent(m_Trans, true);
        bc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_COVERED);
        bc.m_Trans.SceneObject.SetActive(false);
        bc.ParentBloon = this;
        bc.IsLinkGift = false;
        bc.InSteamMachine = true;
        bc.InMachine = true;
        mChildBloons.Add(bc);
        if (IsNoRotate) bc.SetNoRotateLayer();
    }

    public void FillSteamBalls()
    {
        // Seats are refilled as a whole group, not one by one: nothing happens while a ball of the
        // last group is still waiting.
        if (mVisibleBalls.Count > 0 || mChildBloons.Count == 0) return;
        mPosIndex = -1;
        Utils.RandomShuffle(mChildBloons);
        // With 12 balls and 5 previews 5 are seated, with 3 balls left 3 are. The minimum of 1
        // keeps balls coming when no seats were found.
        int n = Math.Min(Math.Max(mPreviewCount, 1), mChildBloons.Count);
        for (int i = 0; i < n; i++)
        {
            int k = mPosIndex + 1;
            mPosIndex = k;
            var ball = mChildBloons[i];
            if (k < mPosTrans.Count)
            {
                var seat = mPosTrans[k];
                ball.m_Trans.LocalPosition = seat.LocalPosition;
                ball.m_Trans.LocalScale = seat.LocalScale;
                ball.m_Trans.SceneObject.SetActive(true);
            }
            else ball.m_Trans.LocalPosition = Vector3.Zero;
            mVisibleBalls.Add(ball);
        }
    }

    public void ShowCount() => SetText(mChildBloons.Count > 0 ? mChildBloons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");

    public void RizeSteamBall(int count)
    {
        if (mVisibleBalls.Count == 0 || mSteamHoles.Count == 0) return;
        var holes = mSteamHoles.Where(h => h.IsOpen).ToList();
        if (holes.Count == 0) return;
        Utils.RandomShuffle(holes);
        // Holes with the fewest tethered balls come first, and the shuffle before it varies the
        // order among equals. The order is fixed for the whole call: 5 balls over 3 holes go to 0,
        // 1, 2, 0, 1.
        holes.Sort((a, b) => a.LinkBallCount.CompareTo(b.LinkBallCount));
        for (int n = 0; n < count; n++)
        {
            if (mVisibleBalls.Count == 0) break;
            var hole = holes[n % holes.Count];
            var ball = mVisibleBalls[0];
            mVisibleBalls.RemoveAt(0);
            mChildBloons.Remove(ball);
            hole.ExpelBall(ball, true);
            // Refilling inside the loop lets one call blow out more balls than there are seats.
            if (mVisibleBalls.Count == 0) FillSteamBalls();
            if (mVisibleBalls.Count == 0) break;
        }
    }

    public void UpdateSteamHoleLines()
    {
        foreach (var h in mSteamHoles) h.UpdateHoleLine();
    }

    public void SteamReady()
    {
        FillSteamBalls();
        // Gives a hole at most one ball and does not refill on the way. With 10 balls, 5 seated
        // and 4 holes, 4 go out, 1 stays seated and the label shows 6.
        for (int i = 0; i < mSteamHoles.Count && mVisibleBalls.Count > 0; i++)
        {
            var ball = mVisibleBalls[0];
            mVisibleBalls.RemoveAt(0);
            mChildBloons.Remove(ball);
            mSteamHoles[i].ExpelBall(ball, false);
        }
        if (mVisibleBalls.Count == 0) FillSteamBalls();
        ShowCount();
    }

    public void RemoveSteamBall(BloonController bc)
    {
        bool held = false;
        foreach (var h in mSteamHoles)
            if (h.RemoveLinkBall(bc)) { held = true; break; }
        if (!held)
        {
            // A ball inside but not seated is inactive, so it is switched on before it leaves.
            if (!mVisibleBalls.Contains(bc) && mChildBloons.Contains(bc)) bc.m_Trans.SceneObject.SetActive(true);
            mChildBloons.Remove(bc);
            mVisibleBalls.Remove(bc);
        }
        // Tethered balls are no longer in mChildBloons, so the holes must be added; otherwise the
        // machine would be removed while balls still hang on it.
        int left = mChildBloons.Count;
        foreach (var h in mSteamHoles) left += h.LinkBallCount;
        if (left == 0)
        {
            FightController.Instance.RemoveBloon(this);
            return;
        }
        if (mVisibleBalls.Count == 0) FillSteamBalls();
        ShowCount();
    }

    public void SteamChangePosition()
    {
        // A copy is needed because the list is cleared and then refilled by InputSteamMachine.
        // Clearing mVisibleBalls matters too, or FillSteamBalls would return early.
        var all = new List<BloonController>(mChildBloons);
        foreach (var h in mSteamHoles) all.AddRange(h.Empty());
        mChildBloons.Clear();
        mVisibleBalls.Clear();
        mPosIndex = -1;
        foreach (var b in all) InputSteamMachine(b);
        SteamReady();
    }

    public void OutputSteamMachine()
    {
        var m = ParentBloon;
        if (m == null || !m.IsSteamMachine) return;
        var place = m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL ? m.m_TransText : null;
        m.RemoveSteamBall(this);
        InSteamMachine = false;
        InMachine = false;
        // RemoveSteamBall leaves the ball's own fields alone, so the link to the machine is cut
        // here, after the last use of it.
        ParentBloon = null;
        ShowLeaveEffect(place);
    }
}
