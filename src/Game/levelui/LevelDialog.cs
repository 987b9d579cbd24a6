using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>Base of the level's dialogs: the dialog base with the lighter 60 % mask of the game's look.</summary>
public abstract class LevelDialog : DialogBase
{
    public const float LevelMaskAlpha = 0.6f;

    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(LevelMaskAlpha);
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
    }

    /// <summary>
    /// Binds a button found by name below the dialog. A copy of a template starts with no click
    /// listeners, so dialogs bind theirs on each copy; binding twice keeps one listener.
    /// </summary>
    protected void BindClick(string name, Action handler) => BindClick(Transform.FindDeep(name), handler);

    protected static void BindClick(Transform? t, Action handler)
    {
        var button = t?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    /// <summary>Loads a dialog template under the interface root and returns its component.</summary>
    protected static T? LoadDialog<T>(string path, Func<SceneObject> build) where T : DialogBase
    {
        LevelTemplates.Ensure(path, build);
        var o = UIManager.LoadUi(path);
        if (o == null) return null;
        if (o.GetComponentInParent<Canvas>() == null)
        {
            // Board scenes without the interface root: the dialog draws on a canvas of its own.
            var canvas = o.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Engine.Scene3D.Camera.Main;
            canvas.SortingOrder = 10;
            o.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
        }
        return o.GetComponent<T>();
    }
}
