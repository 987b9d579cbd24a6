using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;

namespace SkyCluster.Engine.Ui;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    /// <summary>Anything.</summary>
    Standard,
    /// <summary>ASCII letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Digits (and a leading minus).</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text field: a tap focuses it; typed text (from the keyboard) is filtered by the
/// content type and cut at the character limit; Backspace deletes; Enter ends the edit and
/// submits; a tap elsewhere ends the edit. A caret blinks at the end while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string m_text = "";
    private bool m_focused;
    private bool m_focusedThisFrame;
    private double m_focusTime;

    /// <summary>The text widget that shows the value.</summary>
    public Text? TextComponent;
    /// <summary>The graphic shown while the field is empty.</summary>
    public Graphic? Placeholder;
    /// <summary>The caret graphic (shown blinking while focused), or null.</summary>
    public Graphic? Caret;
    /// <summary>Longest text in UTF-16 units; 0 for no limit.</summary>
    public int CharacterLimit;
    /// <summary>What characters are accepted.</summary>
    public ContentType ContentType;

    /// <summary>Raised with the text after each change.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>Raised with the text when the edit ends (focus lost or submit).</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    /// <summary>Raised with the text when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();
    /// <summary>Raised when the field gets the keyboard (a tap on it).</summary>
    public UiEvent OnFocused { get; private set; } = new();

    /// <summary>Whether the field has the keyboard.</summary>
    public bool IsFocused => m_focused;

    /// <summary>The caret's place in the text (always the end: editing appends and deletes at the end).</summary>
    public int CaretPosition => m_text.Length;

    /// <summary>The value (setting filters it, cuts it at the limit and raises the change event).</summary>
    public string Content
    {
        get => m_text;
        set => SetText(value ?? "", true);
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        var v = Filter(value, 0);
        if (v == m_text) { Show(); return; }
        m_text = v;
        Show();
        if (notify) OnValueChanged.Invoke(m_text);
    }

    private string Filter(string input, int existing)
    {
        var sb = new System.Text.StringBuilder(input.Length);
        foreach (var ch in input)
        {
            if (CharacterLimit > 0 && existing + sb.Length >= CharacterLimit) break;
            if (ch == '\n' || ch == '\r' || char.IsControl(ch)) continue;
            bool ok = ContentType switch
            {
                ContentType.Alphanumeric => ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9',
                ContentType.IntegerNumber => ch is >= '0' and <= '9' || (ch == '-' && existing + sb.Length == 0),
                _ => true,
            };
            if (ok) sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (m_focused || !IsInteractable()) return;
        m_focused = true;
        m_focusedThisFrame = true;
        m_focusTime = GameTime.UnscaledTime;
        if (PointerEvents.Selected != SceneObject) PointerEvents.SetSelected(SceneObject);
        Show();
        OnFocused.Invoke();
    }

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (!m_focused) return;
        m_focused = false;
        Show();
        OnEndEdit.Invoke(m_text);
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData e) => ActivateInputField();
    /// <inheritdoc/>
    public void OnSelect(PointerEventData? e) { }
    /// <inheritdoc/>
    public void OnDeselect(PointerEventData? e) => DeactivateInputField();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!m_focused) { ShowCaret(false); return; }
        if (m_focusedThisFrame) { m_focusedThisFrame = false; }
        var typed = Input.Input.TypedText;
        bool changed = false;
        if (typed.Length > 0)
        {
            var add = Filter(typed, m_text.Length);
            if (add.Length > 0) { m_text += add; changed = true; }
        }
        if (Input.Input.GetKeyDown(Key.Backspace) && m_text.Length > 0)
        {
            int cut = m_text.Length >= 2 && char.IsLowSurrogate(m_text[^1]) ? 2 : 1;
            m_text = m_text[..^cut];
            changed = true;
        }
        if (changed) { Show(); OnValueChanged.Invoke(m_text); }
        if (Input.Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            if (PointerEvents.Selected == SceneObject) PointerEvents.SetSelected(null);
            OnSubmit.Invoke(m_text);
            return;
        }
        ShowCaret(((GameTime.UnscaledTime - m_focusTime) % 1.0) < 0.5);
    }

    private void ShowCaret(bool on)
    {
        if (Caret != null && Caret.IsAttached && Caret.Enabled != on) Caret.Enabled = on;
    }

    private void Show()
    {
        if (TextComponent != null && TextComponent.IsAttached) TextComponent.Content = m_text;
        if (Placeholder != null && Placeholder.IsAttached) Placeholder.Enabled = m_text.Length == 0 && !m_focused;
    }

    /// <inheritdoc/>
    protected override void OnEnable() { base.OnEnable(); Show(); }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_focused) DeactivateInputField();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_focused = false;
    }
}
