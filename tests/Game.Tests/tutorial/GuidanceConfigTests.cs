/*
 * Checks where the tutorial steps come from and how finished levels are remembered. Steps are read
 * into the static list m_GidanceData, from the shipped data or from a remote text, and
 * StartGuidance and NextStep walk through it. Once a level runs out of steps its number is stored
 * under PassedLevelKey, and later starts for it do nothing. This state is static, so each test
 * opens a host of its own first.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>The step data and the stored list of levels whose tutorial is done.</summary>
public class GuidanceConfigTests
{
    [Fact]
    public void TheShippedStepsGuideLevelOneAndTheFirstPropLevels()
    {
        // The whole game is started here, since the steps must arrive through its normal loading
        // and not through a direct call.
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        Assert.True(host.RunUntil(() => GuidanceManager.m_GidanceData.Count > 0, 300), "no tutorial steps were read");
        Assert.Equal(new[] { 1, 2, 3, 4 }, GuidanceManager.m_GidanceData.Where(g => g.m_nLevel == 1).Select(g => g.m_nStep));
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP, GuidanceManager.GetGuidanceStruct(1, 2)!.m_emType);
        Assert.NotNull(GuidanceManager.GetGuidanceStruct(ENUM_GUIDANCE_TYPE.EM_HELP_TIP));
        // A step may have an empty key, but one that names a key must find a text for it.
        foreach (var g in GuidanceManager.m_GidanceData.Where(g => g.m_strKey != ""))
            Assert.False(string.IsNullOrEmpty(I18n.GetValue(g.m_strKey)), g.m_strKey);
    }

    [Theory]
    [InlineData("{\"other\":1}")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void ARemoteTextWithoutStepsFallsBackToTheShippedOnes(string remote)
    {
        using var host = TestHost.StartEmpty();
        // The list is empty before this call, so the four level 1 steps counted below can only
        // come from the fallback.
        GuidanceManager.TryPraseGuidanceConfig(remote);
        Assert.Equal(4, GuidanceManager.m_GidanceData.Count(g => g.m_nLevel == 1));
    }

    [Fact]
    public void RemoteStepsReplaceTheListWholeAndABadOneKeepsIt()
    {
        using var host = TestHost.StartEmpty();
        // The property name is spelled "Guiance" in the data and must stay so to be read. The type
        // is given by number, 8 being EM_CLICK_PACKAGE_BLOON, and a null key is read as an empty
        // string.
        GuidanceManager.TryPraseGuidanceConfig("{\"Guiance\":[{\"m_emType\":8,\"m_nLevel\":7,\"m_nStep\":1,\"m_BloonType\":\"Common_Red\",\"m_strKey\":null}]}");
        var only = Assert.Single(GuidanceManager.m_GidanceData);
        Assert.Equal((ENUM_GUIDANCE_TYPE.EM_CLICK_PACKAGE_BLOON, 7, "Common_Red", ""), (only.m_emType, only.m_nLevel, only.m_BloonType, only.m_strKey));

        GuidanceManager.TryPraseGuidanceConfig("{\"Guiance\":[{\"m_emType\":\"eight\"}]}");
        // Being the same object shows that the failed text left the list untouched rather than
        // rebuilding it.
        Assert.Same(only, Assert.Single(GuidanceManager.m_GidanceData));
        Assert.Contains(host.Problems, p => p.Level == LogLevel.Error && p.Text.Contains("Guidance config parse error"));
    }

    [Fact]
    public void RunningOutOfStepsStoresTheLevelAndAPassedLevelShowsNothing()
    {
        using var host = TestHost.StartEmpty();
        TutorialKit.Steps(TutorialKit.S(3, 1, ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW), TutorialKit.S(3, 2, ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW));
        GuidanceManager.StartGuidance(3, 1);
        GuidanceManager.NextStep();
        Assert.Equal(2, GuidanceManager.m_GuidanceStruct?.m_nStep);
        // Level 3 has no third step, so this call ends the tutorial and stores "3".
        GuidanceManager.NextStep();
        Assert.Null(GuidanceManager.m_GuidanceStruct);
        Assert.Equal("3", EncryptSet.GetString(GuidanceManager.PassedLevelKey, ""));
        GuidanceManager.StartGuidance(3, 1);
        Assert.Null(GuidanceManager.m_GuidanceStruct);
        Assert.True(GuidanceManager.bCanRotation);
    }

    [Fact]
    public void ALastPropCellStepLeavesTheLevelToTheEntryDialog()
    {
        using var host = TestHost.StartEmpty();
        TutorialKit.Steps(TutorialKit.S(12, 1, ENUM_GUIDANCE_TYPE.EM_SELECT_ITEM));
        GuidanceManager.StartGuidance(12, 1);
        // With an item-selection step as the last one, starting it does not mark the level as
        // done; only the SaveGameEntryGuide call below stores "12".
        Assert.False(GuidanceManager.IsLevelPassed(12));
        GuidanceManager.SaveGameEntryGuide(12);
        Assert.Equal("12", EncryptSet.GetString(GuidanceManager.PassedLevelKey, ""));
    }

    [Fact]
    public void ACorruptStoredListKeepsItsReadableLevels()
    {
        using var host = TestHost.StartEmpty();
        // Levels are separated by '#'. The unreadable middle entry costs only itself and a
        // warning: 1 and 3 survive.
        EncryptSet.SetString(GuidanceManager.PassedLevelKey, "1#x#3");
        GuidanceManager.InitGuidanceData();
        Assert.Equal(new[] { 1, 3 }, GuidanceManager.m_listPassedLevel);
        Assert.Contains(host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains(GuidanceManager.PassedLevelKey));
    }
}
