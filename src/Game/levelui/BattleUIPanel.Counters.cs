using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>The panel's counters: the clock with its warning pulse, combo, waves and the stars that fly to it.</summary>
public sealed partial class BattleUIPanel
{
    public void ShowLeftTime(string s)
    {
        if (m_TxtTimeLabel != null) m_TxtTimeLabel.Content = s;
        OnClockTick(FightController.Instance.m_nLeftGameTime);
    }

    /// <summary>The clock's red pulse while little time is left.</summary>
    public void ShowTimeColorAni(bool bShow)
    {
        if (m_TxtTimeLabel == null) return;
        if (bShow)
        {
            if (mColorAni != null) return;
            var label = m_TxtTimeLabel;
            mColorAni = Tween.Sequence()
                .Append(label.ColorTo(UiShapes.Hex("#FF4D4D"), 1.05f))
                .Append(label.ColorTo(Color.White, 0.95f))
                .SetLoops(-1)
                .SetTarget(label);
            return;
        }
        if (mColorAni == null) return;
        mColorAni.Kill();
        mColorAni = null;
        m_TxtTimeLabel.Color = Color.White;
    }

    public void ShowCombo(int combo)
    {
        ShownCombo = combo;
        if (m_ImgComboTrans == null) return;
        if (combo <= 0)
        {
            m_ImgComboTrans.SceneObject.SetActive(false);
            if (m_TxtCombo != null) m_TxtCombo.Content = "";
            return;
        }
        m_ImgComboTrans.SceneObject.SetActive(true);
        if (m_TxtCombo != null) m_TxtCombo.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} X{1}", "Combo", combo);
    }

    public void ShowLeftComboTime(float percent)
    {
        if (m_ImgComboBar != null) m_ImgComboBar.FillAmount = Math.Clamp(percent, 0f, 1f);
    }

    /// <summary>The wave bar; hidden for levels of one wave.</summary>
    public void ShowWave(int curWave, int maxWave)
    {
        ShownWave = curWave;
        if (m_ImgWaveTrans == null) return;
        if (maxWave < 2)
        {
            m_ImgWaveTrans.SceneObject.SetActive(false);
            return;
        }
        m_ImgWaveTrans.SceneObject.SetActive(true);
        if (m_ImgWaveBar == null) return;
        float k = Math.Clamp(curWave - 1, 0, maxWave - 1);
        float x = k / (maxWave - 1);
        Tween.KillByTarget(m_ImgWaveBar);
        m_ImgWaveBar.FillAmountTo(x < 0.2f ? 0.265f : x, 1f).SetTarget(m_ImgWaveBar);
    }

    /// <summary>Flies one star to the star icon: type 1 from a cleared triple, type 2 bought with time left at a win.</summary>
    public void AddScore(Vector3 fromPos, int type)
    {
        var star = PoolManager.GetOneFromPool<StarAni>(StarAniPath, 1, 15);
        if (star == null) return;
        star.Transform.SetParent(m_Trans, false);
        star.Transform.LocalScale = Vector3.One;
        var target = m_StarIconTran?.Position ?? fromPos;
        // A cleared triple's star starts at the board's slot (a 3D point); a time star starts at the clock, already on the panel.
        if (type == 2) star.ShowTimeStarAni(fromPos, target, RefreshScore);
        else if (type == 1) star.ShowCleanStarAni(WorldToPanel(fromPos), target, RefreshScore, false);
        else star.InitTrans();
    }

    /// <summary>The point of the panel's canvas over a 3D world point.</summary>
    public Vector3 WorldToPanel(Vector3 world)
    {
        var cam = Engine.Scene3D.Camera.Main;
        if (cam == null || m_Trans is not RectTransform rt) return world;
        var sp = cam.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, new Vector2(sp.X, sp.Y), null, out var w) ? w : world;
    }

    /// <summary>One star landed; at a win, the last one hands the result over.</summary>
    public void RefreshScore()
    {
        if (m_nScore >= 0)
        {
            m_nScore++;
            ScoreCount = m_nScore;
            if (m_TxtScore != null)
            {
                m_TxtScore.Content = m_nScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var t = m_StarIconTran;
                if (t != null && !Tween.IsTweening(t)) t.PunchScale(new Vector3(0.25f), 0.25f, 6);
            }
        }
        var fc = FightController.Instance;
        if (fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING || m_nScore < 0) return;
        KeepPendingStars();
        if (!ScoreEqual()) return;
        m_nScore = -1;
        fc.HandleWinResult();
    }

    /// <summary>
    /// From the win until the dialog is left, the level's stars are kept as pending so a quit cannot
    /// lose them; with the stars the remaining time is still being turned into, so a quit during that
    /// count keeps them too.
    /// </summary>
    private static void KeepPendingStars()
    {
        var fc = FightController.Instance;
        GameWin.RecordPendingStars(fc.m_nLevelID, fc.StarsWithTimeStillToCount());
    }

    public bool ScoreEqual() => m_nScore == FightController.Instance.m_nStarCount;
}
