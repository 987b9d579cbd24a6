using System.Globalization;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The reward boxes' skeletons: the chest's art and timing with the skins the openers name. During
/// "move" the skeleton itself draws nothing: the box travelling from "start" to "end" is the
/// "SkeletonRoot/box" node that <see cref="BoxMoveDriver"/> carries.
/// </summary>
public static class BoxSkeletons
{
    public const string Gift = "reward_gift", Winning = "reward_winning", Rank = "reward_rank", CommonGift = "reward_common";

    private static readonly Color[] s_colours =
    {
        Color.FromHex("#FF8A3D"), Color.FromHex("#3C9BFF"), Color.FromHex("#3CC85A"), Color.FromHex("#EA8AFF"),
        Color.FromHex("#FFC83D"), Color.FromHex("#C31340"), Color.FromHex("#00469F"), Color.FromHex("#710090"), Color.FromHex("#138C25"),
    };

    public static void Ensure()
    {
        if (SkeletonLibrary.Get(Gift).Animations.ContainsKey("move")) return;
        Register(Gift, Enumerable.Range(1, 9).Select(Num));
        Register(Winning, Enumerable.Range(1, 9).Select(i => "bx0" + Num(i)).Concat(Enumerable.Range(1, 9).Select(Num)));
        Register(Rank, Enumerable.Range(1, 9).Select(i => "bx0" + Num(i)));
        Register(CommonGift, Enumerable.Range(1, 4).Select(Num));
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The colour index a skin stands for ("3" and "bx03" alike); 0 for the default.</summary>
    public static int SkinIndex(string skin)
    {
        string digits = skin.StartsWith("bx", StringComparison.Ordinal) ? skin[2..] : skin;
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) && k >= 1 ? k : 0;
    }

    public static Color ColourOf(string skin) => s_colours[Math.Max(0, SkinIndex(skin) - 1) % s_colours.Length];

    private static void Register(string name, IEnumerable<string> skins)
    {
        var chest = SkeletonLibrary.Get("chest");
        var d = new SkeletonData(name) { StartingAnimation = "idle" };
        foreach (var a in chest.Animations.Values) d.Add(a.Name, a.Duration, a.Loop);
        foreach (var (bone, f) in chest.Bones) d.Bones[bone] = f;
        d.Skins.AddRange(skins);
        d.Draw = (m, r, a, t, skin, tint) =>
        {
            if (a == "move") return;
            float wobble = a == "idle" ? MathF.Sin(t * 10f) * 6f * (1f - t / 1.2f) : 0f;
            float open = a == "open" ? Math.Clamp(t / 0.5f, 0f, 1f) : 0f;
            BoxArt.Draw(m, r, ColourOf(skin), tint, wobble, open);
        };
        SkeletonLibrary.Register(d);
    }
}
