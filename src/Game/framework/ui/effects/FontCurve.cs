using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Bends a text along a curve spanning its width.</summary>
public sealed class FontCurve : Behaviour, IMeshModifier
{
    public UiCurve curve = UiCurve.Linear(new(0, 0), new(1, 10));
    public float curveMultiplier = 1f;
    private RectTransform? rectTrans;

    protected override void Awake()
    {
        rectTrans = Transform as RectTransform;
        if (rectTrans != null) rectTrans.SizeChanged += _ => FitCurve();
        FitCurve();
    }

    protected override void OnEnable() => FitCurve();

    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <summary>Moves the curve's last key to the rectangle's width so the curve spans the text.</summary>
    public void FitCurve()
    {
        if (rectTrans == null || curve.Keys.Count == 0) return;
        curve.MoveKey(curve.Keys.Count - 1, rectTrans.Size.X);
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    /// <summary>Applied by the text each time its mesh is built.</summary>
    public void ModifyMesh(List<Vertex2D> triangles)
    {
        var bent = ModifyMesh((IReadOnlyList<Vertex2D>)triangles);
        triangles.Clear();
        triangles.AddRange(bent);
    }

    public List<Vertex2D> ModifyMesh(IReadOnlyList<Vertex2D> stream)
    {
        var result = new List<Vertex2D>(stream.Count);
        if (!IsActiveAndEnabled || rectTrans == null)
        {
            result.AddRange(stream);
            return result;
        }
        float width = rectTrans.Size.X, pivotX = rectTrans.Pivot.X;
        foreach (var v0 in stream)
        {
            var v = v0;
            v.Position.Y += curve.Evaluate(v.Position.X + width * pivotX) * curveMultiplier;
            result.Add(v);
        }
        return result;
    }
}
