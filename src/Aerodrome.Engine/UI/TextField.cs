using System.Text;

namespace Aerodrome.Engine;

/// <summary>
/// A one-line text entry. While it has the keyboard focus the characters typed go into its value
/// (up to <see cref="MaxLength"/>, those <see cref="Accepts"/> lets in), Backspace takes the last
/// one away and Enter calls the <see cref="OnSubmitted"/> listeners. Space is a character here, not
/// a press; Left and Right stay in the field, Up and Down move the focus on. A click gives it the focus.
/// </summary>
public sealed class TextField : Selectable
{
    private readonly StringBuilder _value = new();
    private string _shown = "";
    private bool _shownFocused;

    /// <summary>The text that shows the value (with a caret while focused).</summary>
    public Text? TextGraphic { get; set; }

    /// <summary>The most characters (UTF-16 units) the value may hold.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Which typed code points go in; every printable one when not set.</summary>
    public Func<int, bool>? Accepts { get; set; }

    /// <summary>Enter while focused.</summary>
    public UiEvent OnSubmitted { get; private set; } = new();

    public string Value
    {
        get => _value.ToString();
        set
        {
            _value.Clear();
            _value.Append(value.Length > MaxLength ? value[..MaxLength] : value);
            Show();
        }
    }

    public int Length => _value.Length;

    protected internal override void Update()
    {
        base.Update();
        if (IsFocused && IsInteractableInHierarchy)
        {
            bool changed = false;
            for (int i = 0; i < Input.TypedCount; i++) changed |= Append(Input.GetTyped(i));
            if (Input.GetKeyDown(Key.Backspace) && _value.Length > 0)
            {
                int cut = _value.Length >= 2 && char.IsLowSurrogate(_value[^1]) && char.IsHighSurrogate(_value[^2]) ? 2 : 1;
                _value.Length -= cut;
                changed = true;
            }
            if (changed) Show();
        }
        if (_shownFocused != IsFocused) Show();
    }

    private bool Append(int codePoint)
    {
        if (!Rune.IsValid(codePoint)) return false;
        var rune = new Rune(codePoint);
        if (Rune.IsControl(rune)) return false;
        if (Accepts != null ? !Accepts(codePoint) : !IsPrintable(rune)) return false;
        if (_value.Length + rune.Utf16SequenceLength > MaxLength) return false;
        Span<char> units = stackalloc char[2];
        int n = rune.EncodeToUtf16(units);
        _value.Append(units[..n]);
        return true;
    }

    /// <summary>A character that shows: no control, formatting, private or unassigned code point.</summary>
    public static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) is not (
        System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
        or System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.LineSeparator
        or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.PrivateUse
        or System.Globalization.UnicodeCategory.Surrogate);

    private void Show()
    {
        _shownFocused = IsFocused;
        if (TextGraphic == null) return;
        _shown = _shownFocused ? _value + "_" : _value.ToString();
        TextGraphic.Value = _shown;
    }

    internal override void OnPointerUp(Vector2 pixel, bool click)
    {
        if (click && IsInteractableInHierarchy) UiEventSystem.SetFocus(this);
    }

    internal override void OnSubmit()
    {
        if (!IsInteractableInHierarchy) return;
        OnSubmitted.Invoke(this);
    }

    internal override bool OnMove(MoveDirection direction) => direction is MoveDirection.Left or MoveDirection.Right;
}
