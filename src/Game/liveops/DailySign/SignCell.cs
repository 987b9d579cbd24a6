/*
 * Draws one day of the sheet and takes its reward on a tap. InitCell finds the parts, asks
 * DailySignSystem for the day's state and sets sprites, texts and the tap listener from it, and
 * may run again at each redraw. OnCollect disarms the button and calls Sign, whose SignCollect
 * broadcast makes the panel call InitCell on the cells again. The state is a copy from the last
 * InitCell, not a live value.
 */
using System.Globalization;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>One day of the sign-in sheet: its number, its first reward, its state and, on the day to take, the tap that takes it.</summary>
public sealed class SignCell : Behaviour
{
    public static readonly Color CanSignOutline = new(0f, 127f / 255f, 0f, 1f);
    public static readonly Color OtherOutline = new(149f / 255f, 0f, 13f / 255f, 1f);

    public Text? txtDay, txtItemCount, txtCollect, txtTip;
    public Image? imgCell, imgBox, imgItem, imgGou, imgCollectMask;
    public Transform? rootItem;
    public Button? btnCollect;
    public string atlasPath = "DailySign";
    public SignState signState;
    public int curDay;

    /// <summary>
    /// Fills only fields that are still null, so later redraws skip the search. A part the cell
    /// lacks stays null, hence the null checks in InitCell.
    /// </summary>
    private void Find()
    {
        txtDay ??= Get<Text>("txtDay");
        txtItemCount ??= Get<Text>("txtItem");
        txtCollect ??= Get<Text>("txtCollect");
        txtTip ??= Get<Text>("txtTip");
        imgCell ??= SceneObject.GetComponent<Image>();
        imgBox ??= Get<Image>("imgBox");
        imgItem ??= Get<Image>("imgItem");
        imgGou ??= Get<Image>("imgGou");
        imgCollectMask ??= Get<Image>("imgCollectMask");
        rootItem ??= Transform.FindChildByChild("rootItem");
        btnCollect ??= SceneObject.GetOrAddComponent<Button>();
    }

    private T? Get<T>(string name) where T : Component => Transform.FindChildByChild(name)?.SceneObject.GetComponent<T>();

    /// <summary>Draws the cell as day <paramref name="day"/> with that day's rewards (the first one shown).</summary>
    public void InitCell(int day, DailySignModel model)
    {
        Find();
        DailySignSprites.Ensure();
        curDay = day;
        // With two days signed and none today, day 3 is CanSign, days 1 and 2 are CompleteSign and
        // day 4 is CannotSign. Once day 3 is taken, day 4 stays CannotSign until the daily reset.
        signState = DailySignSystem.GetSignState(day);
        // Only the first reward is drawn, while Sign hands out the whole group.
        var first = model.itemGroup.Count > 0 ? model.itemGroup[0] : default;
        var outline = signState == SignState.CanSign ? CanSignOutline : OtherOutline;
        foreach (var t in new[] { txtDay, txtCollect, txtTip })
            if (t?.SceneObject.GetComponent<Outline>() is { } o) o.EffectColor = outline;
        if (txtDay != null)
        {
            var loc = txtDay.SceneObject.GetComponent<I18nText>();
            if (loc != null) loc.ApplyFormat(day);
            else txtDay.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        }
        // Unlimited lives get their own text from GetEnergyVIP; other items show a count such as
        // x5.
        if (txtItemCount != null)
            txtItemCount.Content = first.itemID == ItemConfig.Item_EnergyVIP ? StringTools.GetEnergyVIP(first.itemNum)
                : string.Format(CultureInfo.InvariantCulture, "x{0}", first.itemNum);
        // The enum's number ends the sprite names, so CanSign gives cell_sign_2, and mask_cell_2
        // for the band on day 7.
        int state = (int)signState;
        if (imgCell != null) imgCell.Sprite = SpritesTool.GetSpriteByName(string.Format(CultureInfo.InvariantCulture, "cell_sign_{0}", state), atlasPath, true);
        if (imgItem != null) imgItem.Sprite = SpritesTool.GetSpriteByName("Items_" + first.itemID.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
        bool collected = signState == SignState.CompleteSign;
        imgBox?.SceneObject.SetActive(!collected);
        imgCollectMask?.SceneObject.SetActive(!collected);
        if (!collected && imgCollectMask != null)
            imgCollectMask.Sprite = SpritesTool.GetSpriteByName(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", day == 7 ? "mask_cell" : "mask_sign", state), atlasPath, true);
        imgGou?.SceneObject.SetActive(collected);
        rootItem?.SceneObject.SetActive(collected);
        if (btnCollect == null) return;
        // Cleared on each redraw, so listeners don't pile up and a day that is no longer due loses
        // its tap.
        btnCollect.OnClick.RemoveAllListeners();
        btnCollect.Interactable = signState == SignState.CanSign;
        if (signState == SignState.CanSign) btnCollect.OnClick.AddListener(OnCollect);
    }

    public void OnCollect()
    {
        if (signState != SignState.CanSign || btnCollect == null) return;
        // Disarmed before Sign runs, so a second tap cannot take the same day twice.
        btnCollect.OnClick.RemoveAllListeners();
        btnCollect.Interactable = false;
        DailySignSystem.Sign(curDay, () => { });
    }
}
