using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// Every dialog and panel template laid out on three screen shapes in every shipped language: no
/// label's text runs out of its rectangle, and none is hidden under a sibling drawn over it.
/// </summary>
public sealed class TemplateLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    public void EveryLabelFitsItsRectangleAndStaysUncovered(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var holder = UiBuild.Node("LayoutAuditHolder", UIManager.root!);
        holder.Layer = Layers.UI;
        ((RectTransform)holder.Transform).Stretch();
        var built = new List<(string Name, Transform Root)>();
        var building = new List<string>();
        foreach (var (name, build) in LayoutAudit.Templates())
        {
            // Built as a template is (outside the scene) and cloned under a parent as the game does.
            SceneObject? proto;
            try { proto = SceneObject.BuildAsset(() => build()!); }
            catch (Exception e) { building.Add($"{name}: {e.InnerException?.Message ?? e.Message}"); continue; }
            if (proto == null || proto.Transform is not RectTransform) continue;
            var o = SceneObject.Instantiate(proto, holder.Transform);
            built.Add((name, o.Transform));
        }
        LayoutAudit.RegisterAll();
        var names = built.Select(b => b.Root.SceneObject.Name).ToHashSet();
        foreach (var path in LayoutAudit.RegisteredInterfacePaths())
        {
            if (names.Contains(path[(path.LastIndexOf('/') + 1)..])) continue;
            var o = ResourceStore.Instantiate(path, holder.Transform);
            if (o != null) built.Add((path, o.Transform));
        }
        var faults = new List<string>();
        var (screenMin, screenMax) = LayoutAudit.Screen((RectTransform)UIManager.root!.Root);
        foreach (var lan in I18n.GetLanguages())
        {
            Assert.True(I18n.SetLanguage(lan), $"language {lan} did not load");
            kit.Host.RunFrames(1);
            foreach (var (name, root) in built)
                if (!root.SceneObject.IsDestroyed) LayoutAudit.Check($"{I18n.GetLanguageName(lan)} {width}x{height} {name}", root, faults, screenMin, screenMax);
        }
        // Counters grow: every number shown gets four digits ("x0" → "x8888"), as a rich player's coins do.
        foreach (var (name, root) in built)
        {
            if (root.SceneObject.IsDestroyed) continue;
            foreach (var t in root.SceneObject.GetComponentsInChildren<Text>(false))
                if (LayoutAudit.Grown(t.Content) is { } grown && t.SceneObject.GetComponent<I18nText>() == null) t.Content = grown;
        }
        kit.Host.RunFrames(1);
        foreach (var (name, root) in built)
            if (!root.SceneObject.IsDestroyed) LayoutAudit.Check($"{I18n.GetLanguageName(I18n.CurLan)} {width}x{height} {name} (big numbers)", root, faults, screenMin, screenMax);
        foreach (var (name, root) in built)
            if (!root.SceneObject.IsDestroyed) LayoutAudit.CheckStretchedCorners($"{width}x{height} {name}", root, faults);
        faults.AddRange(building.Select(b => "template not built: " + b));
        Assert.True(faults.Count == 0, $"{faults.Count} labels out of place:\n" + string.Join("\n", faults.Take(60)));
    }
}
