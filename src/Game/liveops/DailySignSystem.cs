using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The daily sign-in (least form: the device-clock switch and the daily part of its state).</summary>
public static class DailySignSystem
{
    public const string Storage_SignCount = "DailySign.SignCount";
    public const string Storage_SignToady = "DailySign.SignToady";
    public const string Storage_TimeSource = "Time.TimeSource";

    /// <summary>The debug switch "device clock as time source", stored under "Time.TimeSource".</summary>
    public static bool IsClientTime => EncryptSet.GetInt(Storage_TimeSource, 0) > 0;

    public static int SignCount => EncryptSet.GetInt(Storage_SignCount, 0);
    public static bool SignToday => EncryptSet.GetInt(Storage_SignToady, 0) > 0;

    /// <summary>A new day: today's collection is open again; on a Monday (local) the sheet starts over.</summary>
    public static void ResetSignData()
    {
        EncryptSet.SetInt(Storage_SignToady, 0);
        long now = GameData.ServerTimestamp != 0 && !IsClientTime ? GameData.ServerTimestamp / 1000 : GameDateTools.GetNowTimeSecond();
        if (GameDateTools.TimestampToDataTime(GameDateTools.ClampToInt(now)).DayOfWeek == DayOfWeek.Monday)
            EncryptSet.SetInt(Storage_SignCount, 0);
    }

    public static void RegisterDialogEvent() { }

    public static void InitConfig(string json) { }
}
