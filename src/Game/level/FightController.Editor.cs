/*
 * Lets a developer step through waves, switch the wave editor on and off, save bloon places and
 * complete a triple automatically. The methods that rebuild a wave clean up and show the battle
 * panel first; apart from DebugNextWave, which hands over to NextWave, they then set the status
 * and call PrepareWave after a short wait. EditorInfoInitNormalBloon stores the bloon list and
 * position key that UpdateEditorBloonInfo later saves, so the hand-over has to come before a save.
 */
using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

// Debug and editor hooks: reachable only with debug mode on.
public sealed partial class FightController
{
    public const float EditorWait = 0.8f;

    /// <summary>
    /// The tween serves only as a timer: its value is ignored and the work is done on completion.
    /// Its target is this controller, so killing the controller's tweens drops the pending call
    /// too.
    /// </summary>
    private void AfterEditorWait(Action then) =>
        Tween.Float(0, 1, EditorWait, _ => { }).SetTarget(this).OnComplete(() => then());

    public void DebugNextWave()
    {
        if (!GameData.DebugMode || m_nCurWave >= m_nMaxWave) return;
        CleanUp();
        BattleUIPanel.ShowBattleUIPanel();
        NextWave();
    }

    public void DebugLastWave()
    {
        if (!GameData.DebugMode || m_nCurWave <= 1) return;
        CleanUp();
        BattleUIPanel.ShowBattleUIPanel();
        // Lowered before the wait, so from wave 3 the number is already 2 when PrepareWave runs.
        m_nCurWave--;
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_PAUSE, false);
        DropGiftBox(true);
        AfterEditorWait(() => PrepareWave(true));
    }

    public void OpenEditorModel()
    {
        if (!GameData.DebugMode) return;
        // Read before CleanUp, so the switch below depends on the status at the call, whatever the
        // clean-up does to it.
        var before = m_emStatus;
        CleanUp();
        BattleUIPanel.ShowBattleUIPanel();
        bool leaving = before == ENUM_GAME_STATUS.EM_GAME_EDITOR;
        ChangeStatus(leaving ? ENUM_GAME_STATUS.EM_GAME_PAUSE : ENUM_GAME_STATUS.EM_GAME_EDITOR, false);
        DropGiftBox(true);
        AfterEditorWait(() => PrepareWave(leaving));
    }

    /// <summary>
    /// Takes the same steps as leaving the editor in OpenEditorModel, but whatever the status was;
    /// the wave number stays as it is.
    /// </summary>
    public void EditorStartGame()
    {
        if (!GameData.DebugMode) return;
        CleanUp();
        BattleUIPanel.ShowBattleUIPanel();
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_PAUSE, false);
        DropGiftBox(true);
        AfterEditorWait(() => PrepareWave(true));
    }

    /// <summary>The wave build hands over its editable bloons; saved places of this wave are put back.</summary>
    public void EditorInfoInitNormalBloon(List<BloonController> bloonControllers, string posKey)
    {
        if (!GameData.DebugMode) return;
        CanEditorBloonList = bloonControllers;
        curPosKey = posKey;
        Log.Info("Editor bloons: " + bloonControllers.Count);
        var info = ModelManager.EditorBloonInfos.FirstOrDefault(i => i.LevelId == m_nReallyLevelId);
        // Without a record for this level and wave the bloons keep their places, but the list is
        // already stored, so a first save can still be made.
        if (info?.PosDic == null || !info.PosDic.TryGetValue(m_nCurWave.ToString(CultureInfo.InvariantCulture), out var saved)) return;
        var places = saved.Select(s => StringTools.StringToVector3(s, '#')).ToList();
        // A hand-edited record may hold places that are no numbers: those bloons keep their laid-out place.
        int odd = places.Count(p => !(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        if (odd > 0) Log.Warning($"Saved places of level {m_nReallyLevelId} wave {m_nCurWave}: {odd} are not finite numbers and are skipped.");
        // Places and bloons are paired by index, so the build order must match the saved order.
        // With 5 places and 7 bloons, the last two stay where they were laid out.
        for (int i = 0; i < places.Count && i < bloonControllers.Count; i++)
            if (bloonControllers[i] != null && float.IsFinite(places[i].X) && float.IsFinite(places[i].Y) && float.IsFinite(places[i].Z))
                bloonControllers[i].InitPos(places[i]);
    }

    /// <summary>Records and saves the current places of the editable bloons, written in the invariant form they are read back in; false when the record was not written.</summary>
    public bool UpdateEditorBloonInfo()
    {
        if (!GameData.DebugMode) return false;
        var list = CanEditorBloonList.Where(b => b != null).Select(b =>
        {
            // Five decimals: far below what a hand can place, and no float noise from a fitted (scaled) holder.
            var p = b.m_Trans.Position;
            // A bloon at (1.5, -2, 0.123456) is written as "1.5#-2#0.12346"; the '#' must match
            // the separator used when reading.
            return string.Format(CultureInfo.InvariantCulture, "{0:0.#####}#{1:0.#####}#{2:0.#####}", p.X, p.Y, p.Z);
        }).ToList();
        string wave = m_nCurWave.ToString(CultureInfo.InvariantCulture);
        var info = ModelManager.EditorBloonInfos.FirstOrDefault(i => i.LevelId == m_nReallyLevelId);
        if (info != null)
        {
            info.PosDic ??= new();
            info.PosDic[wave] = list;
            info.PosKeyList ??= new();
            // A key is added only while there are fewer keys than the wave number: wave 2 with one
            // key adds one, and saving wave 2 again adds none.
            if (info.PosKeyList.Count < m_nCurWave) info.PosKeyList.Add(curPosKey ?? "");
        }
        else
        {
            ModelManager.EditorBloonInfos.Add(new EditorBloonInfo
            {
                LevelId = m_nReallyLevelId,
                PosDic = new() { [wave] = list },
                PosKeyList = new() { curPosKey ?? "" },
            });
        }
        // The result reports this save only; the copy to the assets config is attempted either
        // way.
        bool written = ModelManager.SaveEditorBloonInfo();
        ModelManager.SaveEditorBloonInfoToAssetsConfig(m_nReallyLevelId);
        return written;
    }

    /// <summary>Sends the bloons of one completable model to the slot bar; false when none can be completed.</summary>
    public bool DebugAutoMatch()
    {
        if (!GameData.DebugMode || m_SBC == null) return false;
        int space = m_SBC.GetLeftSpaceCount();
        // A model qualifies with at least three usable bloons and room for those not yet selected:
        // with one already in the bar, two free slots are needed.
        var groups = m_listBloonControler
            .Where(b => b != null && b.m_BloonModel != null && !b.m_bWillBeDestroyed && !b.IsDestroyed() && !b.Cleaned && (b.IsQuestion() || !b.IsSpecial()))
            .GroupBy(b => b.m_BloonModel!)
            .Where(g => g.Count() >= 3 && space >= 3 - g.Count(b => b.IsSelected()))
            .ToList();
        if (groups.Count == 0) return false;
        // Models with the most bloons already in the bar come first, as they need the fewest more.
        int most = groups.Max(g => g.Count(b => b.IsSelected()));
        var models = groups.Where(g => g.Count(b => b.IsSelected()) == most).ToList();
        // The sorts below are stable, so this shuffle decides between models with equal scores.
        Utils.RandomShuffle(models);
        // Each count is capped at 3, so a higher kind outweighs the lower ones: one bloon in a
        // machine scores at least 10000, while three that are both packaged and normal reach 3300.
        int Score(IGrouping<BloonModel, BloonController> g) =>
            Math.Min(3, g.Count(b => b.IsNornal())) * 100 + Math.Min(3, g.Count(b => b.IsPackaged())) * 1000 + Math.Min(3, g.Count(b => b.InMachine)) * 10000;
        models = models.OrderByDescending(Score).ToList();
        // Also stable: card targets move to the front and the score order holds within each half.
        if (IsMagicCardLevel) models = models.OrderByDescending(g => mCardCtrl != null && mCardCtrl.IsTarget(g.Key) > 0).ToList();
        // Lowest goes first: a bloon in a machine gets 0 or less, a packaged one outside 9000, a
        // normal one 9900 and another 10000.
        var pick = models[0].Where(b => !b.IsSelected())
            .OrderBy(b => (b.InMachine ? 0 : 1) * 10000 - (b.IsPackaged() ? 1 : 0) * 1000 - (b.IsNornal() ? 1 : 0) * 100).ToList();
        // Only the missing bloons are sent: with one already selected, 3 - 1 = 2 fly to the bar.
        foreach (var b in pick.Take(3 - most))
        {
            b.FlyToSelectedArea(true);
            b.m_nWillBeDestroyed = 2;
        }
        return true;
    }
}
