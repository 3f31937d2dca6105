namespace Aerodrome.Game;

/// <summary>Wipes the whole saved state at start-up when <see cref="resetSave"/> is set.</summary>
/// <remarks>
/// The wipe reaches the file as one replacement: the old values are forgotten in memory (every
/// owner then loads its default), the resets are held, and the reset state is written once when
/// they are done. A launch killed half-way leaves the old file, never a missing or partial one.
/// </remarks>
public class SaveManager : Component
{
    public bool resetSave;

    private SaveStore? _heldStore;

    protected override void Awake()
    {
        var store = SaveStore.Current;
        if (!resetSave || store == null) return;
        store.HoldWrites();
        _heldStore = store;
        if (store.FileExists()) store.ForgetAll();
    }

    protected override void Start()
    {
        if (!resetSave) return;
        Log.Info("calling save reset event");
        Events.Events_GameSaveReset();
        _heldStore?.ReleaseWrites();
        _heldStore = null;
    }
}
