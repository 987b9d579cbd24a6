namespace SkyCluster.Game.Board;

/// <summary>Physics constants of a floating bloon.</summary>
public static class BloonConfig
{
    public const float Rigibody_Mass = 1f;
    public const float Rigibody_Drag = 50f;
    /// <summary>Freeze rotation about X and Y; kept beside the others, the floating set-up freezes all three.</summary>
    public const int Rigibody_Constrains = 48;
}
