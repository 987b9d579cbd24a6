using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>One step of the top task: the parts it needs and what it pays.</summary>
public sealed class TaskModel
{
    public int ID;
    public string Name = "";
    public string Desc = "";
    public int nTargetNum;
    public string Reward = "";
    public string Box = "";

    public const string BoxAtlas = "GroupRank";

    /// <summary>Number of "#"-separated reward entries.</summary>
    public int RewardLength => string.IsNullOrEmpty(Reward) ? 0 : Reward.Split('#').Length;

    /// <summary>Writes <see cref="Box"/> from the number of reward entries and gives its sprite; none for a single item.</summary>
    public Sprite? GetBoxSprite()
    {
        Box = RewardLength switch
        {
            <= 1 => "",
            2 => "icon_box1",
            3 => "icon_box2",
            _ => "icon_box3",
        };
        if (Box.Length == 0) return null;
        TaskSprites.Ensure();
        return SpritesTool.GetSpriteByName(Box, BoxAtlas, true);
    }

    /// <summary>(item id, count) of the first reward entry; an entry without its count reads 0 with a warning.</summary>
    public (int Id, int Count) GetFirstReward() => ReadEntry(string.IsNullOrEmpty(Reward) ? "" : Reward.Split('#')[0]);

    /// <summary>Every reward entry as (item id, count), in order.</summary>
    public List<(int Id, int Count)> GetRewards()
    {
        var list = new List<(int, int)>();
        if (string.IsNullOrEmpty(Reward)) return list;
        foreach (var entry in Reward.Split('#')) list.Add(ReadEntry(entry));
        return list;
    }

    public void GiveReward() => UserData.AddReward(Reward, '#', ':');

    private (int, int) ReadEntry(string entry)
    {
        var p = entry.Split(':');
        if (p.Length < 2)
        {
            Log.Warning($"Task step {ID}: reward entry '{entry}' has no count; read as 0.");
            return (0, 0);
        }
        return (StringTools.String2Int(p[0], 0), StringTools.String2Int(p[1], 0));
    }
}
