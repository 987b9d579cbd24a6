using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.LevelUi;

/// <summary>The release tip of a queued prop (least form: shows nothing; its callback runs when the tip's flight would end).</summary>
public static class ItemReleaseTip
{
    public const float FlightSeconds = 0.3f;

    public static void ShowSpine(int itemId, int left, List<BloonController>? targets, bool useFlag, Action? callback, float delay)
    {
        if (callback != null) Tween.Delayed(delay + FlightSeconds, callback);
    }

    public static void ShowSkillSpine(int itemId, int left, bool useFlag, Vector3 bloonPos) { }
}
