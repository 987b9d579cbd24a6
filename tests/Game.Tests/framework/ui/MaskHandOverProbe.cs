using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// Follows, frame by frame, how dark the screen is under the dialogs' masks while one dialog closes
/// into the next, from the tap on the first until the next one takes presses.
/// </summary>
internal static class MaskHandOverProbe
{
    /// <summary>
    /// Runs until <paramref name="next"/> takes presses, sampling the dimming every frame: it never
    /// goes lighter than the lighter of the two dialogs' resting dims (no flash of what is under) nor
    /// darker than the darker one (never both masks at once), and the first dialog is gone.
    /// </summary>
    public static void AssertStaysDimmed(TestHost host, string route, DialogBase first, Func<DialogBase?> next)
    {
        var dims = new List<(int Frame, float Dim, string Who)>();
        for (int frame = 0; frame < 240 && next() is not { Interactable: true }; frame++)
        {
            dims.Add((frame, Dim(out string who, first, next()), who));
            host.RunFrames(1);
        }
        var to = next();
        Assert.True(to is { Interactable: true }, $"{route}: the next dialog did not open");
        dims.Add((dims.Count, Dim(out string last, first, to), last));

        float from = first.m_MaskColor.A, rest = to!.m_MaskColor.A;
        var lightest = dims.MinBy(d => d.Dim);
        Assert.True(lightest.Dim >= Math.Min(from, rest) - 0.01f,
            $"{route}: the screen lit up between the dialogs: dimmed {lightest.Dim:0.00} at frame {lightest.Frame} ({lightest.Who}); " + Figures(dims));
        var darkest = dims.MaxBy(d => d.Dim);
        Assert.True(darkest.Dim <= Math.Max(from, rest) + 0.01f,
            $"{route}: two masks stood at once: dimmed {darkest.Dim:0.00} at frame {darkest.Frame} ({darkest.Who})");
        Assert.False(first.SceneObject.ActiveInHierarchy && !first.SceneObject.IsDestroyed, $"{route}: the first dialog stayed");
    }

    /// <summary>
    /// For a close that opens no dialog: runs until the dialog has gone, and its mask faded out over
    /// the frames of its closing instead of vanishing at once.
    /// </summary>
    public static void AssertFadesOut(TestHost host, string route, DialogBase dialog)
    {
        var dims = new List<(int Frame, float Dim, string Who)>();
        for (int frame = 0; frame < 240 && dialog.SceneObject.ActiveInHierarchy && !dialog.SceneObject.IsDestroyed; frame++)
        {
            dims.Add((frame, Dim(out string who, dialog), who));
            host.RunFrames(1);
        }
        Assert.False(dialog.SceneObject.ActiveInHierarchy && !dialog.SceneObject.IsDestroyed, $"{route}: the dialog stayed");
        // From about its resting dim, a third of a second at 60 frames: no step between frames near the whole of it.
        var seen = dims.Select(d => d.Dim).Append(0f).ToList();
        float step = seen.Zip(seen.Skip(1), (a, b) => a - b).Max();
        Assert.True(step < dialog.m_MaskColor.A / 3, $"{route}: the mask vanished at once instead of fading: a step of {step:0.00}; " + Figures(dims));
    }

    /// <summary>
    /// For a dialog opened over another that stays shown (the first of <paramref name="dialogs"/>):
    /// runs until <paramref name="done"/>, sampling the dimming every frame. It is never darker than
    /// the darker of the dialogs' resting dims (the two never stacked), and never lighter than the
    /// dialog that stays: the one over it only ever adds to the dimming, also while it fades in or out.
    /// </summary>
    public static void AssertDimsOnce(TestHost host, string route, Func<bool> done, params Func<DialogBase?>[] dialogs)
    {
        var dims = new List<(int Frame, float Dim, string Who)>();
        float darkest = 0f, lightest = 1f;
        for (int frame = 0; frame < 600 && !done(); frame++)
        {
            var shown = dialogs.Select(d => d()).ToArray();
            foreach (var d in shown)
                if (d != null && !d.SceneObject.IsDestroyed)
                {
                    darkest = Math.Max(darkest, d.m_MaskColor.A);
                    lightest = Math.Min(lightest, d.m_MaskColor.A);
                }
            dims.Add((frame, Dim(out string who, shown), who));
            host.RunFrames(1);
        }
        Assert.True(done(), $"{route}: did not come to its end");
        var most = dims.MaxBy(d => d.Dim);
        Assert.True(most.Dim <= darkest + 0.01f, $"{route}: the dims stacked: dimmed {most.Dim:0.00} at frame {most.Frame} ({most.Who}); " + Figures(dims));
        var least = dims.MinBy(d => d.Dim);
        Assert.True(least.Dim >= lightest - 0.01f, $"{route}: the screen lit up: dimmed {least.Dim:0.00} at frame {least.Frame} ({least.Who}); " + Figures(dims));
        if (dialogs[0]() is { } under && !under.SceneObject.IsDestroyed)
            Assert.True(least.Dim >= under.m_MaskColor.A - 0.01f,
                $"{route}: the screen went lighter than the dialog that stays ({under.m_MaskColor.A:0.00}): dimmed {least.Dim:0.00} at frame {least.Frame} ({least.Who}); " + Figures(dims));
    }

    private static string Figures(List<(int Frame, float Dim, string Who)> dims) =>
        string.Join(" ", dims.Select(d => d.Dim.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>How dark the screen is under the masks that show: one minus what light each lets through.</summary>
    private static float Dim(out string who, params DialogBase?[] dialogs)
    {
        float through = 1f;
        who = "";
        foreach (var d in dialogs)
        {
            if (d == null || d.SceneObject.IsDestroyed || !d.SceneObject.ActiveInHierarchy || d.MaskImage is not Image mask) continue;
            if (!mask.SceneObject.ActiveInHierarchy) continue;
            through *= 1f - mask.Alpha;
            who += $"{d.GetType().Name} {mask.Alpha:0.00} ";
        }
        return 1f - through;
    }
}
