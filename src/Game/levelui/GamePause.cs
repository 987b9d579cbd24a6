/*
 * Runs the pause dialog of a level: showing it pauses a level that is in play, and hiding it
 * through Hide lets the level go on. Restart and home leave by another way, closing the dialog
 * with its mask kept and passing on to the life warning. The two switches mirror the audio
 * manager's settings and listen for changes only while the dialog is enabled. Build creates the
 * nodes whose names OnAwake then binds, so the names in both places must agree.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>The pause dialog: pauses the running level, switches sound and vibration, resumes, restarts or goes home through the life warning.</summary>
public sealed class GamePause : LevelDialog
{
    public const string Path = "UIManager/BattleUI/GamePause";

    public ToggleButton? ToggleSound;
    public ToggleButton? ToggleVibrate;

    public static GamePause? Load() => LoadDialog<GamePause>(Path, Build);

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClose", OnResumeClick);
        BindClick("BtnResume", OnResumeClick);
        BindClick("BtnRefresh", OnRefreshClick);
        BindClick("BtnHome", OnHomeClick);
        // Only the track is bound, not the whole row, so a tap on the switch's title does nothing.
        // Switch puts a Button on that "Track" node for this.
        if (ToggleSound != null) BindClick(ToggleSound.Transform.Find("Track"), ToggleSound.OnClick);
        if (ToggleVibrate != null) BindClick(ToggleVibrate.Transform.Find("Track"), ToggleVibrate.OnClick);
    }

    protected override void OnEnable()
    {
        var audio = AudioManager.Instance;
        // The switches are set before their handlers listen, so opening flips nothing.
        ToggleSound?.SetState(audio.bIsMusicOpen);
        ToggleVibrate?.SetState(audio.bIsVarbriteOpen);
        // Each subscription is paired with a removal in OnDisable. Without the removal, a second
        // opening would run the handler twice per tap and flip the setting back again.
        if (ToggleSound != null) ToggleSound.Toggle += ToggleSound_Toggle;
        if (ToggleVibrate != null) ToggleVibrate.Toggle += ToggleVibrate_Toggle;
    }

    protected override void OnDisable()
    {
        if (ToggleSound != null) ToggleSound.Toggle -= ToggleSound_Toggle;
        if (ToggleVibrate != null) ToggleVibrate.Toggle -= ToggleVibrate_Toggle;
    }

    public override void Show() => DoShow(() =>
    {
        var fc = FightController.Instance;
        // Only a level in play is paused; in any other state the dialog opens without touching the
        // status.
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING) fc.SetPause(true);
    }, false);

    public override void Hide() => DoHide(() =>
    {
        var fc = FightController.Instance;
        // The matching check for the way out: a status that has changed from paused in the
        // meantime is left alone.
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_PAUSE) fc.SetPause(false);
    }, false);

    public void OnResumeClick()
    {
        if (Interactable) Hide();
    }

    /// <summary>
    /// Replays straight after the dialog has closed, without the life warning that OnRefreshClick
    /// puts in between.
    /// </summary>
    public void OnReplayClick()
    {
        if (Interactable) DoHide(() => FightController.Instance.Replay(), false);
    }

    public void OnRefreshClick()
    {
        // The callback opens the life warning instead of lifting the pause as Hide does.
        // OnHomeClick differs only in passing 2 instead of 1.
        if (Interactable) HideKeepingMask(() => LifeTip.ShowView(1));
    }

    public void OnHomeClick()
    {
        if (Interactable) HideKeepingMask(() => LifeTip.ShowView(2));
    }

    /// <summary>
    /// The new state is not passed on, because SwitchMusic takes no value. Switch and setting agree
    /// only because OnEnable aligns them before listening.
    /// </summary>
    public void ToggleSound_Toggle(bool isOn) => AudioManager.Instance.SwitchMusic();

    public void ToggleVibrate_Toggle(bool isOn)
    {
        var audio = AudioManager.Instance;
        audio.SwitchVarbrite();
        // Called after the switch, so the new vibration setting is already in place when this buzz
        // is asked for.
        audio.PhoneVibrate(45);
    }

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<GamePause>("GamePause", new Vector2(560, 640), "Pause_Title", out var d, out var frame);
        LevelDialogBuild.Close(frame);
        d.ToggleSound = Switch(frame, "ToggleSound", "Pause_Sound", new Vector2(0, 170));
        d.ToggleVibrate = Switch(frame, "ToggleVibrate", "Pause_Vibrate", new Vector2(0, 80));
        // The three buttons are 96 high and 110 apart, which leaves gaps of 14. The last one ends
        // at -308, just inside the frame's lower edge at -320.
        LevelDialogBuild.Button(frame, "BtnResume", "Pause_Resume", UiBuild.ButtonStyle.Primary, new Vector2(400, 96), new Vector2(0, -40));
        LevelDialogBuild.Button(frame, "BtnRefresh", "Pause_Restart", UiBuild.ButtonStyle.Secondary, new Vector2(400, 96), new Vector2(0, -150));
        LevelDialogBuild.Button(frame, "BtnHome", "Pause_Home", UiBuild.ButtonStyle.Danger, new Vector2(400, 96), new Vector2(0, -260));
        return root;
    }

    /// <summary>
    /// Builds a titled row with its track and returns the toggle wired to its images. It starts out
    /// looking switched on, with the grey image hidden and the handle at HandleX, so the caller
    /// must set the real state before it is seen.
    /// </summary>
    internal static ToggleButton Switch(Transform frame, string name, string key, Vector2 offset)
    {
        var row = UiBuild.Node(name, frame);
        row.Rect().Center(new Vector2(420, 72), offset);
        var label = UiBuild.LocalisedText(row.Transform, "TxtTitle", UiLook.BodySize, UiLook.TextDark, key, bold: true);
        ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(240, 60));
        label.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        var track = UiBuild.Node("Track", row.Transform);
        track.Rect().Place(new Vector2(1, 0.5f), new Vector2(150, 64));
        var on = UiBuild.Image(track.Transform, "ImgOn", Color.White, SpriteLibrary.Get("btn_green"));
        on.RectTransform.Fill();
        var off = UiBuild.Image(track.Transform, "ImgOff", Color.White, SpriteLibrary.Get("btn_grey"));
        off.RectTransform.Fill();
        off.SceneObject.SetActive(false);
        // The handle takes no raycasts, so a tap on it reaches the track's image beneath.
        var handle = UiBuild.Image(track.Transform, "ImgHandle", Color.White, SpriteLibrary.Get("circle"), raycast: false);
        handle.RectTransform.Center(new Vector2(54, 54), new Vector2(ToggleButton.HandleX, 3));
        var tb = row.AddComponent<ToggleButton>();
        tb.ImgOn = on;
        tb.ImgOff = off;
        tb.ImgHandle = handle;
        var btn = track.AddComponent<Button>();
        btn.TargetGraphic = on;
        return tb;
    }
}
