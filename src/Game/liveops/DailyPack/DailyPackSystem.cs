namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>Daily pack (least form: today's claim count).</summary>
public static class DailyPackSystem
{
    public const string Storage_DailyGetCount = "DailyPack.DailyGetCount";

    public static int DailyGetCount => EncryptSet.GetInt(Storage_DailyGetCount, 0);

    public static void ResetDailyGetCount() => EncryptSet.SetInt(Storage_DailyGetCount, 0);

    /// <summary>Whether today's pack is offered (set by a test until the feature comes).</summary>
    public static bool Open;

    static DailyPackSystem() => EngineReset.Register(() => Open = false);

    public static bool IsOpen() => Open;

    public static void InitConfig(string text) { }
}
