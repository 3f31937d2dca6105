namespace Aerodrome.Game;

/// <summary>A volume scaler read from the save file, kept to 0–1 (an edited file can hold anything, even 1e39).</summary>
public static class SavedVolume
{
    public static float InRange(float saved, string what)
    {
        float volume = float.IsNaN(saved) ? 1f : Math.Clamp(saved, 0f, 1f);
        if (volume != saved) Log.Warning($"The saved {what} volume {saved} is outside 0 to 1; using {volume}.");
        return volume;
    }
}
