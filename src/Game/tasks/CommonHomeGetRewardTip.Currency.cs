using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

// Coins, flowers and unlimited-lives time: batches of icons of one kind, 0.15 s apart.
public sealed partial class CommonHomeGetRewardTip
{
    private const float CoinLabelTime = 0.675f;

    /// <summary>Coins fly from a start (not set: "coinPoint") to the coin counter, or to <paramref name="endTrans"/>.</summary>
    public void PlayCoinAni(int coinNum, Vector3 startPos, Action? finishCb, Transform? endTrans)
    {
        if (coinNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        var start = HomeRewardInfo.IsSet(startPos) ? startPos : PointOf(m_CoinPoint);
        StartCoins(coinNum, start, finishCb, endTrans);
    }

    /// <summary>Coins fly from near "coinPoint" to the coin counter.</summary>
    public void PlayCoinAni(int coinNum, Action? finishCb)
    {
        if (coinNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        StartCoins(coinNum, RandomStarOffPos(PointOf(m_CoinPoint)), finishCb, null);
    }

    private void StartCoins(int coinNum, Vector3 start, Action? finishCb, Transform? endTrans)
    {
        int addCoinNum = coinNum / 10;
        if (m_CoinNum != null)
        {
            m_CoinNum.Transform.Position = new Vector3(start.X, start.Y - 0.6f * RewardSpace.Unit, start.Z);
            PlayCoinNumAni(coinNum);
        }
        ShowOwnTarget(endTrans ?? m_TargetCoinTrans, Math.Max(0, UserData.m_nCoin - coinNum));
        CreatStarAniList(popCoinNum, StarAniShowType.Coin, start, () => HomeAddCoin(addCoinNum), finishCb, coinNum % 10, endTrans);
    }

    /// <summary>One flower icon from a start (not set: "flowerPoint") to the flower counter.</summary>
    public void PlayFlowerAni(int flowerNum, Vector3 startPos, Action? finishCb)
    {
        if (flowerNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        StartFlower(HomeRewardInfo.IsSet(startPos) ? startPos : PointOf(m_FlowerPoint), finishCb);
    }

    /// <summary>One flower icon from just below "flowerPoint" to the flower counter.</summary>
    public void PlayFlowerAni(int flowerNum, Action? finishCb)
    {
        if (flowerNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        StartFlower(PointOf(m_FlowerPoint) - new Vector3(0, 0.4f * RewardSpace.Unit, 0), finishCb);
    }

    private void StartFlower(Vector3 start, Action? finishCb)
    {
        ShowOwnTarget(m_TargetFlowerTrans, UserData.m_nFlower);
        CreatStarAniList(1, StarAniShowType.Flower, start, () => UserData.bAddItem(ItemConfig.Item_Decorate_Flower, 0, true), finishCb, 0, null);
    }

    /// <summary>One unlimited-lives icon from a start (not set: "energyPoint"); on arrival the whole cache becomes unlimited-lives time.</summary>
    public void PlayEnergyAni(int energyNum, Vector3 startPos, Action? finishCb)
    {
        if (energyNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        StartEnergy(HomeRewardInfo.IsSet(startPos) ? startPos : PointOf(m_EnergyPoint), finishCb);
    }

    /// <summary>One unlimited-lives icon from near "energyPoint"; on arrival the whole cache becomes unlimited-lives time.</summary>
    public void PlayEnergyAni(int energyNum, Action? finishCb)
    {
        if (energyNum == 0)
        {
            finishCb?.Invoke();
            return;
        }
        StartEnergy(RandomStarOffPos(PointOf(m_EnergyPoint)), finishCb);
    }

    private void StartEnergy(Vector3 start, Action? finishCb)
    {
        ShowOwnTarget(m_TargetEnergyTrans, -1);
        CreatStarAniList(popEnergyNum, StarAniShowType.EnergyTime, start, () =>
        {
            EnergyController.Instance.ApplyWaitingVipTime();
        }, finishCb, 0, null);
    }

    private static Vector3 PointOf(Transform? t) => t?.Position ?? RewardSpace.Centre;

    // The panel's own counters show only while a flight goes to them, starting from the count before it.
    private void ShowOwnTarget(Transform? target, int shown)
    {
        if (target == null || (target != m_OwnCoin && target != m_OwnFlower && target != m_OwnLife)) return;
        if (target.SceneObject.ActiveSelf) return;
        target.SceneObject.SetActive(true);
        var txt = target.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = shown >= 0 ? shown.ToString() : "";
    }

    /// <summary>
    /// Schedules one batch of icons of a kind; the last arrival adds <paramref name="lessCoinNum"/>
    /// to the coin counter, closes the panel when it closes by itself, and calls the finish.
    /// </summary>
    public void CreatStarAniList(int needCreatNum, StarAniShowType starAniShowType, Vector3 startPos, Action? addCb, Action? finishCb, int lessCoinNum, Transform? endTrans)
    {
        var batchTarget = m_TargetCoinTrans;
        if (endTrans != null)
        {
            m_TargetCoinTrans = endTrans;
            batchTarget = endTrans;
        }
        var batch = NewBatch(needCreatNum, finishCb);
        for (int i = 0; i < needCreatNum; i++)
            Schedule(batch, i, () => IconStep(batch, starAniShowType, startPos, batchTarget, addCb, lessCoinNum));
    }

    private void IconStep(FlightBatch batch, StarAniShowType kind, Vector3 startPos, Transform? coinTarget, Action? addCb, int lessCoinNum)
    {
        if (!IsShow || m_closed || batch.Done) return;
        InitTransByType(kind);
        Vector3 start;
        Transform? target;
        switch (kind)
        {
            case StarAniShowType.EnergyTime:
                start = startPos;
                target = m_TargetEnergyTrans;
                break;
            case StarAniShowType.Flower:
                start = startPos;
                target = m_TargetFlowerTrans;
                break;
            default:
                start = RandomStarOffPos(startPos);
                target = coinTarget;
                break;
        }
        if (m_CurTargetTrans == null || m_CurTargetTrans.SceneObject.IsDestroyed)
        {
            // Nowhere to fly: the batch ends here.
            batch.End();
            CloseUI();
            batch.Finish?.Invoke();
            return;
        }
        var icon = m_CurTargetTrans.Find("targetIcon");
        if (icon == null && !batch.Warned)
        {
            batch.Warned = true;
            Log.Warning($"Reward target {m_CurTargetTrans.SceneObject.Name} has no targetIcon; icons fly to the target itself.");
        }
        var star = CreatStarAni();
        if (star == null)
        {
            Arrive(batch, target, addCb, lessCoinNum);
            return;
        }
        star.ShowStarGetAni(start, (icon ?? m_CurTargetTrans).Position, kind, () => Arrive(batch, target, addCb, lessCoinNum), 0, false);
    }

    private void Arrive(FlightBatch batch, Transform? target, Action? addCb, int lessCoinNum)
    {
        if (batch.Done) return;
        PlayArriveTargetAni(target, null);
        batch.Arrived++;
        addCb?.Invoke();
        if (batch.Arrived < batch.Size) return;
        batch.End();
        StopSteps(batch);
        HomeAddCoin(lessCoinNum);
        UserData.bAddItem(ItemConfig.Item_CoinID, 0, true);
        if (m_IsAutoCloseUI && instance == this) CloseUI();
        batch.Finish?.Invoke();
    }

    /// <summary>Counts the coin counter's text up by <paramref name="num"/>, never above the real coin count.</summary>
    public void HomeAddCoin(int num)
    {
        if (!Live) return;
        var txt = m_TargetCoinTrans?.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (txt == null) return;
        int value = Math.Min(num + StringTools.ParseIntNumber(txt.Content, 0), UserData.m_nCoin);
        txt.Content = value.ToString();
    }

    public void HomeAddFlower(int num) => AddToText(m_TargetFlowerTrans, num);

    public void HomeAddEnergy(int num) => AddToText(m_TargetEnergyTrans, num);

    private static void AddToText(Transform? target, int num)
    {
        var txt = target?.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = (StringTools.ParseIntNumber(txt.Content, 0) + num).ToString();
    }

    /// <summary>The floating +N label: rises and fades in, then fades out and drops back.</summary>
    public void PlayCoinNumAni(int num)
    {
        if (m_CoinNum == null) return;
        var label = m_CoinNum;
        var outline = m_CoinNumOutline;
        var t = label.Transform;
        m_CoinNumSeq?.Kill();
        label.Content = "+" + num;
        label.Alpha = 0f;
        if (outline != null) outline.EffectColor = outline.EffectColor.WithAlpha(0f);
        label.SceneObject.SetActive(true);
        float y = t.LocalPosition.Y;
        var seq = Tween.Sequence().SetTarget(t);
        m_CoinNumSeq = seq;
        seq.Append(t.LocalMoveY(y + 100f, 2 * CoinLabelTime));
        if (outline != null) seq.Join(outline.FadeTo(1f, 1.5f * CoinLabelTime));
        seq.Join(label.FadeTo(1f, 1.5f * CoinLabelTime).SetEase(Ease.InOutCirc));
        seq.OnComplete(() =>
        {
            outline?.FadeTo(0f, CoinLabelTime).SetTarget(t);
            label.FadeTo(0f, CoinLabelTime).SetEase(Ease.InOutCirc).SetTarget(t).OnComplete(() =>
            {
                label.SceneObject.SetActive(false);
                t.LocalPosition -= new Vector3(0, 100f, 0);
                if (m_CoinNumSeq == seq) m_CoinNumSeq = null;
            });
        });
    }
}
