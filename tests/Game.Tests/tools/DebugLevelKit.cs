using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The real game headless in debug mode on level 1 with its tutorial done, and the developer's taps on the tools.</summary>
internal static class DebugLevelKit
{
    /// <summary>Level 1 built; with <paramref name="untilGoing"/> also started (its bunch in place).</summary>
    public static TestHost Start(bool untilGoing = true)
    {
        var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.Debug = true);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.mCanPlay, 400), "level 1 was not built");
        GuidanceManager.UnlockAll();
        if (untilGoing)
            Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "level 1 did not start");
        return host;
    }

    /// <summary>Taps the debug panel's Edit button.</summary>
    public static EditView OpenEditor(TestHost host)
    {
        host.Tap(DebugView.mInstance!.Transform.Find("ButtonEdit")!.SceneObject);
        Assert.True(EditView.mInstance is { } v && v.SceneObject.ActiveInHierarchy, "the Edit button did not open the editor");
        return EditView.mInstance!;
    }

    /// <summary>Taps a field, deletes its text and types another, at once or a character at a time.</summary>
    public static void Retype(TestHost host, InputField field, string text, bool byCharacter = false)
    {
        host.Tap(field.SceneObject);
        for (int i = field.Content.Length; i > 0; i--) host.Key(Key.Backspace);
        if (!byCharacter) host.Type(text);
        else foreach (char c in text) host.Type(c.ToString());
    }
}
