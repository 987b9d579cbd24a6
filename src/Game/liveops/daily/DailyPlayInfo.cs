namespace SkyCluster.Game.LiveOps;

/// <summary>The day being played; all 0 before the first play of the run.</summary>
public readonly record struct DailyPlayInfo(int Year, int Month, int Day);
