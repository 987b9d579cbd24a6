namespace SkyCluster.Bench;

/// <summary>One frame of the first-minute run: its step, when it ended, its time on the clock and in the main thread's CPU, the driver-cache writes and new textures in it, and what a long one did.</summary>
internal readonly record struct FirstMinuteFrame(string Step, double At, double Ms, double CpuMs, int CacheWrites, int NewTextures, string Cause);
