namespace SkyCluster.Game.Level;

/// <summary>Pre-level props and unlocks (least form: the unlock test the prop tips read).</summary>
public sealed class PropsManager : MonoSingleton<PropsManager>
{
    public bool IsPropUnlock(int propId) => EncryptSet.GetInt(string.Format("unlock_prop_{0}", propId), 0) > 0;
}
