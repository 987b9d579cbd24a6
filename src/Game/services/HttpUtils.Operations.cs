namespace SkyCluster.Game.Services;

// The group-rank operations over the client, in their least forms until the rank requests are built.
public static partial class HttpUtils
{
    /// <summary>Posts the nickname for the group rank; true only for a reply whose "code" is 1.</summary>
    public static void FecthGroupRankNickName(string nickName, Action<bool>? finishCB) =>
        HttpPost(GroupRankNickNameUrl, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["nickName"] = nickName }),
            (ok, text) => finishCB?.Invoke(ok && Data.Json.JsonTree.TryParse(text, out var reply, out _) && reply["code"].AsInt() == 1));
}
