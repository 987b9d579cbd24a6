using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Services;

/// <summary>The countdown of the stand-in's ad card; a tap on the card is a click on the ad.</summary>
public sealed class StandInCard : Behaviour
{
    private Text? m_count;
    private float m_left;
    private Action? m_tap;

    internal void Setup(Text count, float seconds, Action tap)
    {
        m_count = count;
        m_left = seconds;
        m_tap = tap;
        Draw();
    }

    internal void OnTap() => m_tap?.Invoke();

    protected override void Update()
    {
        m_left = Math.Max(0f, m_left - GameTime.UnscaledDeltaTime);
        Draw();
    }

    private void Draw()
    {
        if (m_count != null) m_count.Content = ((int)Math.Ceiling(m_left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
