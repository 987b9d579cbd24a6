/*
 * Records the reward fly-in's icons for the tests, which later compare counts, times and
 * positions. The constructor hooks Step to the engine's FrameEnded and Dispose unhooks it, so a
 * watch must be made before the flight starts. Step matches each visible icon to its open Flight,
 * or begins one, and updates its last position and time; finished flights stay in Flights in order
 * of appearance.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Rewards;

/// <summary>One icon's flight as seen frame by frame: its kind, when it showed, where it was last.</summary>
internal sealed class Flight
{
    public string Kind = "";
    public double Start;
    public Vector3 First, Last;
    public double LastSeen;
}

/// <summary>Watches the icons on the reward fly-in after every frame (pooled icons are told apart by their absences).</summary>
internal sealed class FlightWatch : IDisposable
{
    private readonly GameEngine m_engine;
    private readonly Dictionary<StarAni, Flight> m_current = new();
    public readonly List<Flight> Flights = new();

    public FlightWatch(GameEngine engine)
    {
        m_engine = engine;
        engine.FrameEnded += Step;
    }

    public void Dispose() => m_engine.FrameEnded -= Step;

    public int Count(string kind) => Flights.Count(f => f.Kind == kind);

    /// <summary>
    /// The first active picture decides. Step asks once, when the flight begins, so a later change
    /// of picture does not alter its Kind.
    /// </summary>
    private static string KindOf(StarAni s)
    {
        if (s.coinTrans?.SceneObject.ActiveSelf == true) return "coin";
        if (s.flowerImg?.SceneObject.ActiveSelf == true) return "flower";
        if (s.energyImg?.SceneObject.ActiveSelf == true) return "energy";
        if (s.itemImg?.SceneObject.ActiveSelf == true) return "item";
        return "other";
    }

    private void Step()
    {
        var seen = new HashSet<StarAni>();
        if (CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.Instance.m_Trans is { } root && !root.SceneObject.IsDestroyed)
            foreach (var s in root.SceneObject.GetComponentsInChildren<StarAni>(false))
            {
                seen.Add(s);
                if (!m_current.TryGetValue(s, out var f))
                {
                    f = new Flight { Kind = KindOf(s), Start = GameTime.Time, First = s.Transform.Position };
                    m_current[s] = f;
                    Flights.Add(f);
                }
                f.Last = s.Transform.Position;
                f.LastSeen = GameTime.Time;
            }
        // Forgetting an icon absent this frame makes its next appearance a new Flight. An icon
        // reused without one hidden frame would count as the same flight. ToList copies the keys
        // before any are removed.
        foreach (var gone in m_current.Keys.Where(k => !seen.Contains(k)).ToList()) m_current.Remove(gone);
    }
}
