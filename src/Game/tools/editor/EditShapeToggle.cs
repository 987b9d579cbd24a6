/*
 * Reports a shape group to the picker through OnChoose when its toggle turns on, and stays silent
 * when it turns off.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>One shape group of the style picker; its label tells how many of the group's styles are chosen, like "星形(2)".</summary>
public sealed class EditShapeToggle : Behaviour
{
    public Action<EditShapeToggle>? OnChoose;
    public int ShapeID;
    public string ShapeName = "";
    public Toggle? Toggle;
    public Text? Text;
    private bool m_subscribed;

    protected override void Start()
    {
        if (!m_subscribed && Toggle != null)
        {
            m_subscribed = true;
            Toggle.OnValueChanged.AddListener(OnValueChanged);
        }
        // A toggle that was switched on without notification before Start raised no event, so its
        // choice is reported here; this is how the picker's first group gets loaded.
        if (Toggle?.IsOn == true) OnChoose?.Invoke(this);
    }

    private void OnValueChanged(bool on)
    {
        if (on) OnChoose?.Invoke(this);
    }

    protected override void OnDestroy() => Toggle?.OnValueChanged.RemoveListener(OnValueChanged);

    public void ShowCount(int count)
    {
        // Set ShapeName first, as the label is rebuilt from it; a count of 0 shows the bare name.
        if (Text == null) return;
        Text.Content = count <= 0 ? ShapeName : string.Format(CultureInfo.InvariantCulture, "{0}({1})", ShapeName, count);
    }
}
