namespace Aerodrome.Game;

/// <summary>
/// The helps the player has switched on (toggle climb, the game's speed, no damage, unlimited
/// continues, fast reloads), kept in the save file and saved the moment they change. A launch may
/// give its own list instead (the command line, a replay): it is in force from the start without
/// being saved, and a change made on the settings screen afterwards is saved as ever.
/// </summary>
public class AssistSettings : Component
{
    // Save keys: never change them, or players lose their settings.
    public const string ToggleClimbSaveKey = "Toggle Climb";
    public const string GameSpeedSaveKey = "Game Speed";
    public const string InvulnerableSaveKey = "No Damage";
    public const string UnlimitedContinuesSaveKey = "Unlimited Continues";
    public const string FastReloadSaveKey = "Fast Reload";

    public static AssistSettings? Instance { get; private set; }

    /// <summary>The list this launch flies with instead of the saved one (null: the saved one).</summary>
    public static AssistList? ForThisLaunch { get; set; }

    private AssistList _list = AssistList.None;

    /// <summary>What is in force now; nothing without live settings.</summary>
    public static AssistList Current =>
        Singleton.LiveInActiveScene(Instance) ? Instance!._list : AssistList.None;

    /// <summary>The time scale of a running game: 1 at full speed.</summary>
    public static float GameSpeed => Current.Speed;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        _list = ForThisLaunch ?? Load(SaveStore.Current);
        if (_list != AssistList.None) Log.Info("Assists in force: " + _list.ToText());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static AssistList Load(SaveStore? store)
    {
        if (store == null) return AssistList.None;
        return FromSaved(store.HasKey(GameSpeedSaveKey) ? store.GetInt(GameSpeedSaveKey) : null, store.GetBool(ToggleClimbSaveKey),
            store.GetBool(InvulnerableSaveKey), store.GetBool(UnlimitedContinuesSaveKey), store.GetBool(FastReloadSaveKey));
    }

    /// <summary>The list the saved values make; a speed written by hand off the steps is taken to the nearest step within the range.</summary>
    public static AssistList FromSaved(int? speed, bool toggleClimb, bool invulnerable, bool unlimitedContinues, bool fastReload)
    {
        int percent = speed is int p
            ? Math.Clamp((int)MathF.Round(p / (float)AssistList.SpeedStep) * AssistList.SpeedStep, AssistList.SlowestSpeed, AssistList.FullSpeed)
            : AssistList.FullSpeed;
        return new AssistList(percent, toggleClimb, invulnerable, unlimitedContinues, fastReload);
    }

    public void SetToggleClimb(bool on) => Change(_list with { ToggleClimb = on }, ToggleClimbSaveKey, on);

    public void SetInvulnerable(bool on) => Change(_list with { Invulnerable = on }, InvulnerableSaveKey, on);

    public void SetUnlimitedContinues(bool on) => Change(_list with { UnlimitedContinues = on }, UnlimitedContinuesSaveKey, on);

    public void SetFastReload(bool on) => Change(_list with { FastReload = on }, FastReloadSaveKey, on);

    /// <summary>Sets the speed (taken to a step from 50 to 100 %); a running game takes it at once, a paused one when it resumes.</summary>
    public void SetSpeed(int percent)
    {
        percent = Math.Clamp(percent / AssistList.SpeedStep * AssistList.SpeedStep, AssistList.SlowestSpeed, AssistList.FullSpeed);
        _list = _list with { SpeedPercent = percent };
        Log.Info(GameSpeedSaveKey + " saved " + percent);
        SaveStore.Current?.SetInt(GameSpeedSaveKey, percent);
        if (Time.TimeScale > 0f) Time.TimeScale = _list.Speed;
        RunAssists.Instance?.Note(_list);
    }

    private void Change(AssistList list, string key, bool on)
    {
        _list = list;
        Log.Info(key + " saved " + (on ? "True" : "False"));
        SaveStore.Current?.SetBool(key, on);
        RunAssists.Instance?.Note(_list);
    }
}
