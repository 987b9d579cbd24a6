namespace SkyCluster.Engine.Core;

/// <summary>
/// A list of listeners that a clone copies: the copy keeps the listeners declared with a template
/// (added while it was built), each passed through the clone's re-pointing; listeners added at run
/// time stay with the original.
/// </summary>
internal interface ICloneListeners
{
    /// <summary>A new list holding the declared listeners, each re-pointed by <paramref name="repoint"/>.</summary>
    object CopyForClone(Func<Delegate, Delegate> repoint);
}
