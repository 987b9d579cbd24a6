/*
 * Gives each analytics call an empty default, so a back-end overrides only what it forwards:
 * AppsFlyerLogger leaves out Init, and FacebookLogger leaves out the level calls, without
 * EventLogger having to check.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>One analytics back-end behind <see cref="EventLogger"/>.</summary>
public abstract class BaseEventLogger
{
    public virtual void Init(string channel) { }
    public virtual void LogEventTotal(string eventName, string key, string value) { }
    public virtual void LogEventValue(string eventName, string key, string value, int number) { }
    public virtual void StartLevel(string level) { }
    public virtual void FinishLevel(string level) { }
    public virtual void FailedLevel(string level) { }
    public virtual void buyDiamond(string ids, double price, int count) { }
    public virtual string GetDeviceInfo() => "";
}
