/*
 * Forwards level events to the static machine managers and keeps no state of its own. Creation
 * either hands the caller's bloons straight to the gears, or lets PipeConfigParser turn a config
 * string into entries, with OrdinarySphereBloons supplying the plain bloons from the fight
 * controller. Init, fail, continue, shuffle and swing fan out to five managers, gears first and
 * PipeManager last, while start, relocation and the gift box query go to the gears alone.
 */
using System.Numerics;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

/// <summary>
/// The one door through which the level creates and drives the machines that live outside the
/// bloons: gear machines and the pipe machines. Calls reach the managers always in the same order.
/// </summary>
public static class BloonMachineManager
{
    /// <summary>
    /// When a machine is built it takes the bloons over and empties bloonList, so the caller must
    /// not count on the list afterwards.
    /// </summary>
    public static void CreateGearMachine(Machine_Gear mi, List<BloonController> bloonList) => GearManager.AddBloonsToContainer(mi, bloonList);

    public static void CreatePipeMachine(string? pipeConfig)
    {
        // OrdinarySphereBloons goes in as a method, not as a finished list, so the parser decides
        // when the board is scanned.
        foreach (var e in PipeConfigParser.ReadPipeEntries(pipeConfig, OrdinarySphereBloons))
            PipeManager.AddBloonsToContainer(e.Bloons, e.Waves, e.Dir, e.Pos);
    }

    public static void CreateTwoPipeMachine(string? pipeConfig)
    {
        foreach (var e in PipeConfigParser.ReadTwoPipeEntries(pipeConfig, OrdinarySphereBloons))
        {
            // The entry's type picks the manager; an entry with a type other than 1, 2 or 3 is
            // skipped without an error.
            switch (e.Type)
            {
                case 1: OneWayPipeManager.AddBloonsToContainer(e.Bloons, e.ShowCount, e.Dir, e.Pos); break;
                case 2: TwoWayPipeWavesManager.AddBloonsToContainer(e.Bloons, e.ShowCount, e.Dir, e.Pos); break;
                case 3: TwoWayPipeMultipManager.AddBloonsToContainer(e.Bloons, e.ShowCount, e.Dir, e.Pos); break;
            }
        }
    }

    public static void Init()
    {
        GearManager.Init();
        OneWayPipeManager.Init();
        TwoWayPipeWavesManager.Init();
        TwoWayPipeMultipManager.Init();
        PipeManager.Init();
    }

    /// <summary>Starts the wave's gear machines; the seconds to wait before play.</summary>
    public static float GameStart() => GearManager.GameStart();

    public static void GameFail()
    {
        GearManager.GameFail();
        OneWayPipeManager.GameFail();
        TwoWayPipeWavesManager.GameFail();
        TwoWayPipeMultipManager.GameFail();
        PipeManager.GameFail();
    }

    public static void GameContinue()
    {
        GearManager.GameContinue();
        OneWayPipeManager.GameContinue();
        TwoWayPipeWavesManager.GameContinue();
        TwoWayPipeMultipManager.GameContinue();
        PipeManager.GameContinue();
    }

    public static void SwitchPosition()
    {
        GearManager.SwitchPosition();
        OneWayPipeManager.SwitchPosition();
        TwoWayPipeWavesManager.SwitchPosition();
        TwoWayPipeMultipManager.SwitchPosition();
        PipeManager.SwitchPosition();
    }

    public static void RelocatedMachinePosition(List<Vector3> otherPos, ref int nIndex, bool bWithAni) =>
        GearManager.RelocatedMachinePosition(otherPos, ref nIndex, bWithAni);

    public static void SwingWithGiftBox(Vector3 vec)
    {
        GearManager.SwingWithGiftBox(vec);
        OneWayPipeManager.SwingWithGiftBox(vec);
        TwoWayPipeWavesManager.SwingWithGiftBox(vec);
        TwoWayPipeMultipManager.SwingWithGiftBox(vec);
        PipeManager.SwingWithGiftBox(vec);
    }

    public static bool bMachineLinkedToGiftBox() => GearManager.bLinkedToGiftBox();

    /// <summary>The level's plain round bloons in play: normal, not special, carrying nothing and held by nothing.</summary>
    public static List<BloonController> OrdinarySphereBloons()
    {
        var fc = Level.FightController.Instance;
        var list = new List<BloonController>();
        foreach (var b in fc.m_listBloonControler)
        {
            // Existence is tested first because the later tests read members of b. One failing
            // test is enough to drop the bloon, so those already held by a machine are not handed
            // out again.
            if (!Engine.Core.Component.Exists(b) || !b.IsNornal() || b.IsSpecial() || b.HasChildBloon || b.m_nCanHaveTargetBloon == 0
                || b.bHaveBloonPart() || b.bHaveColoredChild() || b.bHavePetalBallon() || b.IsInMachine() || b.bInMachine) continue;
            // Keeps the result free of duplicates, in the order of the controller's list.
            if (!list.Contains(b)) list.Add(b);
        }
        return list;
    }
}
