/*
 * Keeps a hardness mark in step with the player's current level. Enabling the node reads the value
 * from UserData, and LevelHardChange messages bring later changes; both paths end in
 * InitLevelHardNode. That method hides the children at hardness 0, and otherwise picks one child
 * by mNodeType and lets InitTag fill it.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Shows the hardness of the level about to be played (a tag, a title picture and a label) on a
/// play button or a dialog title; hidden for ordinary levels. Child 0 serves the play button,
/// child 1 and 2 the two title kinds.
/// </summary>
public sealed class LevelHardNode : Behaviour
{
    public LevelHardNodeType mNodeType = LevelHardNodeType.None;
    public Image? tagImg;
    public Text? hardTxt;
    public Image? titleImg;
    public int levelHard;

    /// <summary>
    /// Listening lasts from Awake to OnDestroy, so a node that is disabled in between still takes
    /// changes.
    /// </summary>
    protected override void Awake() => Messenger<int>.AddListener(MessageDefines.LevelHardChange, InitLevelHardNode);

    protected override void OnEnable() => InitLevelHardNode(UserData.LevelHardCurHard);

    protected override void OnDestroy()
    {
        if (Messenger<int>.CheckListener(MessageDefines.LevelHardChange))
            Messenger<int>.RemoveListener(MessageDefines.LevelHardChange, InitLevelHardNode);
    }

    public void InitLevelHardNode(int hard)
    {
        if (!Component.Exists(this)) return;
        // Stored before InitTag runs, which reads the field to choose sprites and text.
        levelHard = hard;
        Log.Info("LevelHard: " + hard);
        if (hard == 0)
        {
            HideChild();
            return;
        }
        int index;
        bool isTitle;
        switch (mNodeType)
        {
            case LevelHardNodeType.PlayBtn: index = 0; isTitle = false; break;
            case LevelHardNodeType.TitleO: index = 1; isTitle = true; break;
            case LevelHardNodeType.TitleT: index = 2; isTitle = true; break;
            // A node without a known type switches off its own object, not just its children.
            default:
                SceneObject.SetActive(false);
                return;
        }
        // A node may carry fewer children than there are types; a missing one shows nothing.
        if (index >= Transform.ChildCount) return;
        var child = Transform.GetChild(index);
        child.SceneObject.SetActive(true);
        InitTag(child, isTitle);
    }

    public void HideChild()
    {
        foreach (var c in Transform.Children) c.SceneObject.SetActive(false);
    }

    public void InitTag(Transform typeNode, bool isTitle)
    {
        RoadSprites.Ensure();
        tagImg = typeNode.FindChildByChild("tagIcon")?.SceneObject.GetComponent<Image>();
        hardTxt = typeNode.FindChildByChild("hardLabel")?.SceneObject.GetComponent<Text>();
        titleImg = typeNode.FindChildByChild("titleIcon")?.SceneObject.GetComponent<Image>();
        if (isTitle && titleImg != null) titleImg.Sprite = UserData.LevelHardGetTitleSprite(mNodeType, levelHard);
        if (tagImg != null)
        {
            tagImg.Sprite = UserData.LevelHardGetTagSprite(mNodeType, levelHard);
            // The native size comes from the sprite, so this has to follow the assignment.
            tagImg.SetNativeSize();
        }
        if (hardTxt != null) hardTxt.Content = UserData.LevelHardGetHardTxt(levelHard);
    }
}
