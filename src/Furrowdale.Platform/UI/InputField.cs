using System.Text;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed printable characters are added up to
/// <see cref="CharacterLimit"/> (0 = no limit), Backspace removes the last one, Enter or Esc or a press
/// elsewhere ends the edit. Its text component draws plain text (tags show as typed).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public Text? TextComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder;
    public int CharacterLimit;

    string _text = "";

    [field: NonSerialized] public UiEvent<string> OnValueChanged { get; } = new();
    [field: NonSerialized] public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused => UiModule.Current?.Selected == this;

    void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text) return;
        _text = filtered;
        if (notify) OnValueChanged.Invoke(_text);
    }

    string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (IsPrintable(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    static bool IsPrintable(char c) => !char.IsControl(c) && !char.IsSurrogate(c) && c != '\uFFFD';

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsInteractable) return;
        UiModule.Current?.Select(this);
    }

    /// <summary>Phase 3, while focused: takes this frame's typed characters and editing keys.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (!IsInteractable)
        {
            UiModule.Current?.Select(null);
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            UiModule.Current?.Select(null);
            return;
        }
        var text = _text;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        var typed = input.Typed;
        for (int i = 0; i < typed.Count; i++)
            if (typed[i] is var c && IsPrintable(c) && (CharacterLimit <= 0 || text.Length < CharacterLimit)) text += c;
        SetText(text, notify: true);
    }

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    /// <summary>Phases 3 and 7 (each layout pass): shows the text, the caret while focused and the placeholder while empty.</summary>
    internal void UpdateDisplay()
    {
        bool caret = IsFocused && ((int)(Clock.RealtimeSinceStartup * 2f) & 1) == 0;
        if (TextComponent != null && TextComponent.IsAlive)
        {
            TextComponent.RichText = false;
            TextComponent.Value = caret ? _text + "|" : _text;
        }
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected override void OnDisabled()
    {
        if (IsFocused) UiModule.Current?.Select(null);
        base.OnDisabled();
    }
}
