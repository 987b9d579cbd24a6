/*
 * Sets up the smallest board on which bloons can be tapped, gathered and turned, without loading a
 * level. The constructor starts the host, registers templates and effects, places the camera, and
 * fills in the holders and gift box on the shared FightController before it opens the battle panel
 * and marks the level as running. Tests then call Add for bloons and Tap for input, and run frames
 * on Host; disposing the scene disposes the host.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Board;

/// <summary>A board built by hand on a headless engine: camera, holders, gift box, the panel's slots and bloons of given styles.</summary>
internal sealed class BoardScene : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight { get; }
    public SelectedBloonController Bar => Fight.m_SBC!;
    public Transform BoardRoot { get; }
    /// <summary>
    /// One model per key, so bloons added with the same key share one instance, and a change to the
    /// model through one of them shows in the others.
    /// </summary>
    private readonly Dictionary<string, BloonModel> m_styles = new();

    /// <summary>
    /// Without a gift box the constructor leaves the box and both axis fields unset, so tests about
    /// ropes, gathering or tilt need the default.
    /// </summary>
    public BoardScene(bool giftBox = true)
    {
        Host = TestHost.StartEmpty();
        BoardTemplates.Register();
        SkyCluster.Engine.Effects.EffectLibrary.Register();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 60;
        cam.Transform.Position = new Vector3(0, -0.15f, -8.3f);
        cam.Transform.EulerAngles = new Vector3(5, 0, 0);
        cam.AddComponent<SkyCluster.Engine.Physics.PhysicsRaycaster>();

        Fight = FightController.Instance;
        var level = new SceneObject("Level");
        BoardRoot = new SceneObject("Bloons").Transform;
        BoardRoot.SetParent(level.Transform, false);
        Fight.m_BloonParentTrans = BoardRoot;
        Fight.m_SelectedBloonTrans = Holder(level, "SelectedBloons");
        Fight.m_NoRotateParentTrans = Holder(level, "NoRotateBloons");
        Fight.m_RevokeBloonTrans = Holder(level, "RevokeBloons");
        if (giftBox)
        {
            var box = ResourceStore.Instantiate(BoardTemplates.Root + BoardTemplates.GiftBoxName, BoardRoot)!;
            box.Transform.LocalPosition = new Vector3(0, -4, 0);
            box.Transform.LocalScale = new Vector3(0.5f);
            Fight.m_GiftBox = box.Transform;
            Fight.m_RotHorizalAxis = box.Transform.Find("RotHorizallAxis");
            Fight.m_RotVerticallAxis = box.Transform.Find("RotVertialAxis");
            // The markers move from the box to the board and keep their world position, so they
            // turn with the board but do not swing with the box.
            Fight.m_RotHorizalAxis!.SetParent(BoardRoot, true);
            Fight.m_RotVerticallAxis!.SetParent(BoardRoot, true);
        }
        BattleUIPanel.ShowBattleUIPanel();
        // Bloons ignore taps unless the level is running, so this is needed before any input test.
        Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_GOING;
    }

    private static Transform Holder(SceneObject level, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(level.Transform, false);
        return o.Transform;
    }

    /// <summary>
    /// Prefab and type count only on the first call for a key; later calls get the stored model
    /// whatever they pass.
    /// </summary>
    public BloonModel Style(string key, string prefab = "Bloon_Round_Blue", int type = 1)
    {
        if (!m_styles.TryGetValue(key, out var m))
            m_styles[key] = m = new BloonModel { KeyName = key, Prefab = prefab, Size = 0.62, Type = type };
        return m;
    }

    /// <summary>
    /// Adds a bloon that is ready to play and lists it with the fight controller. A new prefab for
    /// a known key changes the object built but not the Prefab named in its shared model.
    /// </summary>
    public BloonController Add(string key, Vector3 pos, string prefab = "Bloon_Round_Blue")
    {
        var style = Style(key, prefab);
        var obj = ResourceStore.Instantiate(BoardTemplates.Root + prefab, BoardRoot)!;
        var b = obj.GetOrAddComponent<BloonController>();
        b.InitBloon(obj.Transform, pos, style, 0.62f, "pos", true);
        Fight.m_listBloonControler.Add(b);
        return b;
    }

    /// <summary>A press and a release on the bloon's receiver, as the pointer routing delivers them.</summary>
    public void Tap(BloonController b, int framesAfter = 0)
    {
        var t = b.m_EventTrigger!;
        var e = new SkyCluster.Engine.Ui.PointerEventData();
        t.OnPointerDown(e);
        t.OnPointerUp(e);
        // No frame runs between press and release, and with framesAfter at 0 the flight to the bar
        // has not been stepped when this returns.
        if (framesAfter > 0) Host.RunFrames(framesAfter);
    }

    /// <summary>
    /// One entry per slot in slot order, with "-" for an empty one, so a test can compare the whole
    /// bar at once.
    /// </summary>
    public string[] BarKeys() => Bar.m_listBloonFlyedPos!.Select(s => s.m_BloonController?.KeyName ?? "-").ToArray();

    public void Dispose() => Host.Dispose();
}
