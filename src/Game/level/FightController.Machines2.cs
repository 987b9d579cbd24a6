using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

// The shuffle prop's part for the machines: gear and pipe machines switch, container machines
// reorder at once, steam machines and partitioned cylinders deal again once the bloons have moved.
public sealed partial class FightController
{
    public void ShuffleMachines()
    {
        BloonMachineManager.SwitchPosition();
        var machines = m_listBloonControler.Where(b => Component.Exists(b) && b.IsMachine()).ToList();
        foreach (var b in machines)
        {
            if (b.IsHatMagic) b.HatMagicReorder();
            else if (b.IsMagicBox) b.MagicBoxReorder();
            else if (b.IsAlphaCylinder) b.AlphaCylinderReorder();
            else if (b.IsAlphaCylinder2) b.AlphaCylinder2Reorder();
        }
        Tween.Delayed(GameConfig.BloonFlyToTop + 0.02f, () =>
        {
            foreach (var b in machines)
            {
                if (!Component.Exists(b) || b.IsDestroyed()) continue;
                if (b.IsSteamMachine) b.SteamChangePosition();
                else if (b.IsAlphaCylinder2) b.AlphaCylinder2Rize();
            }
        }).SetTarget(this);
    }

    /// <summary>The gear machines take places of the wave's position list, shuffled.</summary>
    public void RelocateGearMachines()
    {
        if (m_LevelModel == null) return;
        var places = new List<System.Numerics.Vector3>(m_LevelModel.GetPosList(m_nCurWave));
        Utils.RandomShuffle(places);
        int index = 0;
        BloonMachineManager.RelocatedMachinePosition(places, ref index, true);
    }
}
