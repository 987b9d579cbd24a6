/*
 * Keeps four kinds of timed work on one behaviour. Delayed calls, repeats and wait-then-call
 * routines run as engine routines, found again by id, by delegate or by sign so that they can be
 * stopped. Countdowns use no routine: Update lowers them by the frame time, notifies at set
 * thresholds and runs the end callbacks after the walk. The dictionaries are the record of what is
 * pending, so starting, finishing and stopping work must keep them in step with the routines.
 */
using System.Collections;
using SkyCluster.Engine.Routines;

namespace SkyCluster.Game.Framework;

/// <summary>Delayed calls by id, repeated calls, named countdowns and wait-then-call routines (driven by <see cref="TimerManager"/>).</summary>
public sealed class TimeCoroutine : Behaviour
{
    public sealed class CountDownInfo
    {
        public string KeyName = "";
        public float CountDown;
        /// <summary>
        /// The remaining time at which the next notification is due; it steps down by
        /// NotifyInterval and stops at 0.
        /// </summary>
        public float NextCountDown;
        public float NotifyInterval;
        public Action<float>? UpdateNotify;
        /// <summary>
        /// Set by RemoveCountDown; Update then drops the entry without calling back.
        /// </summary>
        public bool IsObsolete;
        public Action? EndCallBack;
    }

    private const int MaxId = 99999;

    private readonly Dictionary<string, CountDownInfo> m_CountDownInfoDic = new();
    private readonly List<string> removeList = new();
    private readonly List<CountDownInfo> m_walk = new();
    private readonly Dictionary<Action, Routine> RepeatEnumeratorDic = new();
    private int mCoroutineID;
    private readonly Dictionary<int, Routine> coroutineDict = new();
    private readonly Dictionary<string, List<Routine>> signCoroutineDict = new();

    public int DelayInvoke(float delayTime, Action? callBack)
    {
        // Written as a negation so that NaN also takes the immediate path. The callback runs
        // before the method returns, and 0 is never issued as an id because NextId counts from 1
        // to MaxId.
        if (!(delayTime > 0))
        {
            callBack?.Invoke();
            return 0;
        }
        int id = NextId();
        coroutineDict[id] = StartRoutine(DelayRoutine(id, delayTime, callBack));
        return id;
    }

    // An id still waiting is skipped when the ids wrap, so a new call never takes over a pending one.
    private int NextId()
    {
        for (int tries = 0; tries < MaxId; tries++)
        {
            // After 99999 the next candidate is 1 again.
            mCoroutineID = mCoroutineID >= MaxId ? 1 : mCoroutineID + 1;
            if (!coroutineDict.ContainsKey(mCoroutineID)) return mCoroutineID;
        }
        throw new InvalidOperationException($"More than {MaxId} delayed calls are pending.");
    }

    private IEnumerator DelayRoutine(int id, float delay, Action? callBack)
    {
        yield return Wait.Seconds(delay);
        // A missing id means the call was cancelled, so the callback must not run.
        if (!coroutineDict.ContainsKey(id)) yield break;
        // The id stays registered while the callback runs and is released even if it throws, so
        // that NextId can hand it out again.
        try { callBack?.Invoke(); }
        finally { coroutineDict.Remove(id); }
    }

    public void StopDelayInvoke(int delayID)
    {
        if (!coroutineDict.Remove(delayID, out var r)) return;
        StopRoutine(r);
    }

    public void StopAllDelayInvoke()
    {
        foreach (var r in coroutineDict.Values) StopRoutine(r);
        coroutineDict.Clear();
    }

    public void InvokeRepeating(Action repeatAction, float time, float repeatRate)
    {
        // Delegates compare by target and method, so a second request for the same pair is refused
        // even with other timings. CancelInvokeRepeat finds its entry by the same equality.
        if (RepeatEnumeratorDic.ContainsKey(repeatAction))
        {
            Log.Info("不能Repeating同一个方法");
            return;
        }
        RepeatEnumeratorDic[repeatAction] = StartRoutine(RepeatRoutine(repeatAction, time, repeatRate));
    }

    private static IEnumerator RepeatRoutine(Action action, float time, float rate)
    {
        // Yielding null waits for the next frame, so a zero time or rate gives one call per frame
        // instead of a loop that never yields.
        yield return time > 0 ? Wait.Seconds(time) : null;
        while (true)
        {
            action();
            yield return rate > 0 ? Wait.Seconds(rate) : null;
        }
    }

