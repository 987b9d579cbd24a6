namespace SkyCluster.Engine.Effects;

/// <summary>A transition of an <see cref="AnimatorController"/>: from a state (null: any) to another when a parameter holds, or when the state ends.</summary>
public sealed record AnimatorTransition(string? From, string To, string? Parameter = null, float? ExitTime = null);

/// <summary>The states (each a clip) of an <see cref="Animator"/>, its first state and its transitions.</summary>
public sealed class AnimatorController
{
    /// <summary>States by name.</summary>
    public Dictionary<string, AnimationClipData> States { get; } = new();
    /// <summary>Transitions, checked in order.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();
    /// <summary>The state entered first.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state (the first becomes the default).</summary>
    public AnimatorController State(AnimationClipData clip)
    {
        States[clip.Name] = clip;
        DefaultState ??= clip.Name;
        return this;
    }

    /// <summary>Adds a transition.</summary>
    public AnimatorController Transition(string? from, string to, string? parameter = null, float? exitTime = null)
    {
        Transitions.Add(new AnimatorTransition(from, to, parameter, exitTime));
        return this;
    }
}
