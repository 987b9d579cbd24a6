/*
 * Plays and pays the filled steps in m_listRewardList. SingleStep borrows the strip's reward node
 * and moves it to the middle, where Present opens a chest or offers the claim button; both lead to
 * AfterClaimReward, which sends the next step's reward back to the strip and runs the bar, or
 * closes. GiveMultipleReward fills the bar step by step and ends in ShowReward, which pays the sum
 * in one pop-up. The m_Borrowed fields remember where the node came from, so they must be set
 * before it is moved and stay valid until ReturnReward.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tasks;

// The rewards of the filled steps: one step (claimed item or chest), or several at once (one pop-up).
public sealed partial class TaskRewardAniDialog
{
    public const string ReportTopTask = "topTask";

    /// <summary>
    /// Without the strip's node or the panel there is nothing to animate, so the pop-up pays the
    /// step instead.
    /// </summary>
    private void SingleStep(TaskModel tm)
    {
        var node = m_TaskUI?.m_TransReward;
        if (node == null || m_Trans == null)
        {
            ShowReward();
            return;
        }
        // Recorded before SetParent, which changes the local values and the sibling index.
        // ReturnReward needs the local ones, PlayFlyItemAni the world position.
        m_Borrowed = node;
        m_BorrowedLocal = node.LocalPosition;
        m_BorrowedWorld = node.Position;
        m_BorrowedScale = node.LocalScale;
        m_BorrowedSibling = node.GetSiblingIndex();
        node.SetParent(m_Trans, true);
        ShowParticle(node);
        PlayRewardAni(node, () => Present(tm, node));
    }

    // The reward pops to 1.2, jumps to the middle and settles with a punch, while it grows to twice
    // its size and the mask darkens. The growth starts first, so the pop's own scale is what shows
    // for its 0.15 s (tweens update in the order they start).
    private void PlayRewardAni(Transform node, Action done)
    {
        SetMask(m_ColorWhite);
        MaskTo(m_ColorBlack, 0.75f);
        // Read before any tween starts, as the node's scale changes from then on; the landing
        // point is computed for this final size.
        var scale = node.LocalScale * 2f;
        node.ScaleTo(scale, 0.75f).SetEase(Ease.OutQuad);
        var seq = Tween.Sequence();
        seq.Append(node.ScaleTo(new Vector3(1.2f), 0.15f).SetEase(Ease.OutBack));
        // The pop (0.15 s) and the jump (0.6 s) add up to the 0.75 s of the growth, so the node
        // lands at full size and the punch follows on its own.
        seq.Append(node.LocalJumpTo(CentredLocal(node, scale), 300, 1, 0.6f).SetEase(Ease.Linear));
        seq.Append(node.PunchScale(new Vector3(0.15f), 0.2f, 1, 0.1f));
        seq.OnComplete(() =>
        {
            // If the node was destroyed during the animation, the chain stops here and done is not
            // called.
            if (node.SceneObject.IsDestroyed) return;
            node.KillTweens();
            done();
        });
        // Ties the sequence to the node, so that KillByTarget in ReturnReward can end it.
        seq.SetTarget(node);
    }

    // The local position that puts the node's middle (not its pivot) at the panel's middle, at a scale.
    private static Vector3 CentredLocal(Transform node, Vector3 scale)
    {
        if (node is not RectTransform rt) return Vector3.Zero;
        // With pivot x 0, width 100 and scale 2 this gives -0.5 * 100 * 2 = -100: the pivot sits
        // 100 left of the panel's middle and the node's own middle falls on it.
        return new Vector3((rt.Pivot.X - 0.5f) * rt.SizeDelta.X * scale.X, (rt.Pivot.Y - 0.5f) * rt.SizeDelta.Y * scale.Y, 0);
    }

    /// <summary>
    /// Follows the tiers of TaskModel.GetBoxSprite: two reward entries give "bx09", three "bx08",
    /// four or more "bx07". A single entry has no box, and the empty skin sends Present to the
    /// claim button.
    /// </summary>
    private static string ChestSkin(string box) => box switch
    {
        "icon_box1" => "bx09",
        "icon_box2" => "bx08",
        "icon_box3" => "bx07",
        _ => "",
    };

    private void Present(TaskModel tm, Transform node)
    {
        // Called for its side effect: it writes tm.Box, which the next line reads.
        tm.GetBoxSprite();
        string skin = ChestSkin(tm.Box);
        if (skin.Length > 0)
        {
            node.SceneObject.SetActive(false);
            // The panel makes room for the chest; AfterClaimReward shows it again.
            Hide(false);
            var rewards = new List<ChestItemInfo>();
            foreach (var (id, count) in tm.GetRewards())
            {
                // ReadEntry gives id 0 for an entry without a count, so such an entry is left out.
                if (id == 0) continue;
                // Equal ids are merged: "5:2#5:3" becomes one entry of item 5 with count 5.
                var same = rewards.FindIndex(r => r.Id == id);
                if (same >= 0) rewards[same] = new ChestItemInfo(id, rewards[same].Num + count);
                else rewards.Add(new ChestItemInfo(id, count));
            }
            var chest = OpenChest.ShowView(rewards, false, skin, false);
            if (chest == null)
            {
                // No chest to open: the step still pays, with its hand-over.
                UserData.AddItemNotBroad(rewards);
                TaskManager.Instance.GiveAllFightCollect();
                AfterClaimReward(node, true);
                return;
            }
            // The chest pays as it closes; the hand-over follows in the same step.
            chest.Close += () =>
            {
                TaskManager.Instance.GiveAllFightCollect();
                foreach (var r in rewards) Messenger<int>.Broadcast(MessageDefines.ItemChange, r.Id);
                AfterClaimReward(node, true);
            };
            return;
        }
        // With no button to press, the reward is claimed at once.
        if (m_ButClaim == null)
        {
            OnClaimClick();
            return;
        }
        m_ButClaim.SceneObject.SetActive(true);
        m_ButClaim.SetAsLastSibling();
        foreach (var c in ClaimParts())
        {
            c.LocalScale = Vector3.Zero;
            c.ScaleTo(1f, 0.1f).SetEase(Ease.InOutBack);
        }
        var b = m_ButClaim.SceneObject.GetComponent<Button>();
        if (b == null) return;
        // Present may run again on the same button, and a leftover listener would claim twice for
        // one click.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(OnClaimClick);
    }

    private IEnumerable<Transform> ClaimParts()
    {
        foreach (var name in new[] { "Text", "Reward" })
            if (m_ButClaim?.Find(name) is { } t) yield return t;
    }

    private void OnClaimClick()
    {
        if (m_listRewardList.Count == 0)
        {
            CloseUI();
            return;
        }
        // Kept in a local because the callbacks below run later, while ReturnReward sets
        // m_Borrowed to null.
        var node = m_Borrowed;
        var b = m_ButClaim?.SceneObject.GetComponent<Button>();
        // Removed before anything is paid, so a second click during the flight finds no handler.
        b?.OnClick.RemoveAllListeners();
        foreach (var c in ClaimParts()) c.ScaleTo(0f, 0.1f).SetEase(Ease.InOutBack);
        AudioManager.Instance.Play("Game_Click");
        // One entry is enough here: a step with two or more goes to the chest in Present.
        var (id, count) = m_listRewardList[0].GetFirstReward();
        MaskTo(m_ColorWhite, 0.5f);
        var tm = TaskManager.Instance;
        if (id == ItemConfig.Item_CoinID)
        {
            void Coins()
            {
                // Paid and handed over in one step, so a quit during the flight pays nothing twice.
                UserData.bAddItem(ItemConfig.Item_CoinID, count);
                tm.GiveAllFightCollect();
                var from = node?.Position ?? RewardSpace.Centre;
                CommonHomeGetRewardTip.Instance.PlayCoinAni(count, from, () =>
                {
                    Messenger<int>.Broadcast(MessageDefines.ItemChange, id);
                    AfterClaimReward(node, true);
                }, null);
            }
            // The strip fades out before the coins fly; AfterClaimReward sets its alpha back to 1.
            if (m_TaskUI != null) m_TaskUI.DoCanvanAlpha(0f, 0.3f, Coins);
            else Coins();
            return;
        }
        void Grant()
        {
            // For this item the count is an amount of time to add, not a number of items to store.
            if (id == ItemConfig.Item_EnergyVIP) EnergyController.Instance.AddEnergyVipTime(count, true);
            else
            {
                UserData.bAddItem(id, count, true);
                Messenger<int>.Broadcast(MessageDefines.ItemChange, id);
            }
            tm.GiveAllFightCollect();
            AfterClaimReward(node, true);
        }
        var target = ClaimTarget(id);
        // With nothing to fly or nowhere to fly to, the grant happens at once.
        if (node == null || target == null)
        {
            Grant();
            return;
        }
        node.ScaleTo(1.5f, 0.5f);
        // The item is paid and handed over when the flight ends, unlike coins, which are paid
        // before theirs.
        node.MoveTo(target.Position, 0.5f).SetEase(Ease.InOutQuad).OnComplete(Grant);
    }

    /// <summary>
    /// Null when there is no home page. Items without an icon of their own on it fly to the play
    /// button.
    /// </summary>
    private static Transform? ClaimTarget(int id)
    {
        if (!MainUIPanel.HasInstance) return null;
        var home = MainUIPanel.Instance.m_HomePage;
        if (home == null) return null;
        return id switch
        {
            ItemConfig.Item_CoinID => home.m_ImgCoin,
            ItemConfig.Item_Decorate_Flower => home.m_ImgFlower,
            ItemConfig.Item_EnergyVIP => home.m_LifeIcon?.Transform,
            _ => home.m_ButPlay,
        };
    }

    /// <summary>After a claimed step: the next step's reward flies back into the strip and the bar runs again.</summary>
    private void AfterClaimReward(Transform? node, bool handedOver)
    {
        if (m_closed) return;
        var tm = TaskManager.Instance;
        // Callers that pass true have already handed over; the call must not be repeated for them.
        if (!handedOver) tm.GiveAllFightCollect();
        Show();
        m_TaskUI?.ChangeCanvauGroupAlpha(1f);
        // Read after the hand-over, so that m_GoingTask is the next step and m_nCollectNum its
        // progress.
        var data = tm.m_TaskData;
        if (tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL || data?.m_GoingTask == null || node == null || m_TaskUI == null)
        {
            CloseUI();
            return;
        }
        node.SceneObject.SetActive(true);
        m_nTotalCollect = data.m_nCollectNum;
        ShowParticle(node);
        var next = data.m_GoingTask;
        FillReward(node, next);
        // The bar starts empty for the next step; ShowProgressAnima runs it up to m_nTotalCollect
        // once the node has landed.
        if (m_TaskUI.m_ImgProgress != null) m_TaskUI.m_ImgProgress.FillAmount = 0;
        if (m_TaskUI.m_TxtProgress != null) m_TaskUI.m_TxtProgress.Content = "0/" + next.nTargetNum.ToString(CultureInfo.InvariantCulture);
        PlayFlyItemAni(node, next.nTargetNum);
    }

    // The next step's reward on the borrowed node; scales and the badge's place stay as they are.
    private static void FillReward(Transform node, TaskModel s)
    {
        var icon = node.Find("ImgReward")?.SceneObject.GetComponent<Image>();
        var badge = node.Find("Image");
        // A chest stands for several rewards, so the badge with its single count is hidden.
        if (s.GetBoxSprite() is { } box)
        {
            if (icon != null) icon.Sprite = box;
            badge?.SceneObject.SetActive(false);
            return;
        }
        var (id, n) = s.GetFirstReward();
        if (icon != null)
        {
            icon.Sprite = TaskSprites.TaskRewardSprite(id);
            icon.SetNativeSize();
        }
        var txt = node.Find("Image/Txt")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = UserData.GetItemNumDesc(id, n);
        // Switched on again because a chest step before this one may have hidden it.
        badge?.SceneObject.SetActive(true);
        var badgeImg = badge?.SceneObject.GetComponent<Image>();
        if (badgeImg != null) badgeImg.Sprite = SpritesTool.GetSpriteByName(id == ItemConfig.Item_CoinID ? "Task_Red" : "Task_Green", TaskSprites.ImgAtlas, true);
    }

    /// <summary>
    /// The node pops for 0.2 s, waits 0.3 s and shrinks for 0.6 s, so it has its old scale at 1.1
    /// s. The jump starts at 0.6 s and lands at 1.2 s, just after the shrinking is done.
    /// </summary>
    private void PlayFlyItemAni(Transform node, int target)
    {
        node.KillTweens();
        var scale = m_BorrowedScale;
        node.LocalPosition = CentredLocal(node, new Vector3(2.1f));
        node.ScaleTo(2.1f, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
            node.ScaleTo(scale, 0.6f).SetDelay(0.3f).SetEase(Ease.Linear));
        Tween.Delayed(0.6f, () =>
        {
            if (node.SceneObject.IsDestroyed) return;
            // A world position, because the node still hangs under the panel and not under the
            // strip.
            node.JumpTo(m_BorrowedWorld, RewardSpace.Unit, 1, 0.6f).SetEase(Ease.Linear).OnComplete(() =>
            {
                // The node goes back before the bar runs, as CloseUI comes at the end of that run.
                ReturnReward(node);
                if (m_TaskUI == null) CloseUI();
                else m_TaskUI.ShowProgressAnima(m_nTotalCollect, target, CloseUI);
            });
        }).SetTarget(node);
    }

    // The borrowed reward node back in its place under the strip.
    private void ReturnReward(Transform node)
    {
        // Cleared first, so that a destroyed node is not kept as borrowed.
        m_Borrowed = null;
        if (node.SceneObject.IsDestroyed) return;
        node.KillTweens();
        // Ends the sequences and delayed calls that were tied to the node with SetTarget.
        Tween.KillByTarget(node);
        node.SceneObject.SetActive(true);
        var parent = m_TaskUI?.m_RewardParent;
        if (parent == null || parent.SceneObject.IsDestroyed) return;
        // The local position and scale are written right after, so the new parent's effect on them
        // does not matter.
        node.SetParent(parent, false);
        node.LocalPosition = m_BorrowedLocal;
        node.LocalScale = m_BorrowedScale;
        node.SetSiblingIndex(m_BorrowedSibling);
        m_TaskUI?.ChangeCanvauGroupAlpha(1f);
    }

    /// <summary>Several filled steps: the bar fills step after step, then one pop-up pays them all.</summary>
    private void GiveMultipleReward(int i, int c)
    {
        // i is the step being filled and c the progress still to spend. With targets 10 and 20 and
        // c = 25, the bar first fills to 10/10, then the call for the next step gets 15 and stops
        // at 15/20. A missing list or strip, or an index out of range, goes straight to the
        // pop-up, so the steps are still paid.
        var steps = TaskManager.Instance.m_TaskModel?.listTaskModel;
        var strip = m_TaskUI;
        if (steps == null || i < 0 || i >= steps.Count || strip == null)
        {
            ShowReward();
            return;
        }
        var s = steps[i];
        bool filled = c >= s.nTargetNum;
        Log.Info(i + " , " + c + " , " + s.nTargetNum);
        if (!filled)
        {
            // No callback: the pop-up opens without waiting for the partly filled bar.
            strip.ShowProgressAnima(c, s.nTargetNum, null);
            ShowReward();
            return;
        }
        strip.ShowProgressAnima(s.nTargetNum, s.nTargetNum, () =>
        {
            // After the last step there is no next reward to show on the strip.
            if (i + 1 == steps.Count)
            {
                ShowReward();
                return;
            }
            ShowParticle(strip.m_TransReward);
            strip.ShowSizeAnima(steps[i + 1], () => GiveMultipleReward(i + 1, c - s.nTargetNum));
        });
    }

    private void ShowReward()
    {
        Log.Info("ShowReward");
        // Adds up the steps by item: 1:10 in one step with 1:5 and 7:2 in another gives 15 of item
        // 1 and 2 of item 7. Id 0, a malformed entry, is skipped.
        var sum = new Dictionary<int, int>();
        foreach (var step in m_listRewardList)
            foreach (var (id, count) in step.GetRewards())
                if (id != 0) sum[id] = sum.GetValueOrDefault(id) + count;
        var tm = TaskManager.Instance;
        // Hand-over and payment come before the pop-up opens, so they do not depend on the player
        // closing it.
        tm.GiveAllFightCollect();
        UserData.AddItemNotBroad(sum);
        string title = I18n.GetValue("TaskAward");
        if (string.IsNullOrEmpty(title)) title = "TaskAward";
        CommomRewardPopTip.Instance.ShowRewardPopUIPanel(sum, title, () =>
        {
            if (tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL)
            {
                foreach (var id in sum.Keys) Messenger<int>.Broadcast(MessageDefines.ItemChange, id);
                Messenger.Broadcast(MessageDefines.TaskRefresh);
            }
            // Makes an AfterClaimReward that arrives late return without touching the closed
            // panel.
            m_closed = true;
            ResetInDealyObj();
            if (instance == this) instance = null;
            Hide(true);
        }, null, null, true);
        // Sent once the pop-up has been requested, not when it closes.
        UIEventReport.Send(ReportTopTask);
    }
}
