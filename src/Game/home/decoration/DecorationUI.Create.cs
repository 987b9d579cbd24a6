using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

public sealed partial class DecorationUI
{
    /// <summary>A new decoration screen stretched over a parent, behind its other children; null when the template cannot load.</summary>
    public static DecorationUI? CreateUnder(Transform parent)
    {
        DecorationTemplates.Register();
        var obj = PrefabLoadManager.CreatePrefab(TemplatePath);
        if (obj == null) return null;
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.SetAsFirstSibling();
        if (obj.Transform is RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
        return obj.GetComponent<DecorationUI>();
    }
}
