/*
 * Finds the bars, buttons and labels by child name, ties their clicks to the handlers below and
 * records for each bar the two places MoveBar slides it between. IntUIElements is called at the
 * end of BuildParts and of LoadScene, but does its work on the first call alone. Ok and cancel
 * both end in SelectedConfirm, return goes through the home page or the view panel depending on
 * m_bViewModel, and play opens the game entry dialog.
 */
using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Home;

// The screen's widgets: the colour bar, the return and play bar, the continue button and the veil.
public sealed partial class DecorationUI
{
    /// <summary>Finds and wires the widgets once per screen.</summary>
    public void IntUIElements()
    {
        // The dictionary doubles as the "already wired" flag, so repainting another area does not
        // bind the clicks a second time.
        if (m_mapButDict != null) return;
        m_mapButDict = new Dictionary<int, ChangeColorBut>();
        if (Transform is RectTransform rt)
        {
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
        m_DecorateButArea = Transform.Find("DecorateBut");
        if (m_DecorateButArea != null)
        {
            PlaceBar(m_DecorateButArea);
            var buttons = m_DecorateButArea.Find("Buttons");
            // A button's child position is its colour index: the third child gets key 2, which
            // ReadyToChangeColor later passes to GetIndexColor.
            if (buttons != null)
                for (int i = 0; i < buttons.ChildCount; i++) m_mapButDict[i] = new ChangeColorBut(i, buttons.GetChild(i), this);
            MainUI_Home.Bind(m_DecorateButArea, "ButCancel", OnCancelClick);
            MainUI_Home.Bind(m_DecorateButArea, "ButOk", OnOkClick);
            m_PricePart = m_DecorateButArea.Find("Price");
        }
        m_ConfirmCancelBut = Transform.Find("ConfirmCancelBut");
        if (m_ConfirmCancelBut != null)
        {
            PlaceBar(m_ConfirmCancelBut);
            MainUI_Home.Bind(m_ConfirmCancelBut, "ButReturn", OnReturnClick);
            MainUI_Home.Bind(m_ConfirmCancelBut, "ButFight", OnFightClick);
            m_TxtFightLevel = m_ConfirmCancelBut.Find("ButFight/Text")?.SceneObject.GetComponent<Text>();
        }
        m_TapToContinue = Transform.Find("ButTapToContinue");
        if (m_TapToContinue != null)
        {
            if (m_TapToContinue.Find("Text") is RectTransform text) text.AnchoredPosition = new Vector2(0, 270);
            MainUI_Home.Bind(m_TapToContinue, null, OnTapToContinue);
            // Stays hidden until the view that follows a reward ends and ClaimSceneReward shows
            // it.
            m_TapToContinue.SceneObject.SetActive(false);
        }
        m_UnlockNew = Transform.Find("UnlockNew")?.SceneObject.GetComponent<Image>();
        m_UnlockNew?.SceneObject.SetActive(false);
    }

    // Shown at 110 above the bottom edge, hidden 500 lower; kept as anchored places, which hold
    // before the first layout and for any screen height.
    private void PlaceBar(Transform bar)
    {
        bar.SceneObject.SetActive(true);
        if (bar is RectTransform rt) rt.AnchoredPosition = new Vector2(0, 110);
        m_mapBottomMoveDict[bar] = new MoveAnima(bar, new Vector3(0, -500, 0)) { m_from = new Vector3(0, 110, 0), m_to = new Vector3(0, -390, 0) };
    }

    private void OnReturnClick()
    {
        AudioManager.Instance.Play("Game_Click");
        Log.Info("Exit Edit");
        // Blocks taps on parts before leaving, so no choice can open on the way out;
        // FirstEnterEditModel and the end of a view allow them again.
        m_bCanAreasPartClick = false;
        var home = MainUIPanel.HasInstance ? MainUIPanel.Instance.m_HomePage : null;
        if (m_bViewModel)
        {
            // The view mode is closed by its own panel and then just clears the home page's edit
            // flag, while the edit mode leaves through EnterBgEditModel.
            DecorateViewUIPanel.Instance.ExitViewModel();
            home?.SetEditFlag(false);
        }
        else home?.EnterBgEditModel(false, true);
        ChangeAreaCapture(true);
    }

    private void OnFightClick()
    {
        AudioManager.Instance.Play("Game_Click");
        Log.Info("ButOk");
        FightController.Instance.ShowGameEntryDialog(1);
    }

    private void OnOkClick()
    {
        AudioManager.Instance.Play("Game_Click");
        SelectedConfirm(true);
        Log.Info("ButOk");
    }

    private void OnCancelClick()
    {
        Log.Info("ButCancel");
        AudioManager.Instance.Play("Game_Click");
        SelectedConfirm(false);
    }
}
