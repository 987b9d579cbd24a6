using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

// The developer nodes along the panel's left edge: the show/hide switch, the level and wave jumps
// (with the mask that blocks a second press while a jump runs) and the editor's buttons. The panel
// hides them outside debug mode. The switch and the jumps sit below the wheel button (centred 120
// above the middle, 84 high) and the editor's buttons on the right edge, under the debug panel's
// own two buttons, so none of them covers the wheel or the tutorial's bubble above it.
internal static partial class BattleUIPanelTemplate
{
    private static void BuildDebugNodes(Transform root)
    {
        var small = new Vector2(150, 56);
        var toggle = UiBuild.Node("IsShowDebugBtn", root);
        toggle.Rect().Place(new Vector2(0f, 0.5f), small, new Vector2(8, 42));
        var face = toggle.AddComponent<Image>();
        face.Color = new Color(0, 0, 0, 0.45f);
        toggle.AddComponent<Button>().TargetGraphic = face;
        UiBuild.Label(toggle.Transform, "tipLabel", "Hide", 24, Color.White, bold: true).RectTransform.Fill();
        toggle.SetActive(false);

        var debug = UiBuild.Node("DebugNode", root);
        debug.Rect().Place(new Vector2(0f, 0.5f), new Vector2(150, 236), new Vector2(8, -112));
        string[] jumps = { "Button_NextLevel", "Button_LastLevel", "Button_NextWave", "Button_LastWave" };
        string[] labels = { "Level +1", "Level -1", "Wave +1", "Wave -1" };
        for (int i = 0; i < jumps.Length; i++)
        {
            var b = UiBuild.Button(debug.Transform, jumps[i], small, UiBuild.ButtonStyle.Secondary, out var label, labels[i]);
            ((RectTransform)b.Transform).Place(new Vector2(0.5f, 1f), small, new Vector2(0, -i * 60));
            label.FontSize = 22;
        }
        var mask = UiBuild.Image(debug.Transform, "Mask", new Color(0, 0, 0, 0.3f));
        mask.RectTransform.Fill();
        mask.SceneObject.SetActive(false);
        debug.SetActive(false);

        var editor = UiBuild.Node("EditorNode", root);
        editor.Rect().Place(new Vector2(1f, 0.5f), new Vector2(150, 184), new Vector2(-8, -72));
        string[] edits = { "Button_OpenEditor", "Button_Save", "Button_Load" };
        string[] editLabels = { "打开编辑模式", "Save", "Load" };
        for (int i = 0; i < edits.Length; i++)
        {
            var b = UiBuild.Button(editor.Transform, edits[i], small, UiBuild.ButtonStyle.Primary, out var label, editLabels[i]);
            ((RectTransform)b.Transform).Place(new Vector2(0.5f, 1f), small, new Vector2(0, -i * 64));
            label.FontSize = 20;
        }
        // What the save did, on a dark pill left of the Save button so it reads over any balloon.
        var tip = UiBuild.Image(editor.Transform, "saveTip", new Color(0.1f, 0.13f, 0.2f, 0.92f), SpriteLibrary.Get("white"), raycast: false);
        tip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150, 48), new Vector2(-small.X - 8, -64 - (small.Y - 48) / 2));
        var tipText = UiBuild.Label(tip.Transform, "Text", "Saved", 24, Color.White, bold: true);
        tipText.RectTransform.Fill(4);
        tip.SceneObject.SetActive(false);
        editor.SetActive(false);
    }
}
