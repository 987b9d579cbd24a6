namespace SkyCluster.Game.Home;

/// <summary>The daily calendar page (least form: the template's card; it knows whether it is the page shown).</summary>
public sealed class MainUIDaily : Behaviour
{
    public bool mActive;

    /// <summary>The puzzle piece's flight after a daily win; nothing to fly yet, so the page's hand-out ends at once.</summary>
    public void PlayFlyPuzzleAni() => Messenger.Broadcast(MessageDefines.DailyActionFinish);
}
