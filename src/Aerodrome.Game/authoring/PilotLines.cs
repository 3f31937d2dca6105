namespace Aerodrome.Game.Authoring;

/// <summary>
/// What the enemy pilot says, in the order of his voice clips (line i is spoken by voice clip i),
/// and the voice he says it in.
/// </summary>
public static class PilotLines
{
    public static readonly string[] Commentary =
    [
        "Still flying? My flak will fix that.",
        "Your little kite will not last the week!",
        "I have shot down better men than you.",
        "Enough! Today my gunners will find you.",
        "How are you still alive? Impossible!",
        "Turn back now, or fall like the others!",
        "You will never reach our airfield!",
        "So, a new pilot? Welcome to my sky!",
    ];

    /// <summary>The pilot's speaking pitch (Hz): a low, gruff baritone.</summary>
    public const float Pitch = 104f;

    /// <summary>His voice clip of line <paramref name="index"/>.</summary>
    public static AudioClip Voice(int index, int sampleRate) =>
        PilotVoiceRecipe.Speak("GermanVoice" + (index + 1), Commentary[index], Pitch, 700 + index * 17, sampleRate);
}
