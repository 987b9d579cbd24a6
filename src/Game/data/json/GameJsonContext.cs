using System.Text.Json.Serialization;

namespace SkyCluster.Game.Data.Json;

/// <summary>
/// Compiled JSON descriptions of the records the game reads and writes (the tables, stored values,
/// service records): the descriptions, constructors and member accessors are built with the game
/// instead of by reflection and emitted code at run time. A description lists every public field and
/// property; the options that use it decide the rest as they did by reflection: whether fields are
/// mapped (<see cref="System.Text.Json.JsonSerializerOptions.IncludeFields"/>), leniency, number
/// handling, naming, escaping, converters. A type not listed (nor held by a listed one) is described
/// by reflection, as before (<see cref="JsonMapper.Resolver"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
// The shipped tables, in the order the loading steps read them.
[JsonSerializable(typeof(ServerGameDataInfo))]
[JsonSerializable(typeof(LiveOps.DailyChallengeConfig))]
[JsonSerializable(typeof(LiveOps.DailyPack.DailyPackConfig))]
[JsonSerializable(typeof(LiveOps.DailySign.DailySignConfig))]
[JsonSerializable(typeof(LiveOps.GameEntryConfig))]
[JsonSerializable(typeof(LiveOps.GoldFoil.GoldFoilConfig))]
[JsonSerializable(typeof(Dictionary<string, BloonModel>))]
[JsonSerializable(typeof(Dictionary<string, BloonPartModel>))]
[JsonSerializable(typeof(List<BloonTypeModel>))]
[JsonSerializable(typeof(List<PropsUnlockModel>))]
[JsonSerializable(typeof(List<LevelChestModel>))]
[JsonSerializable(typeof(List<BuyPropsModel>))]
[JsonSerializable(typeof(List<ArticleUnlockModel>))]
[JsonSerializable(typeof(PurchasesData))]
[JsonSerializable(typeof(LiveOps.WinningRoadData))]
[JsonSerializable(typeof(Tasks.CollectTaskData))]
[JsonSerializable(typeof(PurchaseGiftConfig))]
[JsonSerializable(typeof(List<Home.AreaModel>))]
[JsonSerializable(typeof(List<Home.AreaPartModel>))]
[JsonSerializable(typeof(List<Home.ShopModel>))]
[JsonSerializable(typeof(List<Tasks.AwardCellData>))]
[JsonSerializable(typeof(List<LiveOps.GoldReserveData>))]
[JsonSerializable(typeof(Dictionary<string, List<string>>))]
[JsonSerializable(typeof(LevelModel))]
[JsonSerializable(typeof(List<string>))]
// The start's other records: settings, service records, stored values.
[JsonSerializable(typeof(kestrel.AppConfigModel))]
[JsonSerializable(typeof(kestrel.Network.NetworkConfig))]
[JsonSerializable(typeof(kestrel.Network.CheckInNetworkData))]
[JsonSerializable(typeof(Services.Pipelines.PipelineConfigAsset))]
[JsonSerializable(typeof(Dictionary<string, kestrel.DiamondPurchaseItem>))]
[JsonSerializable(typeof(kestrel.DiamondPurchaseItem[]))]
[JsonSerializable(typeof(kestrel.Game_Data))]
[JsonSerializable(typeof(kestrel.User_Data))]
[JsonSerializable(typeof(Dictionary<string, Level.ReviveModel>))]
[JsonSerializable(typeof(LiveOps.GroupRankConfig))]
[JsonSerializable(typeof(List<LiveOps.GroupRankCellData>))]
[JsonSerializable(typeof(LiveOps.BattlePassConfig))]
[JsonSerializable(typeof(List<LevelUi.GuidanceStruct>))]
[JsonSerializable(typeof(Home.RankConfig))]
[JsonSerializable(typeof(Home.RankPullDataClass))]
[JsonSerializable(typeof(List<Home.RankPackModel>))]
[JsonSerializable(typeof(Tasks.TaskModelJson))]
[JsonSerializable(typeof(List<BussinessNetwork.BussinessIncomeRecordModel>))]
[JsonSerializable(typeof(List<QuillFireHoseNetwork.QuillFireHoseIncomeRecordModel>))]
// Stored records that map no fields (read and written with JsonMapper.Plain).
[JsonSerializable(typeof(Level.ReviveCache))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<Services.StoreReceipt>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
// The group-rank service's bodies (properties only: the same with fields mapped or not).
[JsonSerializable(typeof(Services.Apifox.GroupRankApplyBody))]
[JsonSerializable(typeof(Services.Apifox.GroupRankingBody))]
[JsonSerializable(typeof(Services.Apifox.GroupRankNickNameBody))]
// The developer tools' records.
[JsonSerializable(typeof(List<EditorBloonInfo>))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
