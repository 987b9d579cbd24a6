namespace SkyCluster.Game.Level;

/// <summary>One stored revive count: a level at a version.</summary>
public readonly record struct LevelReviveInfo(int Level, int Version, int Revive);
