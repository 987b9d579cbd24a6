using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Window.Tests;

// Models that share a late level, side by side at play scale in one shot.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void ModelsOfALateLevelSideBySideDifferInColourAndAHeartEdgeOnIsNoRoundBloon()
    {
        using var game = StartDebugLevel("model-looks");
        ToSecondWave(game, 51);
        var fc = FightController.Instance;
        string[] keys = { "Common_Purple", "Heart_Purple", "Heart_Pink", "Common_Orange", "Heart_Orange" };
        var picked = keys.Select(k => fc.m_listBloonControler.First(b => b.KeyName == k && b.IsNornal())).ToList();
        foreach (var b in fc.m_listBloonControler.Where(b => !picked.Contains(b))) b.SceneObject.SetActive(false);
        foreach (var b in fc.m_listBloonControler) b.m_LineTrans?.SceneObject.SetActive(false);
        fc.m_GiftBox?.SceneObject.SetActive(false);
        // Only the models on screen: the developer buttons and the level's side buttons away.
        DebugView.mInstance?.SceneObject.SetActive(false);
        var panel = SkyCluster.Game.LevelUi.BattleUIPanel.Instance!;
        foreach (var node in new[] { panel.m_DebugNode, panel.m_EditorNode, panel.m_IsShowDebugNodeBtn }) node?.SceneObject.SetActive(false);
        // Out of the bunch, held still in a row across the screen at the bunch's scale, edge on to the camera.
        var cam = Camera.Main!;
        var row = new SceneObject("LooksRow");
        var centre = fc.m_BloonParentTrans!.Position;
        float scale = fc.m_BloonParentTrans.LossyScale.X;
        for (int i = 0; i < picked.Count; i++)
        {
            var b = picked[i];
            b.Enabled = false;
            if (b.m_Rigibody != null) b.m_Rigibody.IsKinematic = true;
            b.ShowLine(false);
            b.Transform.SetParent(row.Transform, true);
            b.Transform.Position = centre + cam.Transform.Right * ((i - 2) * 0.9f * scale);
            b.Transform.Rotation = cam.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            b.Transform.LocalScale = new Vector3(b.Scale * scale);
        }
        game.Frames(5);
        var shot = TakeShot("models-edge-on");

        // Each model's pixels: those unlike the sky in a box round its centre.
        var boxes = picked.Select(b =>
        {
            var c = cam.WorldToScreenPoint(b.Transform.Position);
            float half = Math.Abs(cam.WorldToScreenPoint(b.Transform.Position + cam.Transform.Right * 0.55f * scale).X - c.X);
            int x0 = int.MaxValue, x1 = int.MinValue;
            long r = 0, g = 0, bl = 0, n = 0;
            for (float y = c.Y - half * 0.6f; y < c.Y + half * 0.6f; y++)
                for (float x = c.X - half; x < c.X + half; x++)
                {
                    var p = shot.At(x, y);
                    bool sky = p.B > 200 && p.G > 170 && p.R < 210 && p.B > p.R + 20;
                    if (sky || (p.R > 230 && p.G > 230 && p.B > 230)) continue;
                    x0 = Math.Min(x0, (int)x); x1 = Math.Max(x1, (int)x);
                    r += p.R; g += p.G; bl += p.B; n++;
                }
            Assert.True(n > 50, $"{b.KeyName} is not drawn");
            return (b.KeyName, Width: x1 - x0, Colour: new Vector3(r / (float)n, g / (float)n, bl / (float)n));
        }).ToDictionary(t => t.KeyName);

        // Edge on, a heart is a thin slice beside the round bloon of its colour.
        foreach (var colour in new[] { "Purple", "Orange" })
        {
            float round = boxes["Common_" + colour].Width, heart = boxes["Heart_" + colour].Width;
            Assert.True(heart < round * 0.75f, $"an edge-on {colour} heart is {heart} px wide, its round bloon {round} px: they look alike");
        }
        // The two violet-ish hearts and the two warm colours read apart.
        foreach (var (a, b) in new[] { ("Heart_Purple", "Heart_Pink"), ("Common_Orange", "Common_Purple") })
        {
            float d = Vector3.Distance(boxes[a].Colour, boxes[b].Colour);
            Assert.True(d > 70, $"{a} and {b} look alike in the shot (colour distance {d:0})");
        }
    }
}
