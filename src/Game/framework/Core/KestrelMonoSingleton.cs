namespace SkyCluster.Game.kestrel;

/// <summary>The in-house SDK's component singleton: the game's base with an existence touch.</summary>
public abstract class MonoSingleton<T> : Framework.MonoSingleton<T> where T : MonoSingleton<T>, new()
{
    public void CheckExist() => Instance.Touch();

    private void Touch() { }
}
