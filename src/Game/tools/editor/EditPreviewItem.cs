namespace SkyCluster.Game.Tools;

/// <summary>A marker component of the editor's templates; it has no behaviour of its own.</summary>
public sealed class EditPreviewItem : Behaviour
{
}
