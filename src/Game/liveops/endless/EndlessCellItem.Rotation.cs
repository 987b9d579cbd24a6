using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

// After a take: the top cell shrinks away and returns at the bottom with the offer three ahead, the two below move up.
public sealed partial class EndlessCellItem
{
    public void EndlessGet()
    {
        if (SceneObject.IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        m_IsAniFinish = false;
        m_GetAniSeq?.Kill();
        if (m_CurIndex == 0) LeaveTop();
        else MoveUp(m_CurIndex == 1);
        m_CurIndex--;
        if (m_CurIndex < 0) m_CurIndex = 2;
        Transform.SetSiblingIndex(m_CurIndex);
    }

    private void LeaveTop()
    {
        var t = Transform;
        float y = t.LocalPosition.Y;
        var seq = Tween.Sequence();
        if (m_GetBtn != null) seq.Append(m_GetBtn.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack));
        if (m_SelectTrans != null) seq.Append(m_SelectTrans.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack));
        seq.Append(t.ScaleTo(0f, 0.5f).SetEase(Ease.InBack));
        seq.AppendCallback(InitEndlessData);
        seq.Append(t.LocalMoveTo(new Vector3(t.LocalPosition.X, y - 2 * CellStep - 156, 0), 0.01f));
        seq.AppendCallback(() =>
        {
            ChangeImgSprite();
            if (t is RectTransform rt) rt.Pivot = new Vector2(0.5f, 0f);
        });
        seq.Append(t.ScaleTo(1f, 0.5f));
        seq.OnComplete(() =>
        {
            if (t is RectTransform rt) rt.Pivot = new Vector2(0.5f, 0.5f);
            t.LocalPosition = new Vector3(t.LocalPosition.X, y - 2 * CellStep, 0);
            // The finished sequence leaves its steps at their ends: the taken mark up, the button gone.
            // The card is the new offer now, locked at the bottom: its price shows, no taken mark.
            if (m_SelectTrans != null) m_SelectTrans.LocalScale = Vector3.Zero;
            if (m_GetBtn != null) m_GetBtn.Transform.LocalScale = Vector3.One;
        });
        m_GetAniSeq = seq.SetTarget(t);
    }

    private void MoveUp(bool toTop)
    {
        var t = Transform;
        float y = t.LocalPosition.Y;
        var color = m_OriginIcon?.Color ?? Color.White;
        if (toTop) m_LockImg?.SceneObject.SetActive(false);
        var seq = Tween.Sequence().AppendInterval(1f);
        if (m_OriginIcon != null) seq.Append(m_OriginIcon.FadeTo(0f, 0.5f));
        seq.Append(t.LocalMoveTo(new Vector3(t.LocalPosition.X, y + CellStep, 0), 0.5f));
        seq.OnComplete(() =>
        {
            if (m_OriginIcon != null) m_OriginIcon.Color = color;
            ChangeImgSprite();
        });
        m_GetAniSeq = seq.SetTarget(t);
    }
}
