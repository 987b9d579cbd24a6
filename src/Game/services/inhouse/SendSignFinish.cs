using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>The sign-in completion body: the base members and "signType".</summary>
public sealed class SendSignFinish : APIInput
{
    public int signType;
    protected override void WriteExtra(Utf8JsonWriter w) => w.WriteNumber("signType", signType);
}
