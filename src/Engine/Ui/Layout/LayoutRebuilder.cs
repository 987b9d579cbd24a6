namespace SkyCluster.Engine.Ui;

/// <summary>Runs layout at once, for code that reads laid-out sizes in the same frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every canvas now (the rect only says what the caller cares about).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => UiFrame.RunLayout();
}
