using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

// The cell's claim animation and its out-of-order hint.
public sealed partial class AwardCellItem
{
    public void PlayGetAni()
    {
        if (UImage_getIcon != null)
        {
            var icon = UImage_getIcon;
            var t = icon.Transform;
            Tween.KillByTarget(icon);
            t.KillTweens();
            Tween.Sequence()
                .Append(icon.FadeTo(0f, 0.01f).SetTarget(icon)).Join(t.ScaleTo(0f, 0.01f))
                .Append(icon.FadeTo(1f, 0.3f).SetEase(Ease.InOutBack).SetTarget(icon)).Join(t.ScaleTo(1f, 0.3f).SetEase(Ease.InOutBack));
        }
        if (UImage_popAwardIcon == null) return;
        var pop = UImage_popAwardIcon;
        var p = pop.Transform;
        var group = pop.SceneObject.GetComponent<CanvasGroup>();
        pop.SceneObject.SetActive(true);
        var scale = p.LocalScale;
        float y = p.LocalPosition.Y;
        p.KillTweens();
        Tween.Sequence()
            .Append(p.ScaleTo(0f, 0.01f))
            .Append(p.ScaleTo(scale, 0.3f).OnComplete(() =>
            {
                if (group != null && !group.SceneObject.IsDestroyed) group.FadeTo(0f, 0.25f).SetDelay(0.25f).SetTarget(group);
            }))
            .Append(p.LocalMoveY(y + 80f, 0.5f).SetEase(Ease.InOutBack))
            .OnComplete(() =>
            {
                if (pop.SceneObject.IsDestroyed) return;
                pop.SceneObject.SetActive(false);
                if (group != null) group.FadeTo(1f, 0.01f).SetTarget(group);
            });
    }

    public void PlayPopTipAni()
    {
        if (curPopStarAni != null && Component.Exists(curPopStarAni)) curPopStarAni.Transform.KillTweens();
        StarAni.RegisterTemplate();
        var ani = PoolManager.GetOneFromPool<StarAni>(StarAni.TemplatePath, 1, 15);
        if (ani == null)
        {
            isCanClick = true;
            return;
        }
        var root = AcheivementUIPanel.HasInstance ? AcheivementUIPanel.Instance.m_Trans : Transform.Parent;
        ani.Transform.SetParent(root, false);
        ani.Transform.LocalScale = Vector3.One;
        curPopStarAni = ani;
        var pos = Transform.Position;
        ani.ShowPopTipAni(pos, pos + new Vector3(0, 0.2f, 0), () => isCanClick = true);
    }
}
