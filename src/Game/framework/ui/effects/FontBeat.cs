using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// A wave through some characters of a text: each moving character is lifted by a sine of time
/// and its place in the text. The text's mesh is rebuilt every frame so the wave runs.
/// </summary>
public sealed class FontBeat : Behaviour, IMeshModifier
{
    public int StartIndex;
    public int EndIndex;
    public float Speed;
    public float Density;
    public float Magnitude;
    private Text? m_text;
    private readonly List<Vertex2D> m_in = new();
    private readonly List<Vertex2D> m_out = new();

    protected override void Awake() => m_text = GetComponent<Text>();

    protected override void Update() => UpdateBeat();

    public void UpdateBeat() => m_text?.SetVerticesDirty();

    /// <summary>Applied by the text each time its mesh is built: the wave at the time since the scene loaded.</summary>
    public void ModifyMesh(List<Vertex2D> triangles)
    {
        var result = ModifyMesh(triangles, (float)GameTime.TimeSinceSceneLoad);
        triangles.Clear();
        triangles.AddRange(result);
    }

    /// <summary>The text's triangle stream (six vertices a character) with the wave applied at time <paramref name="t"/>.</summary>
    public List<Vertex2D> ModifyMesh(IReadOnlyList<Vertex2D> stream, float t)
    {
        m_in.Clear();
        m_in.AddRange(stream);
        m_out.Clear();
        int chars = m_in.Count / 6;
        for (int c = 0; c < chars; c++)
        {
            bool moves = c >= StartIndex && c < EndIndex;
            float lift = Magnitude * MathF.Sin(t * Speed + Density * c);
            for (int k = 0; k < 6; k++)
            {
                var v = m_in[c * 6 + k];
                // The offset's x part is one unit too, as the effect was tuned with it.
                if (moves) v.Position += new Vector2(1f, lift);
                m_out.Add(v);
            }
        }
        return m_out;
    }
}
