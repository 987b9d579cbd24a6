namespace SkyCluster.Game.Tasks;

/// <summary>The arguments of the counted composition fly-in bundled together.</summary>
public readonly record struct CompositionReward(int CoinNum, int FlowerNum, int EnergyNum, List<HomeRewardInfo> HomeRewardInfoList);
