using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>A score box on the strip: closed until opened by a tap once the score reaches it.</summary>
public sealed class DailyRewardBox : Behaviour
{
    public Image? m_ImgBox;
    public Sprite? m_SprNormal, m_SprOpen;
    public bool mActive;
    public DailyRewardInfo? mReward;

    protected override void Awake() => BindButton();

    /// <summary>Binds the button to <see cref="OnClick"/> once.</summary>
    public void BindButton()
    {
        var b = m_ImgBox?.SceneObject.GetComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveListener(OnClick);
        b.OnClick.AddListener(OnClick);
    }

    public void Bind(DailyRewardInfo box, int score)
    {
        mActive = score >= box.NeedScore;
        mReward = box;
        Refresh();
    }

    public void Refresh()
    {
        if (m_ImgBox == null) return;
        bool open = mReward?.IsOpen ?? false;
        m_ImgBox.Sprite = open ? m_SprOpen : m_SprNormal;
        m_ImgBox.SetNativeSize();
        m_ImgBox.RaycastTarget = !open;
    }

    /// <summary>Opens the box when the score reaches it and it is still closed.</summary>
    public void OnClick()
    {
        if (mReward == null || !mActive || mReward.IsOpen) return;
        DailyChallenge.GetReward(mReward, Transform.Position, Refresh);
    }
}
