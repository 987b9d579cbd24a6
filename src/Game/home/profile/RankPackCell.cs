/*
 * Fills one row of a rank board from a RankPackModel, whether in the scrolling list or as the
 * pinned own row. SetItemData is the list's entry point and passes records on to SetSelfItemData,
 * which does the real work. The references and sprite lists are assigned by RankPageTemplate.Row;
 * a missing reference or a too short list skips that part of the row.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>One row of a rank board: place (a medal for the first three), head, name, stars and level.</summary>
public sealed class RankPackCell : ListItemBase
{
    public Image? mRankBgImg;
    public List<Sprite?> mRankList = new();
    public Text? mRankText, mNameText, mStarText, mLevelText;
    public Image? mItemBgImg;
    public List<Sprite?> mItemBgImgList = new();
    public Image? mStarBgImg;
    public List<Sprite?> mStarBgImgList = new();
    public Image? mPlayerHead;
    public RankPackModel? mRankPackModel;
    /// <summary>
    /// Has to be set before the row is filled, since the own-row look comes from comparing it with
    /// the record's place.
    /// </summary>
    public int playerRank;

    /// <summary>Whether this row shows the player's own record (the "own row" look).</summary>
    public bool IsOwnRow { get; private set; }

    public override void SetItemData(object data, int index)
    {
        // Stands only when data is not a record; otherwise the record's own place overwrites it.
        if (mRankText != null) mRankText.Content = index.ToString(CultureInfo.InvariantCulture);
        if (data is RankPackModel record) SetSelfItemData(record);
    }

    public void SetSelfItemData(RankPackModel rankPackModel)
    {
        mRankPackModel = rankPackModel;
        int place = rankPackModel.RankNum;
        bool medal = place is >= 1 and <= 3;
        if (mRankBgImg != null)
        {
            mRankBgImg.SceneObject.SetActive(medal);
            // Place 1 takes sprite 0; with fewer than three sprites, the later places share the
            // last one.
            if (medal && mRankList.Count > 0) mRankBgImg.Sprite = mRankList[Math.Clamp(place - 1, 0, mRankList.Count - 1)];
        }
        if (mRankText != null)
        {
            mRankText.SceneObject.SetActive(!medal);
            // With RankConfig's defaults 999 is printed as it is, while 1000 and the unranked 1001
            // both read "999+".
            mRankText.Content = place > UserData.mRankConfig.maxShowRankFigure ? UserData.mRankConfig.maxShowRankText : place.ToString(CultureInfo.InvariantCulture);
        }
        if (mNameText != null)
        {
            // Names come from players, so tags in them are shown as text.
            mNameText.SupportRichText = false;
            mNameText.Content = NameOf(rankPackModel);
        }
        if (mStarText != null) mStarText.Content = rankPackModel.starAmount.ToString(CultureInfo.InvariantCulture);
        if (mLevelText != null) mLevelText.Content = rankPackModel.maxLevel.ToString(CultureInfo.InvariantCulture);
        IsOwnRow = playerRank == place;
        // Index into both background lists: 0 for other players, 1 for the own row.
        int look = IsOwnRow ? 1 : 0;
        if (mItemBgImg != null && mItemBgImgList.Count > look) mItemBgImg.Sprite = mItemBgImgList[look];
        if (mStarBgImg != null && mStarBgImgList.Count > look) mStarBgImg.Sprite = mStarBgImgList[look];
        // Head ids run up to 16; a higher one becomes 0 in the record itself, so other holders of
        // that record see the change too.
        if (rankPackModel.headId >= 17) rankPackModel.headId = 0;
        if (mPlayerHead != null) mPlayerHead.Sprite = SpritesTool.GetSpriteByName(UserData.GetRoleHeadName(rankPackModel.headId), LevelUiSprites.Atlas, true);
    }

    // Another player's empty name must not show the local player's own; only the own record falls back to it.
    private static string NameOf(RankPackModel record)
    {
        // The own record is recognised by mid here, not by place as IsOwnRow is.
        if (!string.IsNullOrEmpty(record.nikeName)) return record.nikeName;
        return record.mid == UserData.GetSelfRankPackModel().mid ? UserData.GetPlayerNickName() : "player";
    }
}
