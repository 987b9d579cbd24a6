/*
 * Carries out the larger commands of the debug panel: jumping to a level, switching and resetting
 * decoration areas, handing out items and forcing a level's result. InitCmd calls the binders once
 * with the command node whose buttons they wire; the work happens later, in listeners attached
 * through On, which ignores presses outside debug mode. Area commands also need the home scene,
 * and they change the data before they update the visible decoration. Commands that move the
 * player to another level store the passed-level count before the level starts.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tools;

public sealed partial class DebugView
{
    /// <summary>The item view's rows: props, timed items, coins, unlimited-lives seconds, flowers.</summary>
    public static readonly int[] ItemIds = [10001, 10002, 10003, 10004, 10005, 20001, 20002, 20003, 99991, 99993, 99994];

    /// <summary>
    /// Decides which rows of the item view offer a duration in seconds beside the plain count.
    /// </summary>
    private static bool IsTimedItem(int id) => id is 20001 or 20002 or 20003;

    /// <summary>Starts a level as if reached by play: its guidance again, unlocks matched, no entry dialog.</summary>
    public void JumpToLevel(int level)
    {
        // Checked here as well as in On, because the method is public and can be called without a
        // button press.
        if (!GameData.DebugMode) return;
        GuidanceManager.AdjustGuideLevel(level);
        PropsManager.Instance.AdjustUnlockLevel(level);
        GameController.bBattleShowGaneEntry = false;
        // The passed count is one below the level to play: level 5 stores 4 and level 1 stores 0.
        // The clamp keeps a typed number beyond the last level from storing more passed levels
        // than exist.
        UserData.SavePassedLevel(Math.Clamp(level - 1, 0, UserData.GetLevelCount()));
        FightController.Instance.EnterGameDirect(level, false, false);
        UserData.LevelHardInitHard();
        HideCmdPanel();
    }

    /// <summary>
    /// Gives null outside the home scene or before the main panel exists. Callers use it with a
    /// null check, so their data change still takes effect when there is no view to update.
    /// </summary>
    private static DecorationUI? HomeDecoration() =>
        GameData.CurScene == GameScene.Home && MainUIPanel.HasInstance ? MainUIPanel.Instance.m_HomePage?.m_DecorateUI : null;

    /// <summary>
    /// HasInstance is asked first so that Instance is read only when the panel is there.
    /// </summary>
    private static void RefreshProgress()
    {
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.InitDecorateProgress(false);
    }

    private void BindAreas(Transform cmd)
    {
        m_txtAreasLayer = Label(cmd, "TxtLayerName");
        var areas = AreasDataManager.Instance;
        // The scene is tested at the press, not at binding, since the panel is bound once and the
        // scene changes afterwards.
        void Home(Action act) { if (GameData.CurScene == GameScene.Home) act(); }
        // Saves the id first, so the progress refresh that follows works with the new current
        // area.
        void MakeCurrent(int id)
        {
            areas.SaveCurrentSceneID(id);
            HomeDecoration()?.InitScene(id);
            RefreshProgress();
            RefreshPage();
        }
        On(Btn(cmd, "ButBefore"), () => Home(() =>
        {
            // UnlockAfter holds the id of the area that follows. The previous area is therefore
            // the one whose value equals the current id: if area 2 holds 3, pressing this in area
            // 3 finds area 2. In the first area nothing matches and the press does nothing.
            var before = ModelManager.m_mapDecorateModelDict?.Values.FirstOrDefault(a => a.UnlockAfter == areas.m_nCurrentSceneID);
            if (before != null) MakeCurrent(before.ID);
        }));
        On(Btn(cmd, "ButNext"), () => Home(() =>
        {
            var current = areas.CurrentModel;
            // The following area must have data of its own, which stops the step at the end of the
            // chain.
            if (current != null && areas.GetDerorate(current.UnlockAfter) != null) MakeCurrent(current.UnlockAfter);
        }));
        On(Btn(cmd, "ButInitCurrent"), () => Home(() =>
        {
            var data = areas.GetDerorate(areas.m_nCurrentSceneID);
            if (data == null) return;
            // The data is reset before the forced scene change, so the scene is rebuilt from the
            // cleared state.
            data.Init();
            HomeDecoration()?.EditorForceChangeScene(areas.m_nCurrentSceneID);
            RefreshProgress();
            Messenger.Broadcast(MessageDefines.DebugSceneInitHappen);
        }));
        On(Btn(cmd, "ButInitAll"), () => Home(() =>
        {
            foreach (var data in areas.m_mapDecorateDataDict?.Values ?? Enumerable.Empty<AreasData>()) data.Init();
            areas.SaveCurrentSceneID(1);
            HomeDecoration()?.EditorForceChangeScene(1);
            RefreshProgress();
            // The stored key and the list in memory are cleared together, so the two do not
            // disagree about rewarded scenes.
            GameEngine.Current?.Prefs?.DeleteKey("Tumbo3D_RewardSceneID");
            areas.m_listRewardedScene.Clear();
            Messenger.Broadcast(MessageDefines.DebugSceneInitHappen);
        }));
        On(Btn(cmd, "ButRandom"), () => Home(() =>
        {
            var data = areas.GetDerorate(areas.m_nCurrentSceneID);
            if (data == null) return;
            // Drawn once outside the loop, so the groups share one value; groups whose name
            // contains the colour mask keep what they had.
            int r = GameRandom.Range(0, 4);
            foreach (var group in data.GetGroupDict(false).Keys)
                if (!group.Contains(DecorateConfig.ColorMask, StringComparison.Ordinal)) data.m_mapDecoratData[group] = r;
            data.SaveToData();
            HomeDecoration()?.EditorForceChangeScene(data.m_DecorateModel.ID);
            RefreshProgress();
            Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, data.m_DecorateModel.ID);
            // The pictures are taken last, after the decoration has been told to change, so that
            // they are requested for the new look.
            AreaCapture.Capture(AreaCapture.CaptureType.Preview, data.m_DecorateModel.ID);
            AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, data.m_DecorateModel.ID);
        }));
        On(Btn(cmd, "BtnReloadData"), () => Home(() =>
        {
            // The order matters: the models are read again first, the area data is set up from
            // them, and only then is the scene reloaded with the current id.
            ModelManager.ReloadDecorateModel();
            areas.Init();
            HomeDecoration()?.DebugReload(areas.m_nCurrentSceneID);
            Log.Info("Reload Completed！");
        }));
    }

    private void BindItems(Transform cmd)
    {
        On(Btn(cmd, "BtnAddItem"), () => addItemView?.SetActive(true));
        if (addItemView == null) return;
        // Pressing the view's own root closes it. This listener is attached directly, so closing
        // does not depend on debug mode.
        addItemView.GetComponent<Button>()?.OnClick.AddListener(() => addItemView.SetActive(false));
        var list = addItemView.Transform.FindDeep("itemList");
        if (list == null || list.ChildCount == 0) return;
        var template = list.GetChild(0);
        for (int i = 0; i < ItemIds.Length; i++)
        {
            // Existing rows are used first and the first row is cloned for the rest. With 4 rows
            // in the list and 11 ids, indexes 4 to 10 each add a clone, which also raises
            // ChildCount by one.
            var row = i < list.ChildCount ? list.GetChild(i) : SceneObject.Instantiate(template.SceneObject, list).Transform;
            BindItemRow(row, ItemIds[i]);
        }
    }

    private void BindItemRow(Transform row, int id)
    {
        row.SceneObject.Name = id.ToString(CultureInfo.InvariantCulture);
        var icon = row.FindDeep("itemIcon")?.SceneObject.GetComponent<Image>();
        if (icon != null) icon.Sprite = SpritesTool.GetSpriteByName("Items_" + id.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
        var count = Field(row, "InputField_Num");
        if (count != null) count.Content = "999";
        On(row.FindDeep("Button")?.SceneObject.GetComponent<Button>(), () =>
        {
            // Unreadable text and zero clear the field and add nothing; a negative number passes
            // this test.
            if (!TryReadInt(count, out int n) || n == 0)
            {
                if (count != null) count.Content = "";
                return;
            }
            // For this id the number is a time, so it goes to the lives controller and not to the
            // item store.
            if (id == ItemConfig.Item_EnergyVIP) EnergyController.Instance.AddEnergyVipTime(n, true);
            else
            {
                // Unlocked before it is added, so the player does not hold a prop that is still
                // locked.
                PropsManager.Instance.UnlockProp(id);
                UserData.bAddItem(id, n, true);
            }
        });
        var time = Field(row, "InputField_Time");
        var timeButton = row.FindDeep("Button2");
        // A row for 20001 shows the time field and its button; a row for 10001 hides both.
        bool timed = IsTimedItem(id);
        time?.SceneObject.SetActive(timed);
        timeButton?.SceneObject.SetActive(timed);
        if (time != null) time.Content = "300";
        On(timeButton?.SceneObject.GetComponent<Button>(), () =>
        {
            if (!TryReadInt(time, out int seconds) || seconds == 0)
            {
                if (time != null) time.Content = "";
                return;
            }
            UserData.EndlessItemAddSecond(id, seconds);
        });
    }

    /// <summary>
    /// Unlike the item view's rows, the id is typed here, so both fields are checked and only the
    /// faulty one is cleared.
    /// </summary>
    private void BindAddProps(Transform cmd)
    {
        var idField = Field(cmd, "InputField_ID");
        var numField = Field(cmd, "InputField_Num");
        if (idField != null) idField.Content = "10001";
        if (numField != null) numField.Content = "999";
        On(Btn(cmd, "Button"), () =>
        {
            if (!TryReadInt(idField, out int id) || id <= 0) { if (idField != null) idField.Content = ""; return; }
            if (!TryReadInt(numField, out int n) || n == 0) { if (numField != null) numField.Content = ""; return; }
            if (id == ItemConfig.Item_EnergyVIP)
            {
                EnergyController.Instance.AddEnergyVipTime(n, true);
                HideCmdPanel();
                return;
            }
            PropsManager.Instance.UnlockProp(id);
            // The panel stays open when the item could not be added, leaving the typed values in
            // place for another try.
            if (UserData.bAddItem(id, n, true)) HideCmdPanel();
        });
    }

    private void BindGameResult(Transform cmd)
    {
        void Result(string button, ENUM_GAME_STATUS status) => On(Btn(cmd, button), () =>
        {
            if (GameData.CurScene != GameScene.Game) return;
            var fight = FightController.Instance;
            // Only a running level can be ended, so a second press after the result does nothing.
            if (fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
            fight.ChangeStatus(status, false);
            HideCmdPanel();
        });
        Result("Button_Succ", ENUM_GAME_STATUS.EM_GAME_WINNING);
        Result("Button_Fail1", ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME);
        Result("Button_Fail2", ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE);
        On(Btn(cmd, "Button_NextLevel"), () =>
        {
            // StartNextLevel takes no level number, so the new passed count is stored before the
            // call.
            UserData.SavePassedLevel(UserData.m_nPassedLevel + 1);
            FightController.Instance.StartNextLevel();
            HideCmdPanel();
        });
        On(Btn(cmd, "Button_LastLevel"), () =>
        {
            // Steps back by one and stops at zero: 7 passed becomes 6, and 0 stays 0.
            UserData.SavePassedLevel(Math.Max(0, UserData.m_nPassedLevel - 1));
            FightController.Instance.StartNextLevel();
            HideCmdPanel();
        });
        On(Btn(cmd, "Button_NextWave"), () => { FightController.Instance.DebugNextWave(); HideCmdPanel(); });
        On(Btn(cmd, "Button_LastWave"), () => { FightController.Instance.DebugLastWave(); HideCmdPanel(); });
    }
}
