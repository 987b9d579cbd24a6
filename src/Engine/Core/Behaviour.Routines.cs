using System.Collections;
using SkyCluster.Engine.Routines;

namespace SkyCluster.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Starts a frame-stepped routine; it runs at once until its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => GameEngine.Current?.Routines.StopAllOf(this);

    /// <summary>Calls a parameterless method by name after a delay.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Invoke(this, methodName, delay);

    /// <summary>Calls a parameterless method by name after a delay, then every period.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) => Engine.Invokes.Invoke(this, methodName, delay, period);

    /// <summary>Calls a delegate after a delay, named so that it can be cancelled.</summary>
    public void Invoke(string name, Action call, float delay, float period = 0f) => Engine.Invokes.Add(this, name, call, delay, period);

    /// <summary>Cancels the pending calls with a name.</summary>
    public void CancelInvoke(string methodName) => GameEngine.Current?.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => GameEngine.Current?.Invokes.CancelAll(this);

    /// <summary>Whether a call with the name is pending.</summary>
    public bool IsInvoking(string methodName) => GameEngine.Current?.Invokes.IsInvoking(this, methodName) ?? false;

    /// <summary>Whether any call is pending.</summary>
    public bool IsInvoking() => GameEngine.Current?.Invokes.IsInvoking(this, null) ?? false;

    private static GameEngine Engine => GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
}
