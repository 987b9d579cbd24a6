/*
 * Moves one widget with one visible icon at a time; the tweens act on the root, so the icon simply
 * rides along. ShowStarGetAni chooses a flight by kind, and the flights can also be called
 * directly. They start through Begin, which clears what an earlier use left behind, and finish by
 * running the callback and then End, which recycles or destroys the widget. ShowItemAni stops
 * halfway: it runs its callback and stays in place until ItemJumpAni takes it on. Distances are
 * multiplied by UnitScale, which reads the parent canvas, so the widget must be placed under its
 * canvas before a flight starts.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The pooled reward flight: a star, coin, flower, lives-time or item icon flies from where it was
/// earned to its counter, then the callback runs and the widget goes back to its pool.
/// </summary>
public sealed class StarAni : Behaviour
{
    public const string TemplatePath = "UIManager/BattleUI/StarAni";

    /// <summary>
    /// Read by End: true hands the widget to PoolManager, false destroys it.
    /// </summary>
    public bool AutoRecycle = true;
    /// <summary>
    /// Filled in Awake by child name, so the names there and in Build must stay the same.
    /// </summary>
    public Transform? starTrans, coinTrans, flowerImg, energyImg;
    public Image? itemImg;
    public Text? popTip;

    public static void RegisterTemplate() => LevelTemplates.Ensure(TemplatePath, Build);

    private static SceneObject Build()
    {
        LevelUiSprites.Ensure();
        var root = UiBuild.Node("StarAni", null);
        root.Layer = Layers.UI;
        root.Rect().Center(new Vector2(72, 72));
        // The pictures fill the 72 × 72 root and take no raycasts, so scaling the root scales them
        // all and a flight does not block taps with them.
        UiBuild.Image(root.Transform, "starImg", Color.White, SpriteLibrary.Get("star"), raycast: false).RectTransform.Fill();
        var coin = UiBuild.Image(root.Transform, "coinImg", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Fill();
        coin.SceneObject.AddComponent<Engine.Effects.Animator>().Controller = CoinController();
        UiBuild.Image(root.Transform, "flowerImg", Color.White, SpriteLibrary.Get("flower"), raycast: false).RectTransform.Fill();
        UiBuild.Image(root.Transform, "energyImg", Color.White, SpriteLibrary.Get("heart"), raycast: false).RectTransform.Fill();
        var item = UiBuild.Image(root.Transform, "itemImg", Color.White, null, raycast: false);
        item.RectTransform.Fill();
        // Must stay the item image's first child, because ShowItem switches it by index 0.
        UiBuild.Image(item.Transform, "Timed", Color.White, LevelUiSprites.Get("icon_clock"), raycast: false).RectTransform.Place(new Vector2(1, 0), new Vector2(30, 30));
        var tip = UiBuild.Label(root.Transform, "popTipText", "", UiLook.BodySize, Color.White, bold: true, outline: true);
        tip.RectTransform.Center(new Vector2(600, 60));
        // Added after the children, which Awake looks up.
        root.AddComponent<StarAni>();
        return root;
    }

    /// <summary>
    /// A turn lasts 1.2 seconds. The coin's width is 0.25 + 0.75 × |cos(πn)|: 1 at n = 0, 0.25 at n
    /// = 0.5 and 1 again at n = 1, so the loop closes without a jump.
    /// </summary>
    public const string CoinIdleState = "CoinIdle";

    // The coin stands still while it flies and turns about its upright axis once it has arrived.
    private static Engine.Effects.AnimatorController CoinController() => new Engine.Effects.AnimatorController { DefaultState = "Still" }
        .State(new Engine.Effects.AnimationClipData("Still", 1f, true, (o, _) => o.Transform.LocalScale = Vector3.One))
        .State(new Engine.Effects.AnimationClipData(CoinIdleState, 1.2f, true,
            (o, n) => o.Transform.LocalScale = new Vector3(0.25f + 0.75f * MathF.Abs(MathF.Cos(n * MathF.PI)), 1f, 1f)));

    private Engine.Effects.Animator? CoinAnimator => coinTrans?.SceneObject.GetComponent<Engine.Effects.Animator>();

    /// <summary>The state of the coin's animator ("Still" or "CoinIdle"), or "" without one.</summary>
    public string CoinState => CoinAnimator?.CurrentState.Name ?? "";

    protected override void Awake()
    {
        starTrans = Transform.FindDeep("starImg");
        coinTrans = Transform.FindDeep("coinImg");
        flowerImg = Transform.FindDeep("flowerImg");
        energyImg = Transform.FindDeep("energyImg");
        itemImg = Transform.FindDeep("itemImg")?.SceneObject.GetComponent<Image>();
        popTip = Transform.FindDeep("popTipText")?.SceneObject.GetComponent<Text>();
    }

    /// <summary>Hides every icon.</summary>
    public void InitTrans()
    {
        foreach (var t in new[] { starTrans, coinTrans, flowerImg, energyImg, itemImg?.Transform, popTip?.Transform })
            t?.SceneObject.SetActive(false);
    }

    public void ShowStarGetAni(Vector3 curPos, Vector3 targetPos, StarAniShowType kind, Action? cb, int itemId, bool isStartPos)
    {
        switch (kind)
        {
            case StarAniShowType.CleanStar: ShowCleanStarAni(curPos, targetPos, cb, false); break;
            case StarAniShowType.TimeStar: ShowTimeStarAni(curPos, targetPos, cb); break;
            case StarAniShowType.Coin: ShowCoinAni(curPos, targetPos, cb); break;
            case StarAniShowType.Flower: ShowFlowerAni(curPos, targetPos, cb); break;
            case StarAniShowType.EnergyTime: ShowEnergyAni(curPos, targetPos, cb); break;
            // With isStartPos the item flies straight to the target; without it the item only
            // scales in place and waits for ItemJumpAni.
            case StarAniShowType.UseItem:
                if (isStartPos) ShowItemStartPosAni(itemId, curPos, targetPos, cb);
                else ShowItemAni(itemId, curPos, targetPos, cb);
                break;
            // A kind without a case only hides the icons: cb does not run and End is not reached,
            // so a new kind needs a case of its own.
            default: InitTrans(); break;
        }
    }

    /// <summary>
    /// Readies a pooled widget: the last icon is hidden, a turning coin stands still again and old
    /// tweens are dropped before the new position is set, so none of them can pull it away. The
    /// scale is not reset here; End does that.
    /// </summary>
    private void Begin(Transform? icon, Vector3 at)
    {
        InitTrans();
        CoinAnimator?.Play("Still");
        Transform.KillTweens();
        icon?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        Transform.Position = at;
    }

    /// <summary>A star (or coin) from a cleared triple: a short hop aside, then on to the counter while shrinking.</summary>
    public void ShowCleanStarAni(Vector3 curPos, Vector3 targetPos, Action? cb, bool isCoin)
    {
        Begin(isCoin ? coinTrans : starTrans, curPos);
        var t = Transform;
        // The hop (0.5) and the move (0.6) together last 1.1 seconds, the same as the scale tween
        // below, whose completion ends the flight. Change these times together: a shorter scale
        // tween would kill the move before the star reaches the counter.
        t.JumpTo(new Vector3(curPos.X - 0.8f * UnitScale, curPos.Y, curPos.Z), -0.8f * UnitScale, 1, 0.5f).SetEase(Ease.InCubic)
            .OnComplete(() => t.MoveTo(targetPos, 0.6f).SetEase(Ease.OutCubic));
        t.ScaleTo(0.8f, 1.1f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            t.KillTweens();
            cb?.Invoke();
            End();
        });
    }

    public void ShowTimeStarAni(Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        Begin(starTrans, curPos);
        var t = Transform;
        // A single arc right to the target. It lasts 0.6 seconds like the scale tween, which again
        // is the one that ends the flight.
        t.JumpTo(targetPos, -0.8f * UnitScale, 1, 0.6f).SetEase(Ease.InCubic);
        t.ScaleTo(0.8f, 0.6f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            cb?.Invoke();
            t.KillTweens();
            End();
        });
    }

    public void ShowCoinAni(Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        // While a banner can show, the flight starts 0.6 units higher; at a UnitScale of 100 that
        // is 60.
        var start = AdMediationManager.Instance.IsCanShowBanner() ? curPos + new Vector3(0, 0.6f * UnitScale, 0) : curPos;
        Begin(coinTrans, start);
        var t = Transform;
        // Here the end of the move finishes the flight, at 0.5 + 0.6 = 1.1 seconds, and not the
        // scale tween.
        t.JumpTo(new Vector3(start.X - 0.4f * UnitScale, start.Y, start.Z), -0.4f * UnitScale, 1, 0.5f).SetEase(Ease.InCubic)
            .OnComplete(() => t.MoveTo(targetPos, 0.6f).SetEase(Ease.OutCubic).OnComplete(() =>
            {
                t.KillTweens();
                cb?.Invoke();
                End();
            }));
        // End leaves widgets at scale 1, so for a reused one this tween changes nothing and serves
        // as a timer: the coin begins to turn at 1 second, 0.1 before it arrives.
        t.ScaleTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The coin may have been hidden by then, so its animator is started only while it is
            // in view.
            if (coinTrans != null && coinTrans.SceneObject.ActiveInHierarchy) CoinAnimator?.Play(CoinIdleState);
        });
    }

    public void ShowFlowerAni(Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        var start = AdMediationManager.Instance.IsCanShowBanner() ? curPos + new Vector3(0, UnitScale, 0) : curPos;
        Begin(flowerImg, start);
        var t = Transform;
        // The flower grows from nothing: to 2 in 0.1 seconds, back to 1.8 in another 0.1, and only
        // then does it burst and fly.
        t.LocalScale = Vector3.Zero;
        var img = flowerImg?.SceneObject.GetComponent<Image>();
        if (img != null)
        {
            img.Alpha = 0;
            img.FadeTo(1f, 0.1f);
        }
        t.ScaleTo(2f, 0.1f).SetEase(Ease.OutSine).OnComplete(() => t.ScaleTo(1.8f, 0.1f).OnComplete(() =>
        {
            // Shown before the jump begins, so the burst appears where the flower opened.
            FightController.Instance.ShowUIParticleEffect("Ef_Flower", t.Position, GameData.CurScene == GameScene.Home ? 5 : 20);
            // Jump and move take 0.3 seconds each. The scale tween started beside them needs 0.5,
            // so the flower is back at normal size before it arrives at 0.6.
            t.JumpTo(new Vector3(start.X + 0.7f * UnitScale, start.Y + 4 * UnitScale, start.Z), -0.6f * UnitScale, 1, 0.3f).SetEase(Ease.InCubic)
                .OnComplete(() => t.MoveTo(targetPos, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
                {
                    cb?.Invoke();
                    t.KillTweens();
                    t.LocalScale = Vector3.One;
                    End();
                }));
            t.ScaleTo(1f, 0.5f);
        }));
    }

    public void ShowEnergyAni(Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        Begin(energyImg, curPos);
        var t = Transform;
        // Shrinks during the same 0.8 seconds as the move, whose completion ends the flight.
        t.ScaleTo(0.68939394f, 0.8f);
        t.MoveTo(targetPos, 0.8f).SetEase(Ease.Linear).OnComplete(() =>
        {
            cb?.Invoke();
            t.KillTweens();
            End();
        });
    }

    /// <summary>
    /// The common start of the item flights. Begin has to show the image before its sprite and
    /// clock mark are set for this item. Without an item image the callers still run their tweens,
    /// so the callback is still reached with nothing in view.
    /// </summary>
    private void ShowItem(int itemId, Vector3 at)
    {
        Begin(itemImg?.Transform, at);
        if (itemImg == null) return;
        itemImg.Sprite = SpritesTool.GetSpriteByName("Items_" + itemId, LevelUiSprites.Atlas, true);
        if (itemImg.Transform.ChildCount > 0) itemImg.Transform.GetChild(0).SceneObject.SetActive(UserData.JudgeIsEndlessItemId(itemId));
    }

    /// <summary>
    /// Flies at an even speed and keeps its size; the callback runs on arrival.
    /// </summary>
    public void ShowItemStartPosAni(int itemId, Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        ShowItem(itemId, curPos);
        var t = Transform;
        t.MoveTo(targetPos, 0.8f).SetEase(Ease.Linear).OnComplete(() =>
        {
            cb?.Invoke();
            t.KillTweens();
            End();
        });
    }

    /// <summary>Scales the item in place; <see cref="ItemJumpAni"/> flies it on later.</summary>
    public void ShowItemAni(int itemId, Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        // targetPos is not used and End is not called: after cb the widget stays at curPos at
        // scale 0.8. Whoever started it has to call ItemJumpAni later, or it does not return to
        // the pool.
        ShowItem(itemId, curPos);
        var t = Transform;
        t.ScaleTo(0.8f, 0.2f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            cb?.Invoke();
            t.KillTweens();
        });
    }

    /// <summary>
    /// Goes on from where the widget stands. It skips Begin, which would hide the icon, so the
    /// picture and the 0.8 scale from ShowItemAni last until End.
    /// </summary>
    public void ItemJumpAni(Vector3 targetPos, Action? cb)
    {
        var t = Transform;
        t.MoveTo(targetPos, 0.8f).SetEase(Ease.Linear).OnComplete(() =>
        {
            cb?.Invoke();
            t.KillTweens();
            End();
        });
    }

    /// <summary>
    /// The clean star's path mirrored, with the hop to the right. The scale tween also lasts 1.1
    /// seconds, but here the move's completion ends the flight.
    /// </summary>
    public void ShowItemAni1(int itemId, Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        ShowItem(itemId, curPos);
        var t = Transform;
        t.ScaleTo(0.8f, 1.1f).SetEase(Ease.InOutBack);
        t.JumpTo(new Vector3(curPos.X + 0.8f * UnitScale, curPos.Y, curPos.Z), 0.8f * UnitScale, 1, 0.5f).SetEase(Ease.InCubic)
            .OnComplete(() => t.MoveTo(targetPos, 0.6f).SetEase(Ease.OutCubic).OnComplete(() =>
            {
                cb?.Invoke();
                t.KillTweens();
                End();
            }));
    }

    public void ShowPopTipAni(Vector3 curPos, Vector3 targetPos, Action? cb)
    {
        // The tip rises across the middle of the screen, at the height of where it was asked for.
        var canvas = Transform.SceneObject.GetComponentInParent<Canvas>();
        // Only the canvas's X is used, so the tip is centred whatever curPos.X is; outside a
        // canvas it falls back to 0.
        float middle = canvas == null ? 0f : canvas.Transform.Position.X;
        var start = new Vector3(middle, curPos.Y, 0);
        Begin(popTip?.Transform, start);
        var t = Transform;
        if (popTip != null)
        {
            string text = I18n.GetValue("Star_PopTip");
            popTip.Content = string.IsNullOrEmpty(text) ? "You need to claim the previous offer first!" : text;
            // The last use faded the text to 0, so a tip from the pool would stay invisible
            // without this.
            popTip.Alpha = 1f;
        }
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.1f);
        // Rises 0.4 units in 1.8 seconds and then fades for 0.2, so cb runs after about 2 seconds.
        // targetPos plays no part.
        t.MoveTo(new Vector3(middle, start.Y + 0.4f * UnitScale, 0), 1.8f).OnComplete(() =>
        {
            // With no text there is nothing to fade, so the flight ends as soon as the rise does.
            if (popTip == null)
            {
                cb?.Invoke();
                End();
                return;
            }
            popTip.FadeTo(0f, 0.2f).OnComplete(() =>
            {
                cb?.Invoke();
                t.KillTweens();
                Tween.KillByTarget(popTip);
                End();
            });
        });
    }

    /// <summary>
    /// One world unit of the flights in this interface's space: the distances were laid out for an
    /// interface a few units tall; ours spans the screen in pixels of the 720 × 1280 design.
    /// </summary>
    private float UnitScale => UnitScaleOf(Transform);

    /// <summary>One world unit of the flights for a node, by the canvas it sits in (1 outside a canvas).</summary>
    public static float UnitScaleOf(Transform? t)
    {
        var canvas = t?.SceneObject.GetComponentInParent<Canvas>();
        // A canvas at scale 1 gives 100, so a hop of 0.8 units covers 80; at scale 0.5 it gives 50
        // and the hop covers 40.
        return canvas == null ? 1f : 100f * canvas.Transform.LossyScale.Y;
    }

    private void End()
    {
        // Flights may leave the root at 0.8 or another size and Begin does not reset it, so the
        // next user of a pooled widget relies on this line.
        Transform.LocalScale = Vector3.One;
        if (AutoRecycle) PoolManager.Recyle(this);
        else SceneObject.Destroy(SceneObject);
    }
}
