namespace SkyCluster.Game.kestrel.Network;

/// <summary>Transport-level success: the reply text.</summary>
public delegate void OnSuccess(string result);

/// <summary>Transport-level failure.</summary>
public delegate void OnFail(NetworkError error);

/// <summary>Request-level success: the operation's output record.</summary>
public delegate void RequestSuccess<T>(T output);

/// <summary>Request-level failure.</summary>
public delegate void RequestFail(NetworkError error);
