using System.Collections.Concurrent;
using System.Reflection;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Routines;

/// <summary>
/// Delayed and repeating calls by method name (or delegate) per behaviour. A repeat's k-th due time
/// is its first due time plus k periods, so a long frame runs every call that fell due in it.
/// Calls follow scaled time.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action Call = null!;
        public double First;
        public double Period;
        public long Count;
        public bool Cancelled;
        public double Due => First + Count * Period;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private readonly List<Entry> m_entries = new();
    private readonly List<Entry> m_snapshot = new();

    /// <summary>Calls a parameterless method of the behaviour by name after a delay, repeating every period when period &gt; 0.</summary>
    public void Invoke(Behaviour owner, string methodName, float delay, float period = 0f)
    {
        var mi = s_methods.GetOrAdd((owner.GetType(), methodName), static k => FindMethod(k.Item1, k.Item2));
        if (mi == null)
        {
            Log.Warning($"{owner.GetType().Name} has no parameterless method '{methodName}' to invoke.");
            return;
        }
        Add(owner, methodName, () => mi.Invoke(owner, null), delay, period);
    }

    /// <summary>Calls a delegate after a delay, repeating every period when period &gt; 0; the name lets it be cancelled.</summary>
    public void Add(Behaviour? owner, string name, Action call, float delay, float period = 0f)
    {
        m_entries.Add(new Entry
        {
            Owner = owner, Name = name, Call = call,
            First = GameTime.Time + Math.Max(0f, delay),
            Period = period,
        });
    }

    /// <summary>Cancels the pending calls of a behaviour with a name.</summary>
    public void Cancel(Behaviour? owner, string name)
    {
        foreach (var e in m_entries)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    /// <summary>Cancels every pending call of a behaviour.</summary>
    public void CancelAll(Behaviour owner)
    {
        foreach (var e in m_entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    /// <summary>Whether a call with the name is pending for the behaviour (any name when null).</summary>
    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in m_entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void StepFrame()
    {
        double now = GameTime.Time;
        m_snapshot.Clear();
        m_snapshot.AddRange(m_entries);
        foreach (var e in m_snapshot)
        {
            while (!e.Cancelled && e.Due <= now + 1e-9)
            {
                if (e.Period <= 0) e.Cancelled = true;
                else e.Count++;
                try { e.Call(); }
                catch (Exception ex)
                {
                    var inner = ex is TargetInvocationException { InnerException: { } ie } ? ie : ex;
                    CaughtExceptions.Report($"Delayed call {e.Owner?.GetType().Name}.{e.Name}: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}", inner);
                }
                if (e.Owner != null && e.Owner.IsRemoved) e.Cancelled = true;
            }
        }
        m_entries.RemoveAll(static e => e.Cancelled);
    }

    internal void Clear() => m_entries.Clear();

    private static MethodInfo? FindMethod(Type t, string name)
    {
        for (var type = t; type != null; type = type.BaseType)
        {
            var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi != null) return mi;
        }
        return null;
    }
}
