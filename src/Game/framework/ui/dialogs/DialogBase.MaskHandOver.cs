namespace SkyCluster.Game.Framework;

public partial class DialogBase
{
    /// <summary>While a dialog that kept its mask runs what follows its close: the dimming it left standing.</summary>
    private static float? s_HandedMaskAlpha;

    private bool m_KeepMaskOnHide;

    /// <summary>
    /// Closes with the frame's animation while the dim mask stays as it stands, then runs
    /// <paramref name="next"/>: for a dialog followed straight by another, whose opening then takes the
    /// dimming over instead of fading it in from clear, so the board does not flash bright between them.
    /// </summary>
    protected void HideKeepingMask(Action next)
    {
        if (!m_Interactable) return;
        m_KeepMaskOnHide = true;
        DoHide(next, false);
        if (m_Interactable) m_KeepMaskOnHide = false; // refused: an animation still runs
    }

    /// <summary>
    /// <see cref="HideThen"/> for a close followed straight by another dialog: an open dialog keeps its
    /// mask for the next one, as <see cref="HideKeepingMask"/> does; one that is not open has none to hand on.
    /// </summary>
    protected void HideThenKeepingMask(Action done)
    {
        m_KeepMaskOnHide = IsOpen;
        HideThen(done);
    }

    /// <summary>
    /// Closes with the frame's animation and opens the next dialog in the same frame through
    /// <paramref name="open"/>, whose mask starts from this one's dimming while this mask clears at
    /// once: the two masks do not cross-fade (a dip of the dimming) while both dialogs animate.
    /// </summary>
    protected void HideHandingMaskTo(Action open)
    {
        if (!Interactable || m_MaskImage is not { } mask)
        {
            Hide();
            open();
            return;
        }
        float a = mask.Alpha;
        // Cleared first, so the close's fade runs from clear to clear and ends as it would.
        mask.Alpha = 0f;
        Hide();
        s_HandedMaskAlpha = a;
        try { open(); }
        finally { s_HandedMaskAlpha = null; }
    }

    private bool m_DimmedUnder;

    /// <summary>
    /// For an open dialog that stays shown under <paramref name="over"/> (another dialog opened on top
    /// of it): its mask lets through what the upper mask leaves dimmed, so the screen under both is as
    /// dark as the darker of the two alone, never the two dims stacked, while its own frame darkens
    /// under the upper mask. Called every frame after the tweens (a late update); with nothing over it
    /// any more the mask stands at its own dim again.
    /// </summary>
    protected void DimUnder(DialogBase? over)
    {
        if (!m_Interactable || m_IsRunning || m_MaskImage is not { } mask) return;
        float above = over != null && Component.Exists(over) && over.SceneObject.ActiveInHierarchy
            && over.m_MaskImage is { } top && top.SceneObject.ActiveInHierarchy ? top.Alpha : 0f;
        if (above <= 0f)
        {
            if (m_DimmedUnder) mask.Alpha = m_MaskColor.A;
            m_DimmedUnder = false;
            return;
        }
        m_DimmedUnder = true;
        float rest = m_MaskColor.A;
        mask.Alpha = above >= 1f ? 0f : Math.Clamp(1f - (1f - rest) / (1f - above), 0f, rest);
    }

    /// <summary>The alpha an opening dialog's mask starts from: what the dialog closing into it left, else clear.</summary>
    private static float TakeHandedMask()
    {
        float a = s_HandedMaskAlpha ?? 0f;
        s_HandedMaskAlpha = null;
        return a;
    }

    /// <summary>
    /// Closes a dialog the home pop-up queue opened, whose <paramref name="next"/> lets the queue go on:
    /// where the queue would open another dialog straight away, the mask stays for it; else it fades.
    /// </summary>
    protected void HideIntoQueue(Action next)
    {
        if (QueueOpensDialogNext()) HideKeepingMask(next);
        else DoHide(next, false);
    }

    /// <summary>
    /// Closes a dialog the home pop-up queue opened that lets the queue go on as its close starts,
    /// not when it ends: where the queue opens a dialog straight away, that one takes this dimming
    /// over at once (<see cref="HideHandingMaskTo"/>), so the two masks do not cross-fade with a dip;
    /// else the mask fades as any close does.
    /// </summary>
    protected void HideGoingOnWithQueue()
    {
        if (QueueOpensDialogNext()) HideHandingMaskTo(OnDialogClose);
        else
        {
            Hide();
            OnDialogClose();
        }
    }

    /// <summary>This dialog lets the home pop-up queue go on as it closes, and the queue would then open a dialog at once.</summary>
    private bool QueueOpensDialogNext() => CheckNext && DialogSequnce.NextOpensDialog();

    /// <summary>
    /// Runs the closing's continuation, after the queue's next step where the dialog goes on with it at
    /// its close; a kept mask is handed to a dialog that opens in either.
    /// </summary>
    private void RunAfterHide(Action? cb, float maskAlpha, bool goOnWithQueue)
    {
        if (!m_KeepMaskOnHide)
        {
            if (goOnWithQueue) OnDialogClose();
            cb?.Invoke();
            return;
        }
        m_KeepMaskOnHide = false;
        s_HandedMaskAlpha = maskAlpha;
        try
        {
            if (goOnWithQueue) OnDialogClose();
            cb?.Invoke();
        }
        finally { s_HandedMaskAlpha = null; }
    }
}
