namespace SkyCluster.Engine.Core;

/// <summary>The game as the engine starts it: builds the first scene once the engine runs.</summary>
public interface IGameEntry
{
    /// <summary>Creates the first scene's objects.</summary>
    void Start(GameEngine engine);
}
