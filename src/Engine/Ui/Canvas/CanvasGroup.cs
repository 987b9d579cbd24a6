using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Settings for a whole branch of the interface: an alpha multiplied into every graphic below,
/// whether the widgets below are interactable and whether the graphics below block ray casts.
/// Groups multiply down the hierarchy unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity multiplied into the branch.</summary>
    public float Alpha = 1f;
    /// <summary>Whether widgets of the branch react.</summary>
    public bool Interactable = true;
    /// <summary>Whether graphics of the branch can be hit.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>Whether groups above are ignored.</summary>
    public bool IgnoreParentGroups;

    /// <summary>The combined state of the groups on and above an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) StateOf(SceneObject o)
    {
        float a = 1f; bool inter = true, blocks = true;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    a *= g.Alpha; inter &= g.Interactable; blocks &= g.BlocksRaycasts;
                    stop |= g.IgnoreParentGroups;
                }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
