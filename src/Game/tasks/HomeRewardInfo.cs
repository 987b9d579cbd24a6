using System.Numerics;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// One reward to fly to the home counters. A position counts as set when its z is 0 or more;
/// (0, 0, -1) means not set, and the fly-in then uses its own point.
/// </summary>
public sealed class HomeRewardInfo
{
    public static readonly Vector3 NotSet = new(0, 0, -1);

    public int Id;
    public int Num;
    public Vector3 StartPos = NotSet;
    public Vector3 TargetPos = NotSet;

    public HomeRewardInfo() { }

    public HomeRewardInfo(int itemId, int num)
    {
        Id = itemId;
        Num = num;
    }

    public HomeRewardInfo(int itemId, int num, Vector3 startPos) : this(itemId, num) => StartPos = new Vector3(startPos.X, startPos.Y, 0);

    public HomeRewardInfo(int itemId, int num, Vector3 startPos, Vector3 targetPos) : this(itemId, num, startPos) =>
        TargetPos = new Vector3(targetPos.X, targetPos.Y, 0);

    public static bool IsSet(Vector3 pos) => pos.Z >= 0;
}
