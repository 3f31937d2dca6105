namespace Aerodrome.Game;

/// <summary>
/// The settings screen's controls page: each binding's button shows its key or gamepad button; pressed,
/// it waits for the next key (or gamepad button) and binds it. Escape gives up the wait. A reset
/// button puts every binding back as it was.
/// </summary>
public class UIControlSettings : Component
{
    /// <summary>The key buttons' labels, by action, and the gamepad buttons' labels, by action.</summary>
    internal Text?[] _keyLabels = Array.Empty<Text?>();
    internal Text?[] _padLabels = Array.Empty<Text?>();
    internal string _pressAKey = "PRESS A KEY";
    internal string _pressAButton = "PRESS A BUTTON";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = { "A / CROSS", "B / CIRCLE", "X / SQUARE", "Y / TRIANGLE", "START", "SELECT", "L1", "R1" };

    private BoundAction? _waitingForKey;
    private int _waitingSince = -1;

    public static string NameOf(Key key) => KeyNames[(int)key];

    public static string NameOf(PadButton button) => PadNames[(int)button];

    private static string[] BuildKeyNames()
    {
        var names = new string[AllKeys.Length];
        foreach (var key in AllKeys)
        {
            var name = key.ToString();
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) name = name[5..];
            else if (name.StartsWith("Left", StringComparison.Ordinal) && name.Length > 4 && key != Key.Left) name = "LEFT " + name[4..];
            else if (name.StartsWith("Right", StringComparison.Ordinal) && name.Length > 5 && key != Key.Right) name = "RIGHT " + name[5..];
            names[(int)key] = name.ToUpperInvariant();
        }
        return names;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        _waitingForKey = null;
        if (ControlBindings.Instance != null) ControlBindings.Instance.WaitingForPad = null;
    }

    public void ListenForKey(int action)
    {
        StopWaiting();
        _waitingForKey = (BoundAction)action;
        // the press that asked (Enter on the button) is not the key to bind
        _waitingSince = Time.FrameCount;
        Refresh();
    }

    public void ListenForPad(int action)
    {
        StopWaiting();
        if (ControlBindings.Instance != null) ControlBindings.Instance.WaitingForPad = (BoundAction)action;
        Refresh();
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        ControlBindings.Instance?.ResetToDefaults();
        Refresh();
    }

    private void StopWaiting()
    {
        _waitingForKey = null;
        if (ControlBindings.Instance != null) ControlBindings.Instance.WaitingForPad = null;
    }

    protected override void Update()
    {
        var bindings = ControlBindings.Instance;
        if (_waitingForKey is BoundAction action && Time.FrameCount > _waitingSince && bindings != null)
        {
            for (int i = 0; i < AllKeys.Length; i++)
            {
                var key = AllKeys[i];
                if (key == Key.None || !Input.GetKeyDown(key)) continue;
                _waitingForKey = null;
                // Escape gives up the wait (and backs out of the screen, as ever)
                if (key != Key.Escape) bindings.BindKey(action, key);
                Refresh();
                break;
            }
        }
        // a gamepad button is bound by the window, which sees the pad
        if (bindings != null && bindings.WaitingForPad == null && _shownPadWait) Refresh();
    }

    private bool _shownPadWait;

    private void Refresh()
    {
        var waitingPad = ControlBindings.Instance?.WaitingForPad;
        _shownPadWait = waitingPad != null;
        for (int i = 0; i < _keyLabels.Length; i++)
        {
            var action = (BoundAction)i;
            Set(_keyLabels[i], _waitingForKey == action ? _pressAKey : NameOf(ControlBindings.KeyFor(action)));
            if (i < _padLabels.Length) Set(_padLabels[i], waitingPad == action ? _pressAButton : NameOf(ControlBindings.PadFor(action)));
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Value, text)) label.Value = text;
    }
}
