namespace Aerodrome.Game;

/// <summary>
/// A small panel that asks for one line of text: a title, a question, the field, a note for what is
/// wrong with the text, OK and CANCEL. Enter (or OK) takes the text when the check passes; Escape
/// (or CANCEL) leaves it. The field has the keyboard from the moment the panel opens.
/// </summary>
public class UITextEntryPanel : Component
{
    internal GameObject? _root;
    internal Text? _title;
    internal Text? _question;
    internal Text? _problem;
    internal TextField? _field;
    internal Button? _ok;
    internal Button? _cancel;

    private Func<string, string?>? _check;
    private Action<string>? _taken;
    private Action? _left;

    public bool Shown => _root != null && _root.ActiveSelf;
    public TextField? Field => _field;
    public Button? OkButton => _ok;
    public Button? CancelButton => _cancel;
    public string Title => _title?.Value ?? "";
    public string Problem => _problem?.Value ?? "";

    protected override void Awake()
    {
        _ok?.OnClick.AddListener(Take);
        _cancel?.OnClick.AddListener(Leave);
        _field?.OnSubmitted.AddListener(Take);
    }

    /// <summary>
    /// The keyboard stays with the panel: when nothing has the focus (a click on the panel's backing, or
    /// the frame that opened it from a click, which routes the keyboard after the click) the field takes it.
    /// </summary>
    protected override void Update()
    {
        if (Shown && UiEventSystem.Focused == null && _field != null) UiEventSystem.SetFocus(_field);
    }

    /// <summary>Opens the panel. <paramref name="check"/> says what is wrong with a text, or null when it will do.</summary>
    public void Ask(string title, string question, string initial, int maxLength, Func<string, string?> check, Action<string> taken, Action? left = null)
    {
        if (_root == null || _field == null) return;
        _check = check;
        _taken = taken;
        _left = left;
        if (_title != null) _title.Value = title;
        if (_question != null) _question.Value = question;
        if (_problem != null) _problem.Value = "";
        _field.MaxLength = maxLength;
        _field.Value = initial;
        _root.SetActive(true);
        UiEventSystem.SetFocus(_field);
    }

    private void Take()
    {
        if (!Shown || _field == null) return;
        string text = _field.Value.Trim();
        if (_check?.Invoke(text) is string problem)
        {
            if (_problem != null) _problem.Value = problem;
            UiEventSystem.SetFocus(_field);
            return;
        }
        var taken = _taken;
        Hide();
        taken?.Invoke(text);
    }

    private void Leave()
    {
        if (!Shown) return;
        var left = _left;
        Hide();
        left?.Invoke();
    }

    private void Hide()
    {
        _check = null;
        _taken = null;
        _left = null;
        _root?.SetActive(false);
    }
}
