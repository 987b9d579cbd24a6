namespace SkyCluster.Engine.Core;

/// <summary>The engine's seeded random source. Game code draws randomness only from here.</summary>
public static class GameRandom
{
    private static Random s_random = new(Environment.TickCount);

    static GameRandom() => EngineReset.Register(() => s_random = new Random(0));

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)s_random.NextDouble();
}
