/*
 * Builds the parts that the group rank's dialogs have in common. Tip assembles a whole dialog tree
 * for the intro and the unlock dialog, which differ in component type, name and text keys, while
 * TimeRow adds the time-left pill to those two and to the board. The dialogs later find the time
 * text and the play button by the names given here, so a rename has to be made in their Show
 * methods too.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>Builders shared by the group rank's templates.</summary>
internal static class GroupRankTemplates
{
    public static readonly Color Slate = Color.FromHex("2B3A55");

    public static Sprite? S(string name) => SpriteLibrary.Get(GroupRankSprites.Atlas, name);

    /// <summary>The intro and unlock dialogs: title, the three medals, a line, the time left, close and play.</summary>
    public static SceneObject Tip<T>(string name, string titleKey, string desKey) where T : DialogBase, new()
    {
        // The sprites must be in the atlas before S looks them up below, since each image is
        // handed its sprite at build time.
        GroupRankSprites.Ensure();
        var root = LevelDialogBuild.Root<T>(name, new Vector2(600, 640), titleKey, out _, out var frame);
        LevelDialogBuild.Close(frame);
        for (int i = 0; i < 3; i++)
        {
            // Podium order from left to right: i = 0, 1, 2 gives places 2, 1, 3 at x -130, 0, 130.
            // The winner is larger and sits 15 higher.
            int place = i == 1 ? 1 : i == 0 ? 2 : 3;
            float size = place == 1 ? 120 : 96;
            UiBuild.Image(frame, "Medal" + place, Color.White, S("icon_rank" + place), raycast: false)
                .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size * 0.9f, size), new Vector2((i - 1) * 130, place == 1 ? -130 : -145));
        }
        LevelDialogBuild.Body(frame, "TxtDes", desKey, new Vector2(520, 140), new Vector2(0, 30));
        TimeRow(frame, "timeMask", "timeCd", new Vector2(0, -90));
        LevelDialogBuild.Button(frame, "BtnPlay", "EntryBnt", UiBuild.ButtonStyle.Primary, new Vector2(280, 100), new Vector2(0, -210));
        return root;
    }

    /// <summary>A pill with a clock and the time-left text.</summary>
    public static Text TimeRow(Transform parent, string name, string textName, Vector2 offset)
    {
        // The clock picture comes from the task atlas, not from the group rank's own.
        Tasks.TaskSprites.Ensure();
        var pill = UiBuild.Node(name, parent);
        pill.Rect().Center(new Vector2(280, 56), offset);
        var bg = UiBuild.Image(pill.Transform, "Bg", new Color(0.17f, 0.23f, 0.33f, 0.16f), SpriteLibrary.Get("pill"), raycast: false);
        bg.RectTransform.Fill();
        UiBuild.Image(pill.Transform, "Clock", Color.White, SpriteLibrary.Get(Tasks.TaskSprites.ImgAtlas, "Task_Clock"), raycast: false)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(30, 0));
        // Starts empty; the dialog's RefreshTime writes the text once StartTimeRefresh has found
        // it by textName.
        var t = UiBuild.Label(pill.Transform, textName, "", UiLook.SmallSize + 2, Slate, bold: true);
        t.RectTransform.Fill();
        // Moves the left edge in by 56 after the stretch, which keeps the text's area mostly to
        // the right of the clock.
        t.RectTransform.OffsetMin = new Vector2(56, 0);
        return t;
    }
}
