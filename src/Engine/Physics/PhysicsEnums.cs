namespace SkyCluster.Engine.Physics;

/// <summary>Axes a rigid body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>No movement along x.</summary>
    FreezePositionX = 2,
    /// <summary>No movement along y.</summary>
    FreezePositionY = 4,
    /// <summary>No movement along z.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about x.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about y.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about z.</summary>
    FreezeRotationZ = 64,
    /// <summary>No movement at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How collisions of a moving body are found.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Once per step (fast bodies may pass through thin ones).</summary>
    Discrete,
    /// <summary>Swept against other bodies.</summary>
    Continuous,
    /// <summary>Swept against every body, moving or not.</summary>
    ContinuousDynamic,
    /// <summary>Speculative contacts.</summary>
    ContinuousSpeculative,
}

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (mass counts).</summary>
    Force,
    /// <summary>An acceleration over the step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