    public void CancelInvokeRepeat(Action repeatAction)
    {
        if (RepeatEnumeratorDic.Remove(repeatAction, out var r)) StopRoutine(r);
    }

    public void StopAllRepeatInvoke()
    {
        foreach (var r in RepeatEnumeratorDic.Values) StopRoutine(r);
        RepeatEnumeratorDic.Clear();
    }

    public void StartCountDown(float countDown, string keyName, Action<float>? updateCallBack, Action? endCallBack, float notifyInterval)
    {
        // A name still in the dictionary keeps its current time and callbacks; the new arguments
        // are dropped.
        if (m_CountDownInfoDic.ContainsKey(keyName)) return;
        m_CountDownInfoDic[keyName] = new CountDownInfo
        {
            KeyName = keyName,
            CountDown = countDown,
            NextCountDown = countDown,
            NotifyInterval = Math.Max(notifyInterval, 0.1f),
            UpdateNotify = updateCallBack,
            EndCallBack = endCallBack,
        };
    }

    /// <summary>
    /// Only marks the entry and clears its callbacks. The dictionary is left alone, so a
    /// notification may call this during Update's walk, and the later removal in Update finds no
    /// end callback to run.
    /// </summary>
    public void RemoveCountDown(string keyName)
    {
        if (!m_CountDownInfoDic.TryGetValue(keyName, out var info)) return;
        info.IsObsolete = true;
        info.UpdateNotify = null;
        info.EndCallBack = null;
    }

    protected override void Update()
    {
        if (m_CountDownInfoDic.Count == 0) return;
        float dt = GameTime.DeltaTime;
        // Walk a copy: a notification may start another countdown, which then begins next frame.
        m_walk.Clear();
        m_walk.AddRange(m_CountDownInfoDic.Values);
        foreach (var info in m_walk)
        {
            info.CountDown -= dt;
            // Nothing is due while the remaining time is above the threshold. With countDown 3,
            // interval 1 and frames of 0.5 seconds, the callback gets 3, 2, 1 and 0 on frames 1,
            // 2, 4 and 6. It receives the threshold, not the exact remaining time, and at most
            // once per frame.
            if (info.NextCountDown < info.CountDown) continue;
            if (info.UpdateNotify != null && !info.IsObsolete) info.UpdateNotify(info.NextCountDown);
            if (info.CountDown <= 0 || info.IsObsolete)
            {
                info.UpdateNotify = null;
                removeList.Add(info.KeyName);
            }
            else info.NextCountDown = Math.Max(info.NextCountDown - info.NotifyInterval, 0);
        }
        m_walk.Clear();
        foreach (var name in removeList)
        {
            // The entry leaves the dictionary before its end callback runs, so that callback can
            // start a countdown under the same name.
            if (!m_CountDownInfoDic.Remove(name, out var info)) continue;
            info.EndCallBack?.Invoke();
        }
        removeList.Clear();
    }

    public Routine YieldAndCallback(object? to_yield, Action? callback) => StartRoutine(YieldRoutine(to_yield, callback));

    /// <summary>
    /// Starts the routine as the overload without a sign does, then files it under the sign so that
    /// StopAllCoroutines(sign) can stop the group together.
    /// </summary>
    public Routine YieldAndCallback(string sign, object? to_yield, Action? callback)
    {
        var r = YieldAndCallback(to_yield, callback);
        if (!signCoroutineDict.TryGetValue(sign, out var list)) signCoroutineDict[sign] = list = new List<Routine>();
        list.Add(r);
        return r;
    }

    private static IEnumerator YieldRoutine(object? toYield, Action? callback)
    {
        yield return toYield;
        callback?.Invoke();
    }

    public void StopAllCoroutines(string sign)
    {
        if (!signCoroutineDict.TryGetValue(sign, out var list)) return;
        foreach (var r in list) StopRoutine(r);
        Log.Info("成功停掉" + sign + "的协程");
        list.Clear();
    }

    /// <summary>
    /// Stops delayed, repeating and wait-then-call routines alike, and clears the lookups that
    /// would otherwise name stopped routines. Countdowns go on, since Update drives them.
    /// </summary>
    public void StopAllCoroutines()
    {
        StopAllRoutines();
        coroutineDict.Clear();
        RepeatEnumeratorDic.Clear();
    }
}
