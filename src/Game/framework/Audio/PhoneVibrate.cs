namespace SkyCluster.Game.Framework;

/// <summary>
/// The desktop's stand-in for the phone vibration plugin: it has no motor, so a vibration is a
/// logged no-op. It never throws.
/// </summary>
public sealed class PhoneVibrate
{
    public const string ClassName = "com.marbleway.phonevibrate.PhoneVibrate";

    private readonly string m_owner;

    private PhoneVibrate(string owner) => m_owner = owner;

    /// <summary>The last pattern asked for (tests read it).</summary>
    public static (long[] Pattern, int Repeat)? LastRequest { get; private set; }

    static PhoneVibrate() => EngineReset.Register(() => LastRequest = null);

    public static PhoneVibrate GetInstance(string objectName) => new(objectName ?? "");

    public void SetVibrator(long[] pattern, int repeat)
    {
        LastRequest = ((long[])pattern.Clone(), repeat);
        Log.Info($"Vibration ({m_owner}): pattern {{{string.Join(", ", pattern)}}}, repeat {repeat} (no vibration motor on the desktop)");
    }
}
