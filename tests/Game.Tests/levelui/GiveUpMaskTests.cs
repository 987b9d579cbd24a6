using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class GiveUpMaskTests
{
    /// <summary>
    /// Where one dialog closes straight into the next (giving up: the lose dialog into the fail dialog;
    /// the pause's restart or home into the leave warning; the fail dialog or the leave warning into the
    /// out-of-lives dialog and back; the leave warning's restart into the entry dialog; a dialog short of
    /// coins into the shop) the board stays dimmed all the way: the first frame leaves and the next drops
    /// in over one standing mask.
    /// </summary>
    [Theory]
    [InlineData("give up")]
    [InlineData("BtnRefresh")]
    [InlineData("BtnHome")]
    [InlineData("try again without lives")]
    [InlineData("ad start without lives")]
    [InlineData("out of lives back to the fail dialog")]
    [InlineData("restart")]
    [InlineData("restart with one life")]
    [InlineData("out of lives back to the leave warning")]
    [InlineData("coin revive short of coins")]
    [InlineData("lives short of coins")]
    [InlineData("prop short of coins")]
    public void TheBoardStaysDimmedFromOneDialogToTheNext(string route)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // The fail dialog offers its ad start from this level on.
        if (route == "ad start without lives") UserData.m_nPassedLevel = UserData.AdItemOpenLevel;
        var (first, next) = route switch
        {
            "give up" => GiveUp(kit),
            "BtnRefresh" or "BtnHome" => Pause(kit, route),
            "try again without lives" => TryAgainWithoutLives(kit),
            "ad start without lives" => AdStartWithoutLives(kit),
            "out of lives back to the fail dialog" => CloseMoreLife(kit, TryAgainWithoutLives(kit), () => FailTip.Instance),
            "restart" => Restart(kit, lives: 5),
            "restart with one life" => Restart(kit, lives: 1),
            "out of lives back to the leave warning" => CloseMoreLife(kit, Restart(kit, lives: 1), () => LifeTip.Instance),
            "coin revive short of coins" => ReviveShortOfCoins(kit),
            "lives short of coins" => LivesShortOfCoins(kit),
            _ => PropShortOfCoins(kit),
        };

        var dims = new List<(int Frame, float Dim, string Who)>();
        for (int frame = 0; frame < 240 && next() is not { Interactable: true }; frame++)
        {
            dims.Add((frame, Dim(out string who, first, next()), who));
            kit.Host.RunFrames(1);
        }
        Assert.True(next() is { Interactable: true }, $"{route}: the next dialog did not open");
        dims.Add((dims.Count, Dim(out string last, first, next()), last));

        var lightest = dims.MinBy(d => d.Dim);
        Assert.True(lightest.Dim >= RoadBuild.MaskAlpha - 0.01f,
            $"{route}: the board lit up between the dialogs: dimmed {lightest.Dim:0.00} at frame {lightest.Frame} ({lightest.Who}); "
            + string.Join(" ", dims.Select(d => d.Dim.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        // One mask at a time: never a double dimming where both would stand.
        var darkest = dims.MaxBy(d => d.Dim);
        Assert.True(darkest.Dim <= RoadBuild.MaskAlpha + 0.01f, $"{route}: two masks stood at once: dimmed {darkest.Dim:0.00} at frame {darkest.Frame} ({darkest.Who})");
        Assert.False(first.SceneObject.ActiveInHierarchy && !first.SceneObject.IsDestroyed, $"{route}: the first dialog stayed");
    }

    /// <summary>
    /// Where nothing follows (trying again with lives restarts the board under it; the pause resumes
    /// the level), the dialog fades its dimming out with its frame: the board never lights up from dim
    /// to bright in one frame. Also when the same dialog handed its dimming over before (the pause's
    /// restart into the leave warning, which was closed).
    /// </summary>
    [Theory]
    [InlineData("try again with lives")]
    [InlineData("resume after a closed leave warning")]
    public void ADialogThatNothingFollowsFadesItsDimmingOut(string route)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        DialogBase dialog;
        if (route == "try again with lives")
        {
            dialog = OpenFailTip(kit);
            Assert.True(FightController.bHaveEnergy());
            kit.Host.Tap(dialog.Transform.FindDeep("BtnPlay")!.SceneObject);
        }
        else
        {
            var (pause, next) = Pause(kit, "BtnRefresh");
            Assert.True(kit.Host.RunUntil(() => next() is { Interactable: true }, 240), "the leave warning did not open");
            kit.Host.Tap(next()!.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 240), "the level did not go on");
            kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 300), "the pause did not open again");
            Assert.Same(pause, kit.Panel.m_PauseLayer);
            kit.Host.Tap(pause.Transform.FindDeep("BtnResume")!.SceneObject);
            dialog = pause;
        }
        var dims = new List<float> { Dim(out _, dialog) };
        for (int frame = 0; frame < 240 && dialog.SceneObject.ActiveInHierarchy && !dialog.SceneObject.IsDestroyed; frame++)
        {
            kit.Host.RunFrames(1);
            dims.Add(Dim(out _, dialog));
        }
        Assert.False(dialog.SceneObject.ActiveInHierarchy && !dialog.SceneObject.IsDestroyed, $"{route}: the dialog stayed");
        float steepest = dims.Zip(dims.Skip(1), (a, b) => a - b).Max();
        Assert.True(steepest < RoadBuild.MaskAlpha / 2,
            $"{route}: the board lit up by {steepest:0.00} in one frame: " + string.Join(" ", dims.Select(d => d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    private static void Drain() => EnergyController.Instance.bAddEnergy(-EnergyController.Instance.m_nEnergy);

    /// <summary>Loses by time and taps the lose dialog's close twice (warning, then give up).</summary>
    private static (DialogBase, Func<DialogBase?>) GiveUp(LevelKit kit)
    {
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => lose.m_ClickClose == 1 && lose.Interactable, 120), "the loss warning did not come");
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        return (lose, () => FailTip.Instance);
    }

    private static FailTip OpenFailTip(LevelKit kit)
    {
        GiveUp(kit);
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 240), "the fail dialog did not open");
        return FailTip.Instance!;
    }

    private static (DialogBase, Func<DialogBase?>) TryAgainWithoutLives(LevelKit kit)
    {
        var fail = OpenFailTip(kit);
        Drain();
        Assert.False(FightController.bHaveEnergy());
        kit.Host.Tap(fail.Transform.FindDeep("BtnPlay")!.SceneObject);
        return (fail, () => MoreLife.Instance);
    }

    /// <summary>The fail dialog's ad start: the stand-in ad, then the granted prop's tip, whose button starts.</summary>
    private static (DialogBase, Func<DialogBase?>) AdStartWithoutLives(LevelKit kit)
    {
        SkyCluster.Game.LiveOps.GameEntrySystem.InitConfig("{\"type\":0}");
        var fail = OpenFailTip(kit);
        Drain();
        kit.Host.Tap(fail.Transform.FindDeep("adBtn")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PropsManager.Instance.SelectProps.Any(p => !p.UseFlag), 240), "the ad granted no prop");
        kit.Host.Tap(CommomAdItemTip.Instance.getBtn!.SceneObject);
        return (fail, () => MoreLife.Instance);
    }

    /// <summary>Waits for the out-of-lives dialog that <paramref name="into"/> opened and taps its close.</summary>
    private static (DialogBase, Func<DialogBase?>) CloseMoreLife(LevelKit kit, (DialogBase, Func<DialogBase?>) into, Func<DialogBase?> back)
    {
        Assert.True(kit.Host.RunUntil(() => into.Item2() is { Interactable: true }, 240), "the out-of-lives dialog did not open");
        var more = MoreLife.Instance!;
        kit.Host.Tap(more.Transform.FindDeep("BtnClose")!.SceneObject);
        return (more, back);
    }

    private static (DialogBase, Func<DialogBase?>) ReviveShortOfCoins(LevelKit kit)
    {
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        UserData.bAddCoin(-UserData.m_nCoin);
        kit.Host.Tap(lose.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        return (lose, () => PurchaseShop.Instance);
    }

    private static (DialogBase, Func<DialogBase?>) LivesShortOfCoins(LevelKit kit)
    {
        var into = Restart(kit, lives: 1);
        Assert.True(kit.Host.RunUntil(() => into.Item2() is { Interactable: true }, 240), "the out-of-lives dialog did not open");
        var more = MoreLife.Instance!;
        UserData.bAddCoin(-UserData.m_nCoin);
        kit.Host.Tap(more.Transform.FindDeep("BtnCoin")!.SceneObject);
        return (more, () => PurchaseShop.Instance);
    }

    /// <summary>The panel's first prop button with none held opens its offer; its buy with no coins goes to the shop.</summary>
    private static (DialogBase, Func<DialogBase?>) PropShortOfCoins(LevelKit kit)
    {
        const int propId = 10001;
        EncryptSet.SetInt("unlock_prop_" + propId, 1);
        while (UserData.GetItemNum(propId) > 0) UserData.bAddItem(propId, -1, false);
        kit.Panel.RefreshButItems();
        kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ButTip")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => BuyProps.Instance is { Interactable: true }, 300), "the prop offer did not open");
        var offer = BuyProps.Instance!;
        UserData.bAddCoin(-UserData.m_nCoin);
        kit.Host.Tap(offer.Transform.FindDeep("BtnBuy")!.SceneObject);
        return (offer, () => PurchaseShop.Instance);
    }

    private static (DialogBase, Func<DialogBase?>) Pause(LevelKit kit, string button)
    {
        kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 300), "the pause did not open");
        var pause = kit.Panel.m_PauseLayer!;
        kit.Host.Tap(pause.Transform.FindDeep(button)!.SceneObject);
        return (pause, () => LifeTip.Instance);
    }

    /// <summary>The pause's restart confirmed in the leave warning: with lives the entry dialog follows, with one the out-of-lives dialog.</summary>
    private static (DialogBase, Func<DialogBase?>) Restart(LevelKit kit, int lives)
    {
        Pause(kit, "BtnRefresh");
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 240), "the leave warning did not open");
        var tip = LifeTip.Instance!;
        EnergyController.Instance.bAddEnergy(lives - EnergyController.Instance.m_nEnergy);
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        if (tip.IsOpen)
        {
            // Something was at stake: the first press slid in the loss list, the second acts.
            kit.Host.RunSeconds(0.6);
            kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        }
        return (tip, lives > 1 ? () => FightController.Instance.m_GameEntry : () => MoreLife.Instance);
    }

    /// <summary>How dark the board is under the masks that show: one minus what light each lets through.</summary>
    private static float Dim(out string who, params DialogBase?[] dialogs)
    {
        float through = 1f;
        who = "";
        foreach (var d in dialogs)
        {
            if (d == null || d.SceneObject.IsDestroyed || !d.SceneObject.ActiveInHierarchy || d.MaskImage is not Image mask) continue;
            if (!mask.SceneObject.ActiveInHierarchy) continue;
            through *= 1f - mask.Alpha;
            who += $"{d.GetType().Name} {mask.Alpha:0.00} ";
        }
        return 1f - through;
    }
}
