namespace SkyCluster.Game.LiveOps;

/// <summary>The battle-pass panel (least form: it closes at once, calling back).</summary>
public sealed class BattlePassUIPanle
{
    public static BattlePassUIPanle Instance { get; } = new();

    public int ShownCount { get; private set; }

    static BattlePassUIPanle() => EngineReset.Register(() => Instance.ShownCount = 0);

    public void ShowBattlePassUIPanel(Action? close)
    {
        ShownCount++;
        close?.Invoke();
    }
}
