namespace SkyCluster.Game.Services;

/// <summary>
/// The desktop stand-in of the ad mediation SDK. There is no ad network here: each unit answers by
/// its switches (<see cref="StandInAdUnit"/>, <see cref="StandInBanner"/>), which the test host
/// sets; by default loads take 1 s and succeed and a displayed ad stays up 2 s. The rewarded unit
/// starts with an ad in store, the interstitial unit loads its first. Times run on the
/// frame clock; every event is raised on a worker thread (the stand-in's own). In the window a displayed ad is a card
/// with a countdown and the banner a strip at the bottom.
/// </summary>
public static class MediationStandIn
{
    public const string RewardedPlacement = "standin-rewarded", InterstitialPlacement = "standin-interstitial";

    private static readonly List<(double At, long Order, Action Run)> s_timers = new();
    private static long s_order;

    public static StandInAdUnit Rewarded { get; private set; } = new("rewarded", RewardedPlacement, true);
    public static StandInAdUnit Interstitial { get; private set; } = new("interstitial", InterstitialPlacement, false);
    public static StandInBanner Banner { get; private set; } = new();

    /// <summary>The SDK was asked to initialise (with a key or not).</summary>
    public static bool Initialised { get; private set; }

    static MediationStandIn() => EngineReset.Register(() =>
    {
        lock (s_timers) s_timers.Clear();
        Rewarded = new StandInAdUnit("rewarded", RewardedPlacement, true);
        Interstitial = new StandInAdUnit("interstitial", InterstitialPlacement, false);
        Banner = new StandInBanner();
        Initialised = false;
        MediationDebuggerOpened = 0;
    });

    /// <summary>Times the SDK's mediation debugger was asked for (the stand-in has none to open: it logs).</summary>
    public static int MediationDebuggerOpened { get; private set; }

    /// <summary>Opens the SDK's mediation debugger.</summary>
    public static void ShowMediationDebugger()
    {
        MediationDebuggerOpened++;
        Log.Info("Ad mediation stand-in: the mediation debugger has no networks to show.");
    }

    /// <summary>Takes the SDK key (only whether there is one is kept) and initialises the SDK.</summary>
    public static void InitializeSdk(string sdkKey)
    {
        Initialised = true;
        Log.Info($"Ad mediation stand-in initialised ({(string.IsNullOrEmpty(sdkKey) ? "no key" : "key set")}).");
    }

    /// <summary>Runs an action on the main thread after some seconds of the frame clock.</summary>
    internal static void At(float seconds, Action action)
    {
        if (GameEngine.Current == null) return;
        _ = StandInDriver.Instance;
        lock (s_timers) s_timers.Add((GameTime.RealtimeSinceStartup + Math.Max(0f, seconds), s_order++, action));
    }

    /// <summary>
    /// Runs an event on the stand-in's own event thread and waits for it, so the order of events
    /// stays fixed and a caller sees its event handled when this returns. The thread is not one of
    /// the pool's: the main thread never queues behind pool work (a write, a download, a picture
    /// being read) for an ad's event. An event raised from inside a handler runs at once.
    /// </summary>
    internal static void Raise(Action raise)
    {
        try
        {
            StandInEventThread.Run(raise);
        }
        catch (Exception e)
        {
            CaughtExceptions.Report($"Ad mediation stand-in: an event handler failed: {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>Runs the timers that are due (the driver's frame step).</summary>
    internal static void Tick()
    {
        while (true)
        {
            Action run;
            lock (s_timers)
            {
                int best = -1;
                for (int i = 0; i < s_timers.Count; i++)
                {
                    if (s_timers[i].At > GameTime.RealtimeSinceStartup + 1e-9) continue;
                    if (best < 0 || s_timers[i].Order < s_timers[best].Order) best = i;
                }
                if (best < 0) return;
                run = s_timers[best].Run;
                s_timers.RemoveAt(best);
            }
            run();
        }
    }
}
