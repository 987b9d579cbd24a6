using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

/// <summary>
/// Plays a board to its end: it taps, through the bloons' own pointer receivers, a bloon of the
/// model that comes closest to a triple with the bar's free places, opening packages when no
/// model can be completed from what is tappable.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly TestHost m_host;
    private FightController Fight => FightController.Instance;
    public readonly List<string> Moves = new();
    public readonly List<BloonController> Tapped = new();

    public ScriptedPlayer(TestHost host) => m_host = host;

    /// <summary>Whether a player could tap the bloon now.</summary>
    public static bool Tappable(BloonController b) =>
        Component.Exists(b) && b.SceneObject.ActiveInHierarchy && b.IsNornal() && !b.mIsMove && !b.m_bIsIced && !b.IsMachine()
        && b.m_MeshCollider != null && b.m_MeshCollider.Enabled && b.m_EventTrigger != null && !b.Cleaned && !b.m_bWillBeDestroyed;

    private List<BloonController> InBar() =>
        Fight.m_SBC!.m_listBloonFlyedPos!.Select(s => s.m_BloonController).Where(b => b != null).Cast<BloonController>().ToList();

    /// <summary>One tap; false when there is nothing sensible to tap.</summary>
    public bool Step()
    {
        var board = Fight.m_listBloonControler.Where(Tappable).ToList();
        if (board.Count == 0) return false;
        var bar = InBar();
        int free = Fight.m_SBC!.GetLeftSpaceCount();
        var byModel = board.GroupBy(b => b.m_BloonModel!).Select(g => (Model: g.Key, Board: g.ToList(), Bar: bar.Count(x => x.m_BloonModel == g.Key))).ToList();
        var pick = byModel.Where(g => g.Bar + g.Board.Count >= 3 && 3 - g.Bar <= free)
            .OrderByDescending(g => g.Bar).ThenByDescending(g => g.Board.Count).FirstOrDefault();
        BloonController target;
        if (pick.Model != null)
            target = pick.Board.OrderByDescending(b => b.IsPackage).ThenByDescending(b => b.bHaveTopBallon() ? 0 : 1).First();
        else
        {
            // Nothing completes from what shows: open the package (or head) that frees most, if the bar can take it.
            var opener = board.Where(b => b.IsPackage || b.bHaveColoredChild() || b.bHavePetalBallon()).FirstOrDefault();
            if (opener == null || free < 2) opener = byModel.OrderByDescending(g => g.Bar).ThenByDescending(g => g.Board.Count).First().Board[0];
            target = opener;
        }
        Tap(target);
        return true;
    }

    /// <summary>A press and a release on the bloon's receiver, as the pointer routing delivers them; then the flight's frames.</summary>
    public void Tap(BloonController b)
    {
        Moves.Add(b.KeyName + (b.IsPackage ? "(package)" : "") + (b.IsQuestion() ? "(?)" : ""));
        Tapped.Add(b);
        var e = new PointerEventData();
        b.m_EventTrigger!.OnPointerDown(e);
        b.m_EventTrigger!.OnPointerUp(e);
        m_host.RunUntil(() => !Fight.m_listBloonControler.Any(x => Component.Exists(x) && x.mIsMove) || Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING, 60);
        m_host.RunFrames(3);
    }

    /// <summary>Plays until the level leaves play; the final status.</summary>
    public ENUM_GAME_STATUS PlayToEnd(int maxTaps = 200)
    {
        for (int i = 0; i < maxTaps && Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING; i++)
            if (!Step()) m_host.RunFrames(10);
        return Fight.m_emStatus;
    }
}
