/*
 * Gives the game one shared entry point for timers. Awake adds a TimeCoroutine to the manager's
 * own scene object, and the public methods forward to it through Tc. When that component is not
 * there, calls do nothing and return 0 or null.
 */
using SkyCluster.Engine.Routines;

namespace SkyCluster.Game.Framework;

/// <summary>Delayed calls by id, repeats, countdowns and wait-then-call routines, forwarded to its <see cref="TimeCoroutine"/>.</summary>
public sealed class TimerManager : MonoSingleton<TimerManager>
{
    private TimeCoroutine? m_TimeCoroutine;

    protected override void Awake() => m_TimeCoroutine = SceneObject.AddComponent<TimeCoroutine>();

    /// <summary>
    /// Checks with the engine that the component still exists, because a plain null test on the
    /// field would not notice one that was destroyed.
    /// </summary>
    private TimeCoroutine? Tc => Component.Exists(m_TimeCoroutine) ? m_TimeCoroutine : null;

    /// <summary>
    /// A result of 0 means nothing is pending: either the callback already ran because the delay
    /// was not positive, or there was no component and it did not run.
    /// </summary>
    public int DelayInvoke(float delayTime, Action? action) => Tc?.DelayInvoke(delayTime, action) ?? 0;
    public void StopDelayInvoke(int delayID) => Tc?.StopDelayInvoke(delayID);
    public void StopAllDelayInvoke() => Tc?.StopAllDelayInvoke();
    public void InvokeRepeating(Action repeatAction, float time, float repeatRate) => Tc?.InvokeRepeating(repeatAction, time, repeatRate);
    public void CancelInvokeRepeat(Action repeatAction) => Tc?.CancelInvokeRepeat(repeatAction);
    public void StopAllRepeatInvoke() => Tc?.StopAllRepeatInvoke();

    public void StartCountDown(float countDown, string keyName, Action<float>? updateCallBack, Action? endCallBack, float notifyInterval) =>
        Tc?.StartCountDown(countDown, keyName, updateCallBack, endCallBack, notifyInterval);

    public void RemoveCountDown(string keyName) => Tc?.RemoveCountDown(keyName);
    /// <summary>
    /// Callers must expect null here, unlike with the TimeCoroutine method behind it.
    /// </summary>
    public Routine? YieldAndCallback(object? to_yield, Action? callback) => Tc?.YieldAndCallback(to_yield, callback);
    public Routine? YieldAndCallback(string sign, object? to_yield, Action? callback) => Tc?.YieldAndCallback(sign, to_yield, callback);
    public void StopAllCoroutines(string sign) => Tc?.StopAllCoroutines(sign);
    public void StopAllCoroutines() => Tc?.StopAllCoroutines();
}
