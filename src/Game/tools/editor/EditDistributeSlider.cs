using System.Globalization;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>One shape's share on the wave tab: a 0-to-1 slider read as whole percent, labelled like "猫脸:25".</summary>
public sealed class EditDistributeSlider : Behaviour
{
    public int Id;
    public new string Name = "";
    public Slider? NumSlider;
    public Text? NumText;
    private bool m_subscribed;

    /// <summary>The share in whole percent: the slider times 100, raised to the next whole number when it has a fraction.</summary>
    public int Value
    {
        get => ToPercent(NumSlider?.Value ?? 0);
        set
        {
            NumSlider?.SetValueWithoutNotify(value / 100f);
            Refresh();
        }
    }

    /// <summary>
    /// A slider position as whole percent. The product is rounded to a thousandth first: a share put
    /// back as value / 100 (0.3 is 0.30000001 in single precision) must read as the same value.
    /// </summary>
    public static int ToPercent(float position) => (int)Math.Ceiling(Math.Round(position * 100.0, 3));

    protected override void Start()
    {
        if (!m_subscribed && NumSlider != null)
        {
            m_subscribed = true;
            NumSlider.OnValueChanged.AddListener(_ => Refresh());
        }
        Refresh();
    }

    public void Refresh()
    {
        if (NumText != null) NumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Name, Value);
    }
}
