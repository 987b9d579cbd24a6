using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// A skeletal 2D animation on the interface, drawn as our own procedural art: named animations on
/// tracks, skins, time scale, alpha (the graphic's colour), start and complete events. Re-initialising
/// makes a fresh state, which drops every handler added to the old one.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonData? m_data;
    private SkeletonState? m_state;
    private string? m_builtAnim;
    private float m_builtTime = -1f;
    private string m_builtSkin = "";

    /// <summary>Name of the skeleton in <see cref="SkeletonLibrary"/>.</summary>
    public string SkeletonName = "chest";
    /// <summary>The skin applied when initialised.</summary>
    public string InitialSkinName = "default";
    /// <summary>The animation played when initialised (null: the data's own).</summary>
    public string? StartingAnimation;
    /// <summary>Whether the starting animation loops.</summary>
    public bool StartingLoop;
    /// <summary>Runs on unscaled time.</summary>
    public bool UnscaledTime;

    /// <summary>The skin shown.</summary>
    public string Skin { get; private set; } = "default";

    /// <summary>The data.</summary>
    public SkeletonData Data => m_data ??= SkeletonLibrary.Get(SkeletonName);

    /// <summary>The animation state (tracks and events).</summary>
    public SkeletonState AnimationState { get { if (m_state == null) Initialize(false); return m_state!; } }

    /// <summary>Speed of all tracks.</summary>
    public float TimeScale { get => AnimationState.TimeScale; set => AnimationState.TimeScale = value; }

    /// <summary>Shows a skin by name; false for an unknown one.</summary>
    public bool SetSkin(string name)
    {
        if (!Data.Skins.Contains(name)) { Log.Warning($"Skeleton {SkeletonName} has no skin {name}."); return false; }
        Skin = name;
        SetVerticesDirty();
        return true;
    }

    /// <summary>Makes a fresh state (old handlers are dropped), applies the initial skin and starts the starting animation.</summary>
    public void Initialize(bool overwrite)
    {
        if (m_state != null && !overwrite) return;
        m_data = SkeletonLibrary.Get(SkeletonName);
        m_state = new SkeletonState(m_data);
        Skin = m_data.Skins.Contains(InitialSkinName) ? InitialSkinName : m_data.Skins[0];
        var start = StartingAnimation ?? m_data.StartingAnimation;
        if (start != null && m_data.Animations.ContainsKey(start)) m_state.SetAnimation(0, start, StartingLoop);
        SetVerticesDirty();
    }

    /// <summary>Where a bone is now, in the graphic's local units (y up, from the rect's centre).</summary>
    public Vector2 BonePosition(string bone)
    {
        var (anim, t) = AnimationState.Shown;
        return Data.Bones.TryGetValue(bone, out var f) ? f(anim, t) : Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void Awake() => Initialize(false);

    /// <inheritdoc/>
    protected override void Update() => AnimationState.Step(UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime);

    /// <inheritdoc/>
    protected override bool NeedsRebuild
    {
        get
        {
            var (a, t) = AnimationState.Shown;
            return a != m_builtAnim || MathF.Abs(t - m_builtTime) > 1e-4f || Skin != m_builtSkin;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_state = null;
        m_data = null;
    }

    /// <inheritdoc/>
    protected override void PopulateMesh(UiMesh mesh, UiRect rect)
    {
        var (a, t) = AnimationState.Shown;
        m_builtAnim = a; m_builtTime = t; m_builtSkin = Skin;
        Data.Draw?.Invoke(mesh, rect, a, t, Skin, Color);
    }
}
