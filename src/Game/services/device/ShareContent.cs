namespace SkyCluster.Game.kestrel.Network;

/// <summary>A link to share; nothing in the game fills one.</summary>
public sealed class ShareContent
{
    public string imageUrl = "", linkUrl = "", title = "", content = "", quote = "", referenceTxt = "";
}
