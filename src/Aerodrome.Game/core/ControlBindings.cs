namespace Aerodrome.Game;

/// <summary>A gamepad's buttons that can be bound (the d-pad always moves between controls).</summary>
public enum PadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder }

/// <summary>What a binding does: climb, pause, or press the picked control in the menus.</summary>
public enum BoundAction { Climb, Pause, Menu }

/// <summary>
/// The keys and gamepad buttons that climb, pause and press the picked control, kept in the save
/// file and saved the moment they change. Binding a key (or button) another action holds gives that
/// action the key it had, so no action is ever left without one. The mouse button and Up always climb
/// and Escape always pauses and backs out, whatever is bound.
/// </summary>
public class ControlBindings : Component
{
    public static readonly Key[] DefaultKeys = { Key.Space, Key.P, Key.Enter };
    public static readonly PadButton[] DefaultPadButtons = { PadButton.South, PadButton.Start, PadButton.South };
    // Save keys: never change them, or players lose their settings.
    public static readonly string[] KeySaveKeys = { "Climb Key", "Pause Key", "Menu Key" };
    public static readonly string[] PadSaveKeys = { "Climb Pad Button", "Pause Pad Button", "Menu Pad Button" };

    public static ControlBindings? Instance { get; private set; }

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly PadButton[] _pad = (PadButton[])DefaultPadButtons.Clone();

    /// <summary>The action waiting for the next gamepad button, if one is (the window feeds it in).</summary>
    public BoundAction? WaitingForPad { get; set; }

    public static Key KeyFor(BoundAction action) => Live?._keys[(int)action] ?? DefaultKeys[(int)action];

    public static PadButton PadFor(BoundAction action) => Live?._pad[(int)action] ?? DefaultPadButtons[(int)action];

    private static ControlBindings? Live =>
        Singleton.LiveInActiveScene(Instance) ? Instance : null;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        var store = SaveStore.Current;
        if (store == null) return;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (store.HasKey(KeySaveKeys[i]) && Enum.IsDefined((Key)store.GetInt(KeySaveKeys[i])) && store.GetInt(KeySaveKeys[i]) != 0) _keys[i] = (Key)store.GetInt(KeySaveKeys[i]);
            if (store.HasKey(PadSaveKeys[i]) && Enum.IsDefined((PadButton)store.GetInt(PadSaveKeys[i]))) _pad[i] = (PadButton)store.GetInt(PadSaveKeys[i]);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Binds a key to an action; the action that held it takes this action's old key.</summary>
    public void BindKey(BoundAction action, Key key)
    {
        int a = (int)action;
        // the menu key and the climb key live in different screens, but a key never does two things
        for (int i = 0; i < _keys.Length; i++)
            if (i != a && _keys[i] == key) Save(KeySaveKeys[i], _keys, i, _keys[a]);
        Save(KeySaveKeys[a], _keys, a, key);
    }

    /// <summary>Binds a gamepad button; climbing and pressing the picked control may share one, as they always have.</summary>
    public void BindPad(BoundAction action, PadButton button)
    {
        int a = (int)action;
        var old = _pad[a];
        if (action != BoundAction.Menu)
        {
            int other = action == BoundAction.Climb ? (int)BoundAction.Pause : (int)BoundAction.Climb;
            if (_pad[other] == button) Save(PadSaveKeys[other], _pad, other, old);
        }
        Save(PadSaveKeys[a], _pad, a, button);
        WaitingForPad = null;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            Save(KeySaveKeys[i], _keys, i, DefaultKeys[i]);
            Save(PadSaveKeys[i], _pad, i, DefaultPadButtons[i]);
        }
        WaitingForPad = null;
    }

    private static void Save<T>(string saveKey, T[] values, int index, T value) where T : struct, Enum
    {
        values[index] = value;
        int number = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        Log.Info(saveKey + " saved " + value);
        SaveStore.Current?.SetInt(saveKey, number);
    }
}
