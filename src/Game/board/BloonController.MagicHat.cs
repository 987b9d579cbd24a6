using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

// A bloon of a magic hat: stacked (covered, hidden), peeking out, standing on top; it keeps its hat for life.
public sealed partial class BloonController
{
    public const float HatTopScale = 0.25f;
    public const float HatPeekScale = 0.12f;
    public const float HatRiseTime = 0.1f;

    public void SetMagicHat(MagicHat? hat)
    {
        mHat = hat;
        if (hat == null) return;
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_COVERED);
        m_Trans.SceneObject.SetActive(false);
    }

    private bool HatStepAllowed => mHat != null && !IsDestroyed() && !Cleaned;

    /// <summary>Rises from the hat to stand on it; tappable once there.</summary>
    public void RizeTop()
    {
        if (!HatStepAllowed) return;
        var hat = mHat!;
        float m = UiWorldPoint.Depth(HatTopScale);
        m_MarkScale = new Vector3(m);
        SetCollision(false);
        m_Trans.SceneObject.SetActive(true);
        m_Trans.KillTweens();
        m_Trans.Position = hat.GetNextWorldPos();
        m_Trans.LocalScale = new Vector3(0.2f);
        var top = hat.GetTopWorldPos();
        m_Trans.ScaleTo(m, HatRiseTime);
        m_Trans.RotateTo(Vector3.Zero, HatRiseTime);
        m_Trans.MoveTo(top, HatRiseTime).OnComplete(() =>
        {
            if (IsSelected() || IsDestroyed() || Cleaned) return;
            if (m_LineTop != null && m_BloonBottom != null) m_LineTop.Position = m_BloonBottom.Position;
            if (m_LineBottom != null) m_LineBottom.Position = top - new Vector3(0, m, 0);
            ShowLine(true);
            SetCollision(true);
            // Standing on the hat, not floating: no body pushes it off its place.
            if (m_Rigibody != null) m_Rigibody.IsKinematic = true;
            m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
        });
    }

    /// <summary>Peeks out of the hat, small and tilted; still covered.</summary>
    public void ShowNext()
    {
        if (!HatStepAllowed) return;
        var hat = mHat!;
        m_Trans.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, 30 * MathF.PI / 180f);
        m_Trans.Position = hat.GetNextWorldPos();
        m_Trans.LocalScale = new Vector3(0.05f);
        if (m_Rigibody != null)
        {
            m_Rigibody.IsKinematic = true;
            m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
        }
        m_Trans.SceneObject.SetActive(true);
        m_Trans.ScaleTo(UiWorldPoint.Depth(HatPeekScale), HatRiseTime);
    }

    /// <summary>The next bloon of this bloon's hat rises.</summary>
    public void RizeNext() => mHat?.RizeTop();

    /// <summary>Before a hat pours this bloon onto the board: it starts at the hat and is given a board place of the wave.</summary>
    internal void PrepareHatPour(Vector3 from)
    {
        m_Trans.KillTweens();
        ShowLine(false);
        m_Trans.Position = from;
        m_Trans.SceneObject.SetActive(true);
        var list = string.IsNullOrEmpty(PosKey) ? null : ModelManager.GetPosList(PosKey!);
        if (list is { Count: > 0 }) m_MarkPos = list[GameRandom.Range(0, list.Count)];
        else m_MarkPos = FightController.Instance.GetOnePos();
    }
}
