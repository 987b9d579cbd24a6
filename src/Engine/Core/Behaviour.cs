namespace SkyCluster.Engine.Core;

/// <summary>
/// A component with lifecycle callbacks.
/// <para>Lifecycle:</para>
/// <list type="number">
/// <item><see cref="Awake"/> (creation) runs once, at once when the behaviour is added to an active
/// object, or when its object first becomes active.</item>
/// <item><see cref="OnEnable"/> follows creation, and runs again whenever the behaviour is enabled
/// while its object is active, or its object becomes active while it is enabled.</item>
/// <item><see cref="Start"/> runs once, just before the first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> runs every frame while enabled and active; <see cref="LateUpdate"/>
/// after all updates.</item>
/// <item><see cref="OnDisable"/> runs when the behaviour is disabled or its object deactivated, and
/// before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/> runs once when the behaviour or its object is destroyed (at the end
/// of the frame), only if creation ran.</item>
/// </list>
/// <para>Frame-stepped routines stop when the object is deactivated or destroyed; disabling the
/// behaviour alone does not stop them. Delayed calls stop on destroy. An exception thrown by a
/// callback is logged with its message and the frame goes on.</para>
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_enableCalled;
    internal bool m_registered;

    /// <summary>Whether the behaviour is enabled.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (IsRemoved || m_owner == null || !m_owner.ActiveInHierarchy) return;
            if (value)
            {
                if (!m_awoken) OnObjectActivated();
                else if (!m_enableCalled) { m_enableCalled = true; Safe(Hook.OnEnable); }
            }
            else if (m_enableCalled)
            {
                m_enableCalled = false;
                Safe(Hook.OnDisable);
            }
        }
    }

    /// <summary>Whether the behaviour is enabled and its object active.</summary>
    public bool IsActiveAndEnabled => m_enabled && !IsRemoved && m_owner != null && m_owner.ActiveInHierarchy;

    /// <summary>Creation: runs once, when the behaviour first becomes part of an active object.</summary>
    protected virtual void Awake() { }
    /// <summary>Runs when the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Runs once before the first update.</summary>
    protected virtual void Start() { }
    /// <summary>Runs every frame while enabled and active.</summary>
    protected virtual void Update() { }
    /// <summary>Runs every frame after all updates.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Runs when the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Runs once when destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }
    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void OnObjectActivated()
    {
        if (IsRemoved) return;
        if (!m_awoken)
        {
            m_awoken = true;
            GameEngine.Current?.RegisterBehaviour(this);
            Safe(Hook.Awake);
            if (IsRemoved || m_owner == null || !m_owner.ActiveInHierarchy) return;
        }
        if (m_enabled && !m_enableCalled)
        {
            m_enableCalled = true;
            Safe(Hook.OnEnable);
        }
    }

    internal void OnObjectDeactivated()
    {
        GameEngine.Current?.Routines.StopAllOf(this);
        if (m_enableCalled)
        {
            m_enableCalled = false;
            Safe(Hook.OnDisable);
        }
    }

    internal override void DestroyedWithObject()
    {
        if (m_enableCalled) OnObjectDeactivated();
        FinishDestroy();
        base.DestroyedWithObject();
    }

    internal override void RemoveNow()
    {
        if (IsRemoved) return;
        if (m_enableCalled) OnObjectDeactivated();
        FinishDestroy();
        base.RemoveNow();
    }

    private void FinishDestroy()
    {
        var engine = GameEngine.Current;
        engine?.Routines.StopAllOf(this);
        engine?.Invokes.CancelAll(this);
        if (m_awoken && !IsRemoved) Safe(Hook.OnDestroy);
        IsRemoved = true;
    }

    internal void RunStart() { m_started = true; Safe(Hook.Start); }
    // Called directly, not through Safe: a method-group delegate would allocate per behaviour per frame.
    internal void RunUpdate() { try { Update(); } catch (Exception e) { LogFailure(nameof(Update), e); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception e) { LogFailure(nameof(LateUpdate), e); } }
    internal void RunFocus(bool f) { try { OnApplicationFocus(f); } catch (Exception e) { LogFailure(nameof(OnApplicationFocus), e); } }
    internal void RunPause(bool p) { try { OnApplicationPause(p); } catch (Exception e) { LogFailure(nameof(OnApplicationPause), e); } }

    private enum Hook { Awake, OnEnable, OnDisable, Start, OnDestroy }

    // Each hook is called directly in the switch: a method-group delegate would allocate per call,
    // and objects are activated, pooled and destroyed many times a second in play.
    private void Safe(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.Start: Start(); break;
                default: OnDestroy(); break;
            }
        }
        catch (Exception e) { LogFailure(hook.ToString(), e); }
    }

    internal void LogFailure(string what, Exception e) =>
        CaughtExceptions.Report($"{GetType().Name}.{what} on '{m_owner?.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}", e);
}
