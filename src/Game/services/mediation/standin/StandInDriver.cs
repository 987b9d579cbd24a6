/*
 * Creates its persistent object on first access and runs the due timers every frame;
 * MediationStandIn.At reads Instance before it queues a timer, so something is there to fire it.
 */
namespace SkyCluster.Game.Services;

/// <summary>The frame step of the mediation stand-in's timers (object "MediationStandIn", kept across scenes).</summary>
public sealed class StandInDriver : Behaviour
{
    private static StandInDriver? s_instance;

    static StandInDriver() => EngineReset.Register(() => s_instance = null);

    internal static StandInDriver Instance
    {
        get
        {
            // A reference whose component no longer exists is replaced by a new driver.
            if (s_instance != null && Component.Exists(s_instance)) return s_instance;
            var owner = new SceneObject("MediationStandIn");
            SceneObject.DontDestroyOnLoad(owner);
            s_instance = owner.AddComponent<StandInDriver>();
            return s_instance;
        }
    }

    protected override void Update() => MediationStandIn.Tick();
}
