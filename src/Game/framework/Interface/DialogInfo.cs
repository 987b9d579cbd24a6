/*
 * Holds the state of one queued dialog: its type and priority, a checked flag, a show count and a
 * callback that is used at most once.
 */
namespace SkyCluster.Game.Framework;

/// <summary>One entry of the home pop-up queue.</summary>
public sealed class DialogInfo(DialogType type, int priority)
{
    public DialogType Type = type;
    public int Priority = priority;
    public bool Checked;
    public int ShowCount;
    public Action? Callback;

    public void MarkChecked() => Checked = true;

    public void UnChecked() => Checked = false;

    /// <summary>
    /// Counts a show and hands the callback over without running it, so the caller must invoke it.
    /// </summary>
    public Action? WaitShow()
    {
        var cb = Callback;
        Callback = null;
        ShowCount++;
        return cb;
    }

    public void InvokeCallback()
    {
        // Cleared before the call, so a callback that sets a new one does not lose it.
        var cb = Callback;
        Callback = null;
        cb?.Invoke();
    }

    public void Reset()
    {
        Callback = null;
        ShowCount = 0;
        Checked = false;
    }
}
