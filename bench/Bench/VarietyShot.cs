/*
 * Lays out a still board of bloon variants by hand, without starting the game's entry, and saves
 * one picture of it. Build loads the configs and templates, sets up the camera, light and the
 * holders FightController uses, and then makes the bloons through Add. Cell puts a labelled bloon
 * on the next place of a grid three wide, while Loose makes one out of sight to be attached to
 * another. Run draws 60 frames before the shot and returns 2 when no window opens, 1 when saving
 * fails and 0 otherwise.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>Every bloon variant side by side, each with its name, in a real window (under xvfb-run): one screenshot.</summary>
public static class VarietyShot
{
    public static int Run(string shotPath)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var options = new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "scd-variety-shot-" + Environment.ProcessId) };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        Build();
        for (int i = 0; i < 60; i++) engine.RunFrame();
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        return ok ? 0 : 1;
    }

    private static void Build()
    {
        // Both calls come before the first bloon: Add looks its model up in the configs and
        // instantiates the model's template.
        ModelManager.LoadLevelConfigs();
        BoardTemplates.Register();
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 40;
        cam.BackgroundColor = new Engine.Rendering.Color(0.62f, 0.86f, 1f, 1f);
        // Distance and field of view must cover the whole grid. Its 18 cells fill six rows, from y
        // 5.6 down to -5.65, and the last labels sit at -6.7; a further row needs the camera moved
        // back or the rows drawn closer.
        camObj.Transform.Position = new Vector3(0, -0.1f, -19.5f);
        var lightObj = new SceneObject("Light");
        lightObj.AddComponent<Light>();
        lightObj.Transform.EulerAngles = new Vector3(40, -30, 0);

        var fc = FightController.Instance;
        var level = new SceneObject("Level");
        var root = new SceneObject("Bloons").Transform;
        root.SetParent(level.Transform, false);
        // No level is loaded here, so the parents and the level model are filled in by hand,
        // before any bloon is created under them.
        fc.m_BloonParentTrans = root;
        fc.m_SelectedBloonTrans = Holder(level, "SelectedBloons");
        fc.m_NoRotateParentTrans = Holder(level, "NoRotateBloons");
        fc.m_RevokeBloonTrans = Holder(level, "RevokeBloons");
        fc.m_LevelModel = new LevelModel { Level_Id = 1, Bubble_Wave = 1, LevelClass = 1 };
        // Paused rather than going, as this board is only looked at and not played.
        fc.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;

        int cell = 0;
        BloonController Cell(string style, string label)
        {
            // The fifth call has cell 4, so column 1 and row 1, which places it at x 0 and y 3.35.
            // Cells fill from left to right in the order of the calls below.
            int col = cell % 3, row = cell / 3;
            cell++;
            var at = new Vector3((col - 1f) * 2.45f, 5.6f - row * 2.25f, 0);
            var b = Add(fc, root, style, at);
            var text = new SceneObject("Label");
            text.Transform.SetParent(root, false);
            // The label hangs below the bloon and 0.6 nearer the camera, which looks from negative
            // z, so the bloon does not cover it.
            text.Transform.Position = at + new Vector3(0, -1.05f, -0.6f);
            var t = text.AddComponent<TextLabel3D>();
            t.Text = label;
            t.CharacterSize = 0.2f;
            t.Color = new Engine.Rendering.Color(0.1f, 0.12f, 0.25f, 1f);
            return b;
        }
        // At y -20 the bloon is outside the picture until the call that receives it takes it over.
        BloonController Loose(string style) => Add(fc, root, style, new Vector3(0, -20, 0));

        Cell("Common_Red", "plain");
        var package = Cell("Pack_Bubble", "package");
        string[] kids = { "Common_Blue", "Heart_Green", "Star_Orange" };
        var slots = FightController.ChildSlots(package.m_BloonModel);
        // Child i takes slot i, so the model must offer at least as many slots as there are names:
        // three here and six for the big pack. With fewer, the indexing throws.
        for (int i = 0; i < kids.Length; i++) package.PackageChildBloon(Loose(kids[i]), slots[i].Pos, slots[i].Scale, slots[i].Target);
        var big = Cell("Special_Alpha_Big", "big pack");
        var bigSlots = FightController.ChildSlots(big.m_BloonModel);
        string[] bigKids = { "Common_Red", "Common_Green", "Heart_Pink", "Star_Purple", "Common_Orange", "Heart_Blue" };
        for (int i = 0; i < bigKids.Length; i++) big.PackageChildBloon(Loose(bigKids[i]), bigSlots[i].Pos, bigSlots[i].Scale, bigSlots[i].Target);
        Cell("Common_Green", "question").ChangeQuestionStyle(ModelManager.GetBloonModel("Special_Question_Ball")!);

        Cell("Common_Pink", "unknown").ChangeUnknownStyle();
        Cell("Common_Blue", "colour group").AddColoredBloon(new List<BloonController> { Loose("Common_Pink"), Loose("Common_Purple"), Loose("Common_Orange") }, false);
        // Select runs Loose once per number, giving six separate bloons rather than one repeated.
        Cell("Heart_Green", "petals").AddPetalBloon(Enumerable.Range(0, 6).Select(_ => Loose("Heart_Purple")).ToList(), false);
        Cell("Star_Orange", "top balloons").AddTopBallon(new List<BloonController> { Loose("Common_Red"), Loose("Common_Blue"), Loose("Common_Green") });

        Cell("Common_Purple", "ice").AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        var cracked = Cell("Heart_Red", "ice cracked");
        cracked.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        // PartRot moves the ice on by one stage: one call gives the cracked look, and the two
        // calls on the next bloon give the shards. The part has to be added first, or there is
        // nothing for GetBloonPart to return.
        cracked.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!.PartRot();
        var shards = Cell("Star_Blue", "ice shards");
        shards.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        shards.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!.PartRot();
        shards.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!.PartRot();
        Cell("Common_Orange", "task item").AddBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);

        // The names follow the order of the enum from EM_SKILL_LIGHTING to EM_SKILL_PURE_COLOR,
        // since the loop uses the distance from the first value as index. A value added between
        // them needs a name at the same place, or the labels shift and the last index overruns the
        // array.
        string[] skillNames = { "lightning", "time", "hint", "switch", "random", "pure colour" };
        // The six skill items hang under plain bloons.
        for (var k = ENUM_BLOON_PART.EM_SKILL_LIGHTING; k <= ENUM_BLOON_PART.EM_SKILL_PURE_COLOR; k++)
            Cell("Common_Blue", skillNames[k - ENUM_BLOON_PART.EM_SKILL_LIGHTING]).AddBloonPart(k);
    }

    /// <summary>
    /// Creates a bloon from its style's template under root and enters it in the controller's list.
    /// The style must exist in the loaded configs, because the model is used without a null check.
    /// </summary>
    private static BloonController Add(FightController fc, Engine.Core.Transform root, string style, Vector3 at)
    {
        var m = ModelManager.GetBloonModel(style)!;
        var obj = ResourceStore.Instantiate(m.TemplatePath, root)!;
        var b = obj.GetOrAddComponent<BloonController>();
        b.InitBloon(obj.Transform, at, m, 0, "shot", false);
        // Turning is stopped and the rotation cleared after InitBloon, so that whatever it set
        // does not last and the variants face the same way in the picture.
        b.mRotateRate = 0;
        b.m_Trans.Rotation = Quaternion.Identity;
        fc.m_listBloonControler.Add(b);
        return b;
    }

    private static Engine.Core.Transform Holder(SceneObject level, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(level.Transform, false);
        return o.Transform;
    }
}
