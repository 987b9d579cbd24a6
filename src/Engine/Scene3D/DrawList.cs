using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>The draws of one camera, sorted into the render-queue order. Reused frame to frame.</summary>
internal sealed class DrawList
{
    internal struct Item
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public Material Material;
        public Color Tint;
        public int Queue;
        public float Distance;
        public int Order;
        public int Layer;
        public long Group;
        /// <summary>Draws that the device can draw in one call apart from their colour and mesh share this.</summary>
        public long Kind;
        /// <summary>Opaque, depth tested and depth writing (see <see cref="Material.DrawsPlain"/>).</summary>
        public bool Plain;
        /// <summary>Set by <see cref="Sort"/>: every draw of this one's queue is plain.</summary>
        public bool PlainQueue;
        /// <summary>Set by <see cref="Sort"/>: the nearest distance among this queue's draws of this kind.</summary>
        public float KindNear;
    }

    private Item[] m_items = new Item[256];
    private int[] m_order = new int[256];
    private int m_count;
    private Vector3 m_cameraPos;
    private Vector3 m_cameraForward;
    private readonly Comparison<int> m_compare;
    private readonly Dictionary<int, bool> m_queuePlain = new();
    private readonly Dictionary<(int, long), float> m_kindNear = new();

    public DrawList() => m_compare = Compare;

    public int Count => m_count;

    public void Begin(Camera camera)
    {
        m_count = 0;
        m_cameraPos = camera.Transform.Position;
        m_cameraForward = camera.Transform.Forward;
    }

    /// <summary>Adds one draw per material of a renderer; outline materials join the renderer's own slot.</summary>
    public void AddRenderer(Renderer r, Mesh mesh, in Matrix4x4 world, Material[] materials, Vector3 center)
    {
        if (materials.Length == 0) return;
        int queue = materials[0].RenderQueue;
        long group = GroupOf(mesh, materials[0], r.Tint);
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m == null) continue;
            // An outline draws right after its surface, in the same slot of the order.
            bool outline = m.Shading == ShadingMode.Outline;
            int q = outline ? queue : m.RenderQueue;
            Add(mesh, world, m, r.Tint, q, center, r.SceneObject.Layer);
            if (outline) m_items[m_count - 1].Group = group;
        }
    }

    public void Add(Mesh mesh, in Matrix4x4 world, Material m, Color tint, int queue, Vector3 center, int layer)
    {
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_count * 2);
            Array.Resize(ref m_order, m_count * 2);
        }
        ref var it = ref m_items[m_count];
        it.Mesh = mesh; it.World = world; it.Material = m; it.Tint = tint; it.Queue = queue;
        it.Distance = Vector3.Dot(center - m_cameraPos, m_cameraForward);
        it.Order = m_count; it.Layer = layer; it.Group = GroupOf(mesh, m, tint);
        it.Kind = ((long)m.KindKey() << 32) | (uint)layer;
        it.Plain = m.DrawsPlain(tint);
        m_order[m_count] = m_count;
        m_count++;
    }

    private static long GroupOf(Mesh mesh, Material m, Color tint) => ((long)m.DrawKey(tint) << 32) | (uint)mesh.Id;

    /// <summary>
    /// Queues in queue order. An opaque queue whose draws are all plain (opaque, depth tested and
    /// written) shows its nearest surfaces whatever their order: its draws go by kind, the kind with
    /// the nearest draw first, and nearest first within a kind, so that the device draws a kind in
    /// few calls and hidden pixels fail the depth test before they are shaded. Any other opaque queue
    /// keeps its draws of alike materials and one mesh together (then insertion order), as its
    /// picture can depend on the order. Transparent queues go back to front.
    /// </summary>
    public void Sort()
    {
        MarkPlainQueues();
        m_order.AsSpan(0, m_count).Sort(m_compare);
    }

    private void MarkPlainQueues()
    {
        m_queuePlain.Clear();
        m_kindNear.Clear();
        for (int i = 0; i < m_count; i++)
        {
            ref var it = ref m_items[i];
            if (it.Queue >= RenderQueue.TransparentStart) continue;
            m_queuePlain[it.Queue] = it.Plain && (!m_queuePlain.TryGetValue(it.Queue, out var plain) || plain);
            var kind = (it.Queue, it.Kind);
            if (!m_kindNear.TryGetValue(kind, out var near) || it.Distance < near) m_kindNear[kind] = it.Distance;
        }
        for (int i = 0; i < m_count; i++)
        {
            ref var it = ref m_items[i];
            if (it.Queue >= RenderQueue.TransparentStart) continue;
            it.PlainQueue = m_queuePlain[it.Queue];
            it.KindNear = m_kindNear[(it.Queue, it.Kind)];
        }
    }

    private int Compare(int a, int b)
    {
        ref var x = ref m_items[a];
        ref var y = ref m_items[b];
        if (x.Queue != y.Queue) return x.Queue.CompareTo(y.Queue);
        if (x.Queue >= RenderQueue.TransparentStart)
        {
            // Back to front; draws of one renderer (surface then outline) share a distance and keep their order.
            int d = y.Distance.CompareTo(x.Distance);
            if (d != 0) return d;
        }
        else if (x.PlainQueue)
        {
            if (x.Kind != y.Kind)
            {
                int k = x.KindNear.CompareTo(y.KindNear);
                return k != 0 ? k : x.Kind.CompareTo(y.Kind);
            }
            int d = x.Distance.CompareTo(y.Distance);
            if (d != 0) return d;
        }
        else if (x.Group != y.Group) return x.Group.CompareTo(y.Group);
        return x.Order.CompareTo(y.Order);
    }

    public ref Item At(int sortedIndex) => ref m_items[m_order[sortedIndex]];

    /// <summary>Drops references so destroyed meshes and materials can be collected.</summary>
    public void End()
    {
        for (int i = 0; i < m_count; i++) { m_items[i].Mesh = null!; m_items[i].Material = null!; }
        m_count = 0;
    }
}
