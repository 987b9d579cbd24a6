using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>One day of the month calendar: its number, a passed mark and the chosen ring.</summary>
public sealed class DailyDateDot : Behaviour
{
    public int Day;
    public bool Done;
    public DailyCalendar? Calendar;
    public Text? TxtDay;
    public Image? ImgDone;
    public Image? ImgSel;

    public void Setup(int day, bool done)
    {
        Day = day;
        Done = done;
        if (TxtDay != null) TxtDay.Content = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ImgDone?.SceneObject.SetActive(done);
        SetSelect(false);
    }

    public void SetSelect(bool sel) => ImgSel?.SceneObject.SetActive(sel);

    public void OnClick()
    {
        if (Day > 0 && !Done) Calendar?.SetPlay(Day);
    }

    /// <summary>The day turns passed, with a small pop.</summary>
    public void PlayDoneAni()
    {
        Done = true;
        if (ImgDone == null) return;
        ImgDone.SceneObject.SetActive(true);
        var t = ImgDone.Transform;
        t.KillTweens();
        t.LocalScale = new System.Numerics.Vector3(0.2f);
        t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
