using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// The helps a replay's run flew with, kept among the save's values the replay holds: the helps in
/// force as the run began under their save keys (also a list the launch gave and never saved, so the
/// playback, which loads that save, flies with them), and whether any assist helped the run at some
/// moment under <see cref="AssistedRunKey"/>. A replay without them is a run flown with none, and the
/// file's layout is the same as ever.
/// </summary>
public static class ReplayAssists
{
    /// <summary>A value only replays hold: the run was flown with an assist that makes it easier.</summary>
    public const string AssistedRunKey = "Assisted Run";

    /// <summary>The helps in force as the run began, written over the saved ones.</summary>
    public static void RecordStart(SaveSnapshot save, AssistList list)
    {
        // most runs fly as saved: nothing to add then
        if (AtStart(save) == list) return;
        save.Set(AssistSettings.GameSpeedSaveKey, list.SpeedPercent);
        save.Set(AssistSettings.ToggleClimbSaveKey, list.ToggleClimb);
        save.Set(AssistSettings.InvulnerableSaveKey, list.Invulnerable);
        save.Set(AssistSettings.UnlimitedContinuesSaveKey, list.UnlimitedContinues);
        save.Set(AssistSettings.FastReloadSaveKey, list.FastReload);
    }

    public static void RecordEnd(SaveSnapshot save, bool assisted)
    {
        if (assisted) save.Set(AssistedRunKey, true);
    }

    public static AssistList AtStart(SaveSnapshot save) => AssistSettings.FromSaved(save.GetInt(AssistSettings.GameSpeedSaveKey),
        save.GetBool(AssistSettings.ToggleClimbSaveKey), save.GetBool(AssistSettings.InvulnerableSaveKey),
        save.GetBool(AssistSettings.UnlimitedContinuesSaveKey), save.GetBool(AssistSettings.FastReloadSaveKey));

    public static bool Assisted(SaveSnapshot save) => save.GetBool(AssistedRunKey);
}
