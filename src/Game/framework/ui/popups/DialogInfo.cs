namespace SkyCluster.Game.Framework;

/// <summary>One entry of the home pop-up queue.</summary>
public sealed class DialogInfo
{
    public DialogType Type;
    public int Priority;
    public bool Checked;
    public int ShowCount;
    public Action? Callback;

    public DialogInfo(DialogType type, int priority)
    {
        Type = type;
        Priority = priority;
    }

    public void Reset()
    {
        Callback = null;
        ShowCount = 0;
        Checked = false;
    }

    public void MarkChecked() => Checked = true;

    public void UnChecked() => Checked = false;

    /// <summary>Called by a handler exactly when it opens a dialog for this entry.</summary>
    public Action? WaitShow()
    {
        var cb = Callback;
        Callback = null;
        ShowCount++;
        return cb;
    }

    public void InvokeCallback()
    {
        var cb = Callback;
        Callback = null;
        cb?.Invoke();
    }

    public override string ToString() => $"{Type}({Priority})";
}
