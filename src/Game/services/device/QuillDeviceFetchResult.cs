namespace SkyCluster.Game.kestrel.Network;

/// <summary>The end of the advertising-id fetch.</summary>
public delegate void QuillDeviceFetchResult(bool success);
