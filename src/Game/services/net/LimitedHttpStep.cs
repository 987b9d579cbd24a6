namespace SkyCluster.Game.Services;

/// <summary>The connection-limited client's main-thread frame step: ended requests get their completion here.</summary>
public sealed class LimitedHttpStep : MonoSingleton<LimitedHttpStep>
{
    protected override void Update() => LimitedHttp.DeliverEnded();
}
