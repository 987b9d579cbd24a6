/*
 * Holds the hardness shown for the coming level, names the sprites for it and eases random levels
 * after repeated failures. LevelHardInitHard lets GetPlayLevel settle the level and then draws a
 * hardness, which LevelHardChangeHard can replace later. The failure count is kept in
 * mLevelFailCount and stored on each change; GetSubOtherList turns it into a number of balloon
 * entries to take out of a level.
 */
namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public const string tagHead1 = "main_levelHard";
    public const string tagHead2 = "tag_levelHard";
    public const string titleHead1 = "title1_levelHard";
    public const string titleHead2 = "title2_levelHard";
    public const string titleWin = "title_win_levelHard";

    public static int LevelHardCurHard;
    public static int mLevelFailCount;
    public static int failCountStartSub = 1;
    public static int minRandStyleCount = 3;

    private static void ResetLevelHard()
    {
        LevelHardCurHard = 0;
        mLevelFailCount = 0;
        failCountStartSub = 1;
        minRandStyleCount = 3;
    }

    public static int GetHardLevelHard()
    {
        var hards = mLevelRandomData?.randHardLevelHardList;
        // Leaves before the draw when the list is missing or empty, since there would be no entry
        // to index.
        if (hards == null || hards.Count == 0 || mLoopPlayNormalLevelCount < GetNormal2HardStep()) return 0;
        return hards[GameRandom.Range(0, hards.Count)];
    }

    /// <summary>Chooses the next level (caching a loop choice) and its hardness, so the play button's tag belongs to it.</summary>
    public static void LevelHardInitHard()
    {
        GetPlayLevel();
        LevelHardCurHard = GetHardLevelHard();
    }

    public static int LevelHardGetHard() => LevelHardCurHard;

    public static void LevelHardChangeHard(int hard)
    {
        // Listeners hear of real changes only. The field is set before the broadcast, so a
        // listener that calls LevelHardGetHard sees the new value.
        if (hard == LevelHardCurHard) return;
        LevelHardCurHard = hard;
        Messenger<int>.Broadcast(MessageDefines.LevelHardChange, hard);
    }

    /// <summary>The sprite name of the hardness tag in the "LevelHard" atlas.</summary>
    public static string LevelHardGetTagSpriteName(LevelHardNodeType type, int hard) =>
        (type == LevelHardNodeType.PlayBtn ? tagHead1 : tagHead2) + hard;

    /// <summary>The sprite name of the hardness title in the "LevelHard" atlas.</summary>
    public static string LevelHardGetTitleSpriteName(LevelHardNodeType type, int levelHard) =>
        (type switch { LevelHardNodeType.TitleO => titleHead1, LevelHardNodeType.TitleT => titleWin, _ => titleHead2 }) + levelHard;

    public static SkyCluster.Engine.Ui.Sprite? LevelHardGetTagSprite(LevelHardNodeType type, int hard) =>
        SpritesTool.GetSpriteByName(LevelHardGetTagSpriteName(type, hard), "LevelHard", true);

    public static SkyCluster.Engine.Ui.Sprite? LevelHardGetTitleSprite(LevelHardNodeType type, int levelHard) =>
        SpritesTool.GetSpriteByName(LevelHardGetTitleSpriteName(type, levelHard), "LevelHard", true);

    /// <summary>
    /// Any value other than 2 or 3, 0 included, reads as "HARD".
    /// </summary>
    public static string LevelHardGetHardTxt(int levelHard) => levelHard switch { 2 => "EXTRAHARD", 3 => "ULTRAHARD", _ => "HARD" };

    public static int nLevelFailCount
    {
        get => StoredRange.Clamp("LevelFailCount", EncryptSet.GetInt("LevelFailCount", 0), 0, int.MaxValue);
        set => EncryptSet.SetInt("LevelFailCount", value);
    }

    public static void InitLevelFailData() => mLevelFailCount = nLevelFailCount;

    public static void AddLevelFailCount(int num)
    {
        // Adding as long keeps a full counter at int.MaxValue instead of wrapping to a negative
        // number; a negative num stops at 0.
        mLevelFailCount = (int)Math.Clamp((long)mLevelFailCount + num, 0, int.MaxValue);
        nLevelFailCount = mLevelFailCount;
    }

    public static void ClearLevelFailData()
    {
        mLevelFailCount = 0;
        nLevelFailCount = 0;
    }

    /// <summary>
    /// With a start of 1, the first failure removes nothing and the third gives 2.
    /// </summary>
    public static int GetSubRandStyleCount() => Math.Max(0, mLevelFailCount - failCountStartSub);

    /// <summary>Thins the typed styles of a random level after repeated failures, keeping at least the model's minimum.</summary>
    public static void GetSubOtherList(LevelModel levelModel, ref List<BloonModel> balloonInfos)
    {
        // A start of 0 or less turns thinning off for this level and leaves the two static
        // settings as they were.
        if (levelModel.FailCountStartSub <= 0) return;
        // Must be set before GetSubRandStyleCount is called below, which reads this field.
        failCountStartSub = levelModel.FailCountStartSub;
        minRandStyleCount = levelModel.MinRandStyleCount;
        var typed = balloonInfos.Where(b => b.Type != 0).ToList();
        if (typed.Count <= minRandStyleCount) return;
        // With 8 typed entries, a minimum of 3 and a start of 1, 4 failures remove 3 and 10
        // failures remove 5, leaving the minimum. Entries of type 0 are neither counted nor
        // removed.
        int k = Math.Min(GetSubRandStyleCount(), typed.Count - minRandStyleCount);
        for (int i = 0; i < k; i++) balloonInfos.Remove(typed[i]);
    }
}
