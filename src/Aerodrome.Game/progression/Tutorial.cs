/*
 * Holds the hint setting in a single live instance that other components read through Instance.
 * Awake claims that place or destroys the newcomer, and Start then loads the saved state.
 * SetTutorialSave changes the state, tells the listeners and writes it to the store.
 */
namespace Aerodrome.Game;

/// <summary>
/// Whether the hints for new players are on: loaded at start (on when nothing is saved) and
/// saved whenever the settings switch it.
/// </summary>
public class Tutorial : Component
{
    public static Tutorial? Instance { get; private set; }

    internal string _saveKey = "TutorialState";

    public bool TutorialActive { get; set; } = true;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        // A rejected duplicate must not go on to load.
        if (Instance != this) return;
        LoadTutorialState();
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference; a duplicate being destroyed must leave the live
        // instance in place.
        if (Instance == this) Instance = null;
    }

    public void SetTutorialSave(bool state)
    {
        // Set before the event, because TutorialSymbolStatus reads this property while handling
        // it.
        TutorialActive = state;
        Events.Events_TutorialStateUpdated();
        SaveTutorialState();
    }

    public void SaveTutorialState()
    {
        SaveStore.Current?.SetBool(_saveKey, TutorialActive);
        Log.Info("Tutorial state saved " + (TutorialActive ? "True" : "False"));
    }

    private void LoadTutorialState()
    {
        var store = SaveStore.Current;
        if (store == null || !store.HasKey(_saveKey))
        {
            TutorialActive = true;
            return;
        }
        TutorialActive = store.GetBool(_saveKey);
        Log.Info("Tutorial State Loaded " + (TutorialActive ? "True" : "False"));
    }
}
