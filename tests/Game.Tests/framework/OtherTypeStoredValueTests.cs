using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// A preferences file whose value of a key is of another type than the game reads it as (edited by
/// hand, or kept by a build that stored it otherwise): the start reaches home with the reader's
/// default, and one warning names the key with the value it held, so that the value, which the next
/// save of the key replaces, can still be found in the log.
/// </summary>
public sealed class OtherTypeStoredValueTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        // key, stored as, held value and the type read as the warning shows them
        { "Tumbo3D_Item", "int 150", "the int 150 where a text is read" },
        { "Tumbo3D_PassedLevel", "text 12", "the text \"12\" where an int is read" },
        { "Tumbo3D_Energy", "float 2.5", "the float 2.5 where an int is read" },
        // A long text is named by its start and its length.
        { "Tumbo3D_PassedLevel", "text " + new string('9', 300), "the text \"" + new string('9', 200) + "… (300 characters)\" where an int is read" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AValueOfAnotherTypeIsNamedWithWhatItHeldAndReadAsTheDefault(string key, string stored, string shown)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var prefs = GameEngine.Current!.Prefs;
        var (kind, text) = (stored.Split(' ')[0], stored.Split(' ')[1]);
        if (kind == "int") prefs.SetInt(key, int.Parse(text));
        else if (kind == "text") prefs.SetString(key, text);
        else prefs.SetFloat(key, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        int problems = kit.Host.Problems.Count;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.Host.RunSeconds(1);
        var since = kit.Host.Problems.Skip(problems).ToList();
        Assert.DoesNotContain(since, p => p.Level == LogLevel.Error);
        var named = since.Where(p => p.Text.Contains(key)).Select(p => p.Text).ToList();
        Assert.True(named.Count == 1 && named[0].Contains(shown), "warnings naming the key:\n" + string.Join("\n", named));
        switch (key)
        {
            case "Tumbo3D_Item": Assert.Equal(0, UserData.m_nCoin); break;
            case "Tumbo3D_PassedLevel": Assert.Equal(0, UserData.m_nPassedLevel); break;
            case "Tumbo3D_Energy": Assert.Equal(5, EnergyController.Instance.m_nEnergy); break;
        }
    }
}
