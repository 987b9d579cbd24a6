/*
 * Fills one area card from its AreasData. InitDecorateArea sets the texts, the art for the scene
 * status, the buttons and the progress, then calls InitDecorateParts for the picture. Cards are
 * recycled by the scroller, so a filling has to replace what the previous area left behind. The
 * node's name carries the area id, and OnThumbnailWritten reads it back to find which shown card
 * belongs to which area.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

public sealed partial class MainUI_Areas
{
    public const string Atlas = "DecorateUI";

    private static Sprite? Sprite(string name) => SpritesTool.GetSpriteByName(name, Atlas, true);

    public void InitDecorateArea(Transform t, AreasData dd)
    {
        var m = dd.m_DecorateModel;
        // The id replaces the name GetCellView gave the card. OnThumbnailWritten and
        // AutoCenterOnCurrentScene parse it back, so it must stay a plain number.
        t.SceneObject.Name = m.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var titleImg = t.Find("ImgTitle");
        var title = titleImg?.Find("TitleText");
        var titleLoc = title?.SceneObject.GetComponent<I18nText>();
        // With an I18nText the level goes into the localised format; without one the plain text is
        // set, for example "Areas  3" for level tip 3.
        if (titleLoc != null) titleLoc.ApplyFormat(m.LevelTip);
        else if (title?.SceneObject.GetComponent<Text>() is { } tt) tt.Content = string.Format("Areas  {0}", m.LevelTip);
        var nameImg = t.Find("ImgName");
        // Both plates get the name whatever the status, as the block below only switches which of
        // them is visible. Level tip 3 gives the key "RoomName_3"; a plate without I18nText shows
        // the model's own name.
        foreach (var plate in new[] { "TxtNameGray", "TxtNameOk" })
        {
            var o = nameImg?.Find(plate)?.SceneObject;
            if (o == null) continue;
            var loc = o.GetComponent<I18nText>();
            if (loc != null) loc.Key = string.Format("RoomName_{0}", m.LevelTip);
            else if (o.GetComponent<Text>() is { } txt) txt.Content = m.Name ?? "";
        }
        t.Find("ImgIcon")?.SceneObject.SetActive(true);

        var completed = t.Find("ImgCompleted");
        var view = t.Find("ButView");
        var edit = t.Find("ButEdit");
        var progress = t.Find("ImgProgress");
        var locked = t.Find("ImgLock");
        var frameUnlock = t.Find("ImgFrameUnlock");
        var frameLock = t.Find("ImgFrameLock");
        var bg = t.Find("ImgBg");
        var s = AreasDataManager.Instance.GetSceneStatus(m.ID);
        // With any other status the art, buttons and progress stay as they are, and only the
        // picture is filled.
        if (s is ENUM_SCENE_STATUS.EM_SCENE_LOCKED or ENUM_SCENE_STATUS.EM_SCENE_EDITTING or ENUM_SCENE_STATUS.EM_SCENE_COMPLETED)
        {
            bool isLocked = s == ENUM_SCENE_STATUS.EM_SCENE_LOCKED, isEdit = s == ENUM_SCENE_STATUS.EM_SCENE_EDITTING, isDone = s == ENUM_SCENE_STATUS.EM_SCENE_COMPLETED;
            // The suffix picks the art set: a locked card takes T1_G, d_G and N_G, while an area
            // being edited and a completed one share T1_N, d_N and N_N.
            string look = isLocked ? "G" : "N";
            SetSprite(titleImg, "T1_" + look);
            if (title?.SceneObject.GetComponent<Text>() is { } tt2) tt2.Color = StringTools.StringToColor(isLocked ? "333333" : "9a254e");
            SetSprite(bg, "d_" + look);
            SetSprite(nameImg, "N_" + look);
            nameImg?.Find("TxtNameGray")?.SceneObject.SetActive(isLocked);
            nameImg?.Find("TxtNameOk")?.SceneObject.SetActive(!isLocked);
            completed?.SceneObject.SetActive(isDone);
            locked?.SceneObject.SetActive(isLocked);
            frameUnlock?.SceneObject.SetActive(!isLocked);
            frameLock?.SceneObject.SetActive(isLocked);
            int id = m.ID;
            // At most one of the two buttons shows: view for a completed area, edit for one in
            // progress, neither for a locked one.
            Rebind(view, isDone, () => DecorateViewUIPanel.Instance.ShowDecorateView(id));
            Rebind(edit, isEdit, () => MainUIPanel.Instance.JumpToHomeWithEdit(id));
            progress?.SceneObject.SetActive(isEdit);
            if (isEdit && progress != null)
            {
                var (done, total) = dd.GetDecoraPosCount();
                if (progress.Find("Text")?.SceneObject.GetComponent<Text>() is { } pt) pt.Content = done + "/" + total;
                // With 3 of 8 positions done the text reads "3/8" and the bar stands at 0.375. A
                // total of 0 gives an empty bar instead of a division by zero.
                if (progress.Find("ImgFill")?.SceneObject.GetComponent<Image>() is { } fill) fill.FillAmount = total > 0 ? (float)done / total : 0f;
            }
        }
        InitDecorateParts(t, dd);
    }

    /// <summary>
    /// A missing node or Image is skipped. If the lookup returns null, that null is assigned and
    /// the former sprite goes.
    /// </summary>
    private static void SetSprite(Transform? t, string name)
    {
        if (t?.SceneObject.GetComponent<Image>() is { } img) img.Sprite = Sprite(name);
    }

    // Earlier listeners go first, so a recycled card keeps only its own area's handler.
    private static void Rebind(Transform? t, bool show, Action click)
    {
        if (t == null) return;
        t.SceneObject.SetActive(show);
        var b = t.SceneObject.GetComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        // A hidden button is left with no listener at all, because the removal above runs in both
        // cases.
        if (show) b.OnClick.AddListener(() =>
        {
            AudioManager.Instance.Play("Game_Click");
            click();
        });
    }

    /// <summary>
    /// Runs at the end of a full filling and also alone, from OnThumbnailWritten, when only the
    /// picture has to change.
    /// </summary>
    public void InitDecorateParts(Transform t, AreasData ad)
    {
        int areaId = ad.m_DecorateModel.ID;
        string key = string.Format("{0}_{1}", "BackGroundPic", areaId);
        var s = AreasDataManager.Instance.GetSceneStatus(areaId);
        var icon = t.Find("ImgIcon");
        if (icon == null) return;
        var rect = ((RectTransform)icon).Rect;
        // The picture is a square on the icon's longer side: an icon of 300 by 200 gets a picture
        // of 300 by 300.
        float side = MathF.Max(rect.Width, rect.Height);
        // Earlier pictures of a recycled card go; only this filling's picture stays.
        for (int i = icon.ChildCount - 1; i >= 0; i--)
        {
            // Counting down keeps the remaining indexes valid if a child leaves the list at once,
            // and hiding it first keeps it off the screen if the removal comes later.
            var child = icon.GetChild(i).SceneObject;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
        DecorationTemplates.Register();
        var pic = PrefabLoadManager.CreatePrefab(PicPath);
        if (pic == null) return;
        pic.Name = key;
        pic.Transform.SetParent(icon, false);
        pic.Transform.LocalScale = Vector3.One;
        pic.Transform.LocalPosition = Vector3.Zero;
        var img = pic.GetComponent<Image>();
        if (img == null) return;
        img.Color = Color.White;
        // A thumbnail of the decorated area where there is one; else the background, painted at the card's size.
        Sprite? sprite = null;
        // A locked area asks for no thumbnail. For the others OnThumbnailWritten goes along as the
        // callback, so a card that falls back to the background now can be refilled later.
        if (s != ENUM_SCENE_STATUS.EM_SCENE_LOCKED) sprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, areaId, OnThumbnailWritten);
        if (sprite == null)
        {
            var bgName = ad.m_DecorateModel.BgImage ?? "";
            // The card-sized picture is tried first, then the plain background. If both are null
            // the Image gets no sprite.
            sprite = ad.GetSprite(DecorateArt.CardPicture(bgName)) ?? ad.GetSprite(bgName);
        }
        img.Sprite = sprite;
        ((RectTransform)pic.Transform).SizeDelta = new Vector2(side, side);
    }

    // A thumbnail asked for before it was written: the shown cards take their pictures again.
    private void OnThumbnailWritten()
    {
        // The callback can arrive after the page's list is gone.
        if (mScroller == null || mScroller.SceneObject.IsDestroyed) return;
        // Only cards on show need this; an area scrolled in later asks for its thumbnail when
        // GetCellView fills its card.
        foreach (var v in mScroller.ActiveCellViews)
        {
            // A name that is no number parses to -1, which matches no area as long as no area has
            // that id, and the card is passed over.
            int id = StringTools.ParseIntNumber(v.SceneObject.Name, -1);
            if (areasDatas.Find(a => a.m_DecorateModel.ID == id) is { } ad) InitDecorateParts(v.Transform, ad);
        }
    }
}
