using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

/// <summary>
/// Plays a level as a person would: it picks a model, finds a bloon of it that shows on screen
/// (the ray through its centre meets it first) and taps that point through the test host.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly TestHost m_host;

    public ScriptedPlayer(TestHost host) => m_host = host;

    public static FightController Fight => FightController.Instance;

    public List<BloonController> OnBoard => Fight.m_listBloonControler.Where(b => b.IsNornal() && !b.Cleaned && b.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>The screen point of a bloon whose centre is not hidden by another, or null.</summary>
    public static Vector2? VisiblePoint(BloonController b)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var s = cam.WorldToScreenPoint(b.m_Trans.Position);
        if (s.Z <= 0) return null;
        var p = new Vector2(s.X, s.Y);
        var (origin, dir) = cam.ScreenPointToRay(p);
        if (!PhysicsSystem.Raycast(origin, dir, out var hit, 100f)) return null;
        return hit.SceneObject.GetComponent<BloonController>() == b ? p : null;
    }

    /// <summary>Taps one visible bloon of a model; false when none of it shows.</summary>
    public bool TapModel(string key)
    {
        foreach (var b in OnBoard.Where(b => b.KeyName == key).OrderBy(b => b.m_Trans.Position.Z))
        {
            if (VisiblePoint(b) is not { } p) continue;
            m_host.Tap(p);
            return b.IsSelected();
        }
        return false;
    }

    /// <summary>Taps a model's bloons until it has gone from the board; turns the board a little when none shows.</summary>
    public void ClearModel(string key, int maxTaps = 12)
    {
        for (int i = 0; i < maxTaps && OnBoard.Any(b => b.KeyName == key); i++)
        {
            if (Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
            if (!TapModel(key)) TurnBoard();
            m_host.RunFrames(3);
        }
    }

    public void TurnBoard() => m_host.Drag(new Vector2(200, 520), new Vector2(330, 520), 6);

    public void WaitForLandings() => m_host.RunUntil(() => Fight.m_listBloonControler.All(b => !b.IsFlyingToBar), 120);
}
