namespace SkyCluster.Engine.Scene3D.Meshes;

/// <summary>Balloon body shapes.</summary>
public enum BloonShape
{
    /// <summary>A round balloon, a little narrower at the bottom.</summary>
    Round,
    /// <summary>Taller than wide.</summary>
    Oval,
    /// <summary>A heart.</summary>
    Heart,
    /// <summary>A puffed five-pointed star facing -z, hung from a neck.</summary>
    Star,
    /// <summary>A long sausage balloon.</summary>
    Long,
}
