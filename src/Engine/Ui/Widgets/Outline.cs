using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>An outline around the text on the same object, in its own colour and alpha.</summary>
public sealed class Outline : Behaviour
{
    private Color m_color = new(0, 0, 0, 0.5f);
    private Vector2 m_distance = new(1, -1);

    /// <summary>The outline's colour and alpha.</summary>
    public Color EffectColor { get => m_color; set { if (m_color == value) return; m_color = value; Touch(); } }
    /// <summary>The offset of the outline copies in canvas units.</summary>
    public Vector2 EffectDistance { get => m_distance; set { m_distance = value; Touch(); } }

    private void Touch() { if (IsAttached) GetComponent<Graphic>()?.SetVerticesDirty(); }

    /// <inheritdoc/>
    protected override void OnEnable() => Touch();
    /// <inheritdoc/>
    protected override void OnDisable() => Touch();
}
