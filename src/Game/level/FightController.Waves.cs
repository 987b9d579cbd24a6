/*
 * Builds the board of the current wave and brings it into play. PrepareWave needs a loaded level
 * model and m_nCurWave already set; it replaces the four root transforms, sorts the level's bloon
 * specs, fills m_listBloonControler, adds the extras and lets the holder rise. Object-collecting
 * waves skip the gift box, the rotation and the rise. If asked to start, it ends in WaveStart,
 * which lets machines and hats release their bloons and calls OnGameStart after the longest wait
 * they need.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    public const string RootBloons = "Bloons";
    public const string RootNoRotate = "NoRotateBloons";
    public const string RootSelected = "SelectedBloons";
    public const string RootRevoke = "RevokeBloons";
    public const float HolderFlyInTime = 0.8f;
    public const float HolderStartY = -15f;

    /// <summary>Builds the wave <see cref="m_nCurWave"/>; with <paramref name="start"/> the wave starts once it has risen into place.</summary>
    public void PrepareWave(bool start)
    {
        var model = m_LevelModel;
        if (model == null) return;
        // Kept in a local because the rise completes later, and its callback must use the number
        // of the wave built here.
        int wave = m_nCurWave;
        BattleUIPanel.Instance?.ShowWave(wave, m_nMaxWave);
        m_SBC?.CleanSlots(-1);
        // Drops the references only; the old bloons' scene objects go with the roots they hang
        // under, which MakeWaveRoots replaces next.
        m_listBloonControler.Clear();
        MakeWaveRoots();

        var specs = model.GetInfoList(wave);
        var positions = model.GetPosList(wave);
        string posKey = model.GetPosKey(wave);
        var randoms = new List<BalloonInfo>();
        var hats = new List<BalloonInfo>();
        var cards = new List<BalloonInfo>();
        // Runs backwards so that removing an entry does not shift those still to be visited.
        // Afterwards each remaining style has a model, which the next loop relies on.
        for (int i = specs.Count - 1; i >= 0; i--)
            if (ModelManager.GetBloonModel(specs[i].Style) == null)
            {
                // The level's load named the styles it lacks in its one warning.
                Log.Info($"<color=red>样式不存在：{specs[i].Style}</color>");
                specs.RemoveAt(i);
            }
        // Sorts out the special kinds for their own builders but removes nothing: CreateBloons
        // later receives the full list.
        foreach (var spec in specs)
        {
            var m = ModelManager.GetBloonModel(spec.Style)!;
            if (m.IsRandomStyle()) randoms.Add(spec);
            else if (m.IsHatMachine()) continue;
            else if (m.IsMagicHat()) hats.Add(spec);
            else if (m.IsMagicCard()) cards.Add(spec);
        }

        PlaceMainCamera();
        IsObjectCollectLevel = model.GetWaveMode(wave) == 1;
        InitCollectMode();
        if (GameData.IsDailyMode) BattleUIPanel.Instance?.AddUITouch();
        else BattleUIPanel.Instance?.RemoveUITouch();

        IsGiftDrop = false;
        if (!IsObjectCollectLevel)
        {
            // Points gravity straight down again while keeping its strength: a vector of length
            // 9.8 in any direction becomes (0, -9.8, 0).
            PhysicsSystem.Gravity = new Vector3(0, -PhysicsSystem.Gravity.Length(), 0);
            CreateGiftBox();
            if (model.LevelClass != 4 && m_GiftBox != null)
                m_GiftBox.SceneObject.GetOrAddComponent<GiftBoxRotation>().Initialized();
            // The holder is a new object in each wave, so the rotation has to be attached and
            // initialised again.
            m_BloonRotaion = m_BloonParentTrans!.SceneObject.GetOrAddComponent<BloonRotation>();
            m_BloonRotaion.Init(m_GiftBox);
        }

        PrepareMagicHats(model, hats, posKey);
        InitMagicCard(cards);
        CreateBloons(specs, positions, posKey);
        CreateRandom(randoms);
        // Taken before the extras are added, so bloons attached by the colour and petal steps are
        // not part of this total.
        m_nTotalBallon = m_listBloonControler.Count;
        AudioManager.Instance.Play("game_start");

        if (!GameData.IsDailyMode)
        {
            AddBloonExtraPart();
            GoldFoilSystem.AddGoldFoil();
            BattleUIPanel.Instance?.InitGoldFoil();
        }

        float holderY = 0;
        if (GameData.BannerPosition == 1)
        {
            m_NoRotateParentTrans!.LocalMoveY(0.1f, 0).SetTarget(this).SetId(m_NoRotateParentTrans);
            holderY = -0.2f;
        }
        else if (GameData.BannerPosition == 7)
        {
            m_NoRotateParentTrans!.LocalMoveY(0.3f, 0).SetTarget(this).SetId(m_NoRotateParentTrans);
            holderY = 0.3f;
        }
        var holder = m_BloonParentTrans!;
        float scale = model.GetScale(wave);
        // Scale 0 would make the bunch vanish and a negative one would mirror it, so both fall
        // back to 1.
        if (scale <= 0)
        {
            Log.Warning($"Level {m_nReallyLevelId} wave {wave}: holder scale {scale} is not positive; using 1");
            scale = 1;
        }
        holder.LocalScale = new Vector3(scale);

        if (IsObjectCollectLevel)
        {
            StartSkillSpawner(model, wave);
            if (start) WaveStart();
        }
        else
        {
            // Takes holderY by reference and may change the height the holder rises to, so it has
            // to run before the move below reads it.
            FitBunchToBand(holder, ref holderY);
            holder.LocalPosition = new Vector3(0, HolderStartY, 0);
            // The tween has the holder as its id, so replacing the root in mid-rise kills it
            // through DestroyAtOnce, and its callback cannot start a wave that is gone.
            holder.LocalMoveY(holderY, HolderFlyInTime).SetEase(Ease.OutSine).SetTarget(this).SetId(holder).OnComplete(() =>
            {
                StartSkillSpawner(model, wave);
                if (start) WaveStart();
            });
            // The rise takes 0.8 seconds, so gathering begins about 0.2 seconds after the bunch
            // has arrived.
            Invoke(nameof(BloonGather), 1f);
            if (m_BloonRotaion != null && model.Lean != 0)
            {
                // A lean of 30 is cut to 15, giving the quaternion (0.15, 0, 0, 1) before
                // normalising, a tilt of about 17 degrees around x. With its 0.2 second delay the
                // 0.6 second turn ends together with the rise.
                float lean = Math.Clamp(model.Lean, -25, 15);
                var tilt = Quaternion.Normalize(new Quaternion(lean * 0.01f, 0, 0, 1));
                m_BloonRotaion.Transform.LocalRotateQuaternion(tilt, 0.6f)
                    .SetDelay(0.2f).SetTarget(this).SetId(holder);
            }
        }
        if (GameData.DebugMode) LogWaveCounts();
    }

    /// <summary>Gather flag of the wave's bloons: false for level classes 3 to 6.</summary>
    private static bool GatherFlag(LevelModel model) => model.LevelClass is not (3 or 4 or 5 or 6);

    private void StartSkillSpawner(LevelModel model, int wave) =>
        SkillController.InitSkill(1, model.GetSkillCreateGap(wave), model.GetSkillDefaultInit(wave));

    /// <summary>
    /// The special bloons go first because their release decides how long play has to wait; a wait
    /// of 0 starts the game in the same call.
    /// </summary>
    private void WaveStart()
    {
        float t = PrepareSpecialBloons();
        if (t > 0) Invoke(nameof(OnGameStart), t);
        else OnGameStart();
    }

    private void MakeWaveRoots()
    {
        m_BloonParentTrans = FreshRoot(RootBloons, m_BloonParentTrans);
        m_NoRotateParentTrans = FreshRoot(RootNoRotate, m_NoRotateParentTrans);
        m_SelectedBloonTrans = FreshRoot(RootSelected, m_SelectedBloonTrans);
        m_RevokeBloonTrans = FreshRoot(RootRevoke, m_RevokeBloonTrans);
    }

    private Transform FreshRoot(string name, Transform? previous)
    {
        // Without a remembered root, a child of the same name is looked up, so one already present
        // in the scene is replaced as well and not doubled.
        var old = previous ?? m_Trans.Find(name);
        if (old != null) DestroyAtOnce(old);
        var root = new SceneObject(name).Transform;
        root.SetParent(m_Trans, false);
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        return root;
    }

    /// <summary>Takes an object out of the scene at once: hidden and detached now, destroyed at the frame's end.</summary>
    private static void DestroyAtOnce(Transform t)
    {
        // A root that is already destroyed needs no more work. For a live one the tweens are
        // stopped before it is detached, so none goes on moving it or fires its callback.
        if (t.SceneObject.IsDestroyed) return;
        // The level's own tweens on a root carry the root as their id.
        t.KillTweens();
        Tween.KillById(t);
        t.SceneObject.SetActive(false);
        t.SetParent(null, false);
        SceneObject.Destroy(t.SceneObject);
    }

    private static void PlaceMainCamera()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        // Added if missing, so repeated waves do not pile up raycasters on the same camera.
        if (cam.GetComponent<PhysicsRaycaster>() == null) cam.SceneObject.AddComponent<PhysicsRaycaster>();
        var pos = GameConfig.CameraInitPos;
        float factor = ScreenAdapter.RealHeightWidthScaleFactor;
        // Above 1 the factor brings the camera closer to z = 0: a z of -10 with factor 1.25
        // becomes -8. At 1 or below the configured position is used. pos is a copy, so the
        // division does not build up from wave to wave.
        if (factor > 1) pos.Z /= factor;
        cam.Transform.Position = pos;
        cam.Transform.EulerAngles = GameConfig.CameraInitAngle;
    }

    private void PrepareMagicHats(LevelModel model, List<BalloonInfo> hats, string posKey)
    {
        // Hidden first, so hats of an earlier wave do not stay visible when this one has none.
        if (mHatCtrl != null) mHatCtrl.Show(false);
        IsMagicHatLevel = hats.Count > 0;
        if (!IsMagicHatLevel) return;
        // The order decides which index each hat gets in SetMagicHat. OrderBy is stable, so hats
        // of equal priority keep the level's order.
        if (model.BloonStyleExtra is { Count: > 0 }) hats = hats.OrderBy(h => h.Priority).ToList();
        for (int i = 0; i < hats.Count; i++)
        {
            var hat = hats[i];
            // A hat without a matching extra list is skipped, but its index is still used up, so
            // later hats keep their positions.
            if (string.IsNullOrEmpty(hat.Extra) || model.BloonStyleExtra == null || !model.BloonStyleExtra.ContainsKey(hat.Extra)) continue;
            var list = new List<BloonController>();
            foreach (var spec in model.GetExtra(hat.Extra, hat.Count == 1))
                list.AddRange(CreateSpecBloons(spec, spec.Count, m_NoRotateParentTrans!, posKey, false));
            // Bloons inside a hat count as board bloons from the start, though they hang under the
            // root that does not rotate.
            m_listBloonControler.AddRange(list);
            mHatCtrl?.SetMagicHat(i, list);
        }
        mHatCtrl?.Show(true);
    }

    /// <summary>Lets the wave's machines and hats release their first bloons; the seconds to wait before play.</summary>
    public float PrepareSpecialBloons()
    {
        // Holds the longest single wait, not the sum, because the releases overlap: a card level
        // with a steam machine waits max(1, 0.22) = 1 second.
        float w = 0;
        if (IsMagicHatLevel)
        {
            mHatCtrl?.Rize();
            w = 0.12f;
        }
        if (IsMagicCardLevel)
        {
            BattleUIPanel.Instance?.SetExpandOffset(-140, true, () => mCardCtrl?.OnReady());
            w = 1;
        }
        // Loops over a snapshot, because a release may add bloons to the board list. Separate
        // passes keep the order by kind, steam machines first, wherever they stand in the list.
        var list = m_listBloonControler.ToArray();
        foreach (var b in list) if (b != null && b.IsSteamMachine) { b.SteamReady(); w = Math.Max(w, 0.22f); }
        foreach (var b in list) if (b != null && b.m_BloonModel?.IsHatMagic() == true) { b.HatMagicRize(0); w = Math.Max(w, 0.12f); }
        foreach (var b in list) if (b != null && b.m_BloonModel?.IsMagicBox() == true) { b.MagicBoxRize(0); w = Math.Max(w, 0.12f); }
        foreach (var b in list) if (b != null && b.m_BloonModel?.IsAlphaCylinder() == true) { b.AlphaCylinderRize(0); w = Math.Max(w, 0.12f); }
        foreach (var b in list) if (b != null && b.m_BloonModel?.IsAlphaCylinder2() == true) { b.AlphaCylinder2Rize(); w = Math.Max(w, 0.12f); }
        return Math.Max(w, BloonMachineManager.GameStart());
    }

    public void ShowFlyBall() { }

    public void PreCreateEffectPool(bool bLoad)
    {
        if (!bLoad) PoolManager.EmptyAllPool();
    }

    /// <summary>
    /// Logs the total and the count per model, in red when a number is not divisible by three: 91
    /// bloons show red because one is left over, 90 show green.
    /// </summary>
    private void LogWaveCounts()
    {
        int total = m_listBloonControler.Count;
        var text = new System.Text.StringBuilder();
        text.Append($"<color={(total % 3 != 0 ? "red" : "green")}>球数:{total}, 关卡:{m_nReallyLevelId}-{m_nCurWave}</color>\n");
        foreach (var g in m_listBloonControler.Where(b => b.m_BloonModel != null).GroupBy(b => b.m_BloonModel!.KeyName))
            text.Append($"<color={(g.Count() % 3 != 0 ? "red" : "green")}>{g.Key}:{g.Count()}</color>\n");
        Log.Info(text.ToString());
    }
}
