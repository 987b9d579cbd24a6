/*
 * Sets up a level, opens the balloon's offer through HotBallonBoosterTests and taps its question
 * mark to bring up the help. The help then stays open while the test switches through the
 * languages, measuring the text, the bubble and the button with LayoutAudit and DrawnBox. Faults
 * are collected and asserted once at the end, so one run reports on each language.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tests.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>The hot-air balloon's offer with its help opened by the "?": the help's text stands clear of the "?", in every language.</summary>
public sealed class HotBallonHelpLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    public void TheHelpOpensClearOfItsQuestionMark(int width, int height)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var offer = HotBallonBoosterTests.TapTheBalloon(kit);
        var help = offer.m_detailNode!;
        var ask = offer.m_DetailBtn!;
        kit.Host.Tap(ask.SceneObject);
        Assert.True(kit.Host.RunUntil(() => help.SceneObject.ActiveInHierarchy, 30), "the \"?\" opened no help");
        kit.Host.RunSeconds(0.5);

        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            // The language changes under the open help, so two frames run before the new text's
            // size is read.
            Assert.True(I18n.SetLanguage(lan), $"language {lan} did not load");
            kit.Host.RunFrames(2);
            Assert.True(help.SceneObject.ActiveInHierarchy, "the help closed by itself");
            var text = help.Find("Text")!.SceneObject.GetComponent<Text>()!;
            string where = $"{I18n.GetLanguageName(lan)} {width}x{height}";
            // GlyphBox cuts the glyphs' size down to the label's rectangle, so the overlap checks
            // below cannot see a spill and it is tested here. A text that needs 120 in a rectangle
            // 100 wide would give a box only 100 wide, before scaling.
            var need = text.LaidOutSize;
            if (need.X > text.RectTransform.Size.X + 0.5f || need.Y > text.RectTransform.Size.Y + 0.5f)
                faults.Add($"{where}: the help needs {need.X:0}x{need.Y:0} in {text.RectTransform.Size.X:0}x{text.RectTransform.Size.Y:0}");
            var button = LayoutAudit.WorldRect(((RectTransform)ask.Transform));
            const float slack = 0.5f;
            if (DrawnBox.Overlap(LayoutAudit.GlyphBox(text), button) is var a and > slack) faults.Add($"{where}: the \"?\" lies {a:0.0} over the help's text");
            if (DrawnBox.Overlap(LayoutAudit.WorldRect((RectTransform)help), button) is var b and > slack) faults.Add($"{where}: the \"?\" lies {b:0.0} over the help's bubble");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
