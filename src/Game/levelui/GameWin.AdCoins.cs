using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

// The coins-for-an-ad button, shared by the win dialogs of normal and daily levels.
public sealed partial class GameWin
{
    public static readonly Color Ad2GoldReady = new(0.6f, 0.14f, 0.3f, 1), Ad2GoldGrey = new(0.44f, 0.44f, 0.44f, 1);

    /// <summary>The button takes taps and is coloured only while an ad can pay coins.</summary>
    internal static void PaintAd2GoldBtn(Button? button, Image? adImg, Text? label, bool ready)
    {
        if (button == null) return;
        button.Interactable = ready;
        var face = button.SceneObject.GetComponent<Image>();
        if (face != null) face.Grey = !ready;
        if (adImg != null) adImg.Grey = !ready;
        if (label != null) label.Color = ready ? Ad2GoldReady : Ad2GoldGrey;
    }

    /// <summary>Grants 50 to 179 coins at once and shows them a moment later; the number granted.</summary>
    internal static int GrantRandomGold()
    {
        int coins = GameRandom.Range(50, 180);
        UserData.bAddCoin(coins);
        ShowCoinsPopUp(coins);
        return coins;
    }
}
