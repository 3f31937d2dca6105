namespace Aerodrome.Game;

/// <summary>Wipes the whole saved state at start-up when <see cref="resetSave"/> is set.</summary>
public class SaveManager : Component
{
    public bool resetSave;

    protected override void Awake()
    {
        var store = SaveStore.Current;
        if (resetSave && store != null && store.FileExists()) store.DeleteFile();
    }

    protected override void Start()
    {
        if (!resetSave) return;
        Log.Info("calling save reset event");
        Events.Events_GameSaveReset();
    }
}
