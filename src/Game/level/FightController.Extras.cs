using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

// Least forms of random layouts, extra parts and the editor hook; the extra parts put the wave's ice on.
public sealed partial class FightController
{
    public void CreateRandom(List<BalloonInfo> randomList) { }

    public void AddBloonExtraPart()
    {
        if (m_LevelModel != null) AddIcePartToBallon(m_LevelModel.GetIceNum(m_nCurWave));
    }

    public void EditorInfoInitNormalBloon(List<BloonController> list, string posKey) { }
}
