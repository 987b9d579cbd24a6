namespace SkyCluster.Game.Board;

/// <summary>What the daily-mode touch handler tells the bloon under the finger.</summary>
public interface ITouchObject
{
    void OnPointerEnter();
    void OnPointerLeave();
    void OnPointerUp();
}
