using System.Numerics;

namespace Kelvora.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it; while focused, typed characters are added (those the
/// <see cref="ContentType"/> allows, up to <see cref="CharacterLimit"/>), Backspace removes the last one, and
/// Return or a press elsewhere ends the edit. A blinking caret marks the end of the text; the placeholder shows
/// while the field is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float BlinkPeriod = 1.06f;
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    private string _text = string.Empty;
    private float _blink;
    private float _backspaceHeld;

    /// <summary>The text component that shows the value.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret (a thin image, a child of the text object).</summary>
    public Image? Caret { get; set; }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Every change of the text, by typing or by code.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>The edit ended (Return, a press elsewhere, or <see cref="DeactivateInputField"/>).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        IsFocused = true;
        _blink = 0f;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled)
        {
            ActivateInputField();
        }
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused)
        {
            return;
        }

        var input = Engine.Input;
        var dt = Engine.Clock.UnscaledDeltaTime;
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            _backspaceHeld = 0f;
            RemoveLast();
        }
        else if (input.GetKey(KeyCode.Backspace))
        {
            // Held down, Backspace repeats after a pause, as text boxes do.
            var before = _backspaceHeld;
            _backspaceHeld += dt;
            var repeatsBefore = before < RepeatDelay ? 0 : (int)((before - RepeatDelay) / RepeatInterval) + 1;
            var repeatsNow = _backspaceHeld < RepeatDelay ? 0 : (int)((_backspaceHeld - RepeatDelay) / RepeatInterval) + 1;
            for (var i = repeatsBefore; i < repeatsNow; i++)
            {
                RemoveLast();
            }
        }

        if (input.Events.Count > 0)
        {
            var typed = input.TypedText;
            if (typed.Length > 0)
            {
                Type(typed);
            }
        }

        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
            return;
        }

        _blink = (_blink + dt) % BlinkPeriod;
        Show();
    }

    /// <summary>Whether <paramref name="c"/> may be added to <paramref name="current"/>.</summary>
    public static bool Accepts(InputContentType type, string current, char c) => type switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        _ => !char.IsControl(c),
    };

    private void RemoveLast()
    {
        if (_text.Length > 0)
        {
            SetText(_text[..^1], notify: true);
        }
    }

    private void Type(string typed)
    {
        var text = _text;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit)
            {
                break;
            }

            if (Accepts(ContentType, text, c))
            {
                text += c;
            }
        }

        SetText(text, notify: true);
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }

        if (Caret is null)
        {
            return;
        }

        var visible = IsFocused && _blink < BlinkPeriod * 0.5f;
        Caret.Enabled = visible;
        if (visible && TextComponent is not null && Caret.Transform is RectTransform caret)
        {
            var local = TextComponent.CaretPosition(_text.Length);
            var rect = TextComponent.RectTransform.Rect;
            caret.AnchoredPosition = local - rect.Center + new Vector2(caret.Size.X * 0.5f, 0f);
        }
    }
}
