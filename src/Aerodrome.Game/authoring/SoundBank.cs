using Aerodrome.Engine.Synthesis;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// Every clip of the game, synthesized from the engine's recipes. Each entry names the clip, the
/// recipe, a gain that balances it against the others (frequent sounds sit lower), and a render
/// priority. Clips are handed out at once and rendered on the thread pool, songs and loops first;
/// a clip played before its turn is rendered on the spot. The clips are shared by every scene of
/// the process (they never change once rendered).
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = SoundRecipes.DefaultRate;

    /// <summary>One clip: its name, how it is made, its balancing gain, and how early it is rendered.</summary>
    public sealed record Entry(string Name, Func<AudioClip> Recipe, float Gain, int Priority = 0);

    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The bank of this process; its background rendering starts the first time it is asked for.</summary>
    public static SoundBank Shared => SharedBank.Value;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public static IReadOnlyList<Entry> Table { get; } = BuildTable();

    private static Entry[] BuildTable()
    {
        const int r = SampleRate;
        var list = new List<Entry>
        {
            // songs: the music source's own volume sets their level
            new("March", () => MusicRecipes.March(r), 1f, 100),
            new("Waltz", () => MusicRecipes.Waltz(r), 1f, 99),

            // loops
            new("EngineLoop", () => SoundRecipes.EngineLoop(sampleRate: r), 1f, 90),
            new("DistantBombing", () => SoundRecipes.DistantBombingLoop(sampleRate: r), 1f, 40),
            new("WindLoop", () => SoundRecipes.WindLoop(sampleRate: r), 1f, 40),

            // one-shots
            new("ButtonTapSound", () => SoundRecipes.ButtonClick(r), 0.8f, 80),
            new("TrumpetCharge", () => SoundRecipes.BugleCharge(r), 0.7f, 30),
            new("TrumpetSuccess", () => SoundRecipes.SuccessFanfare(r), 0.7f, 30),
            new("BigBoom", () => SoundRecipes.BigExplosion(r), 1f, 20),
            new("SmallEplosion", () => SoundRecipes.SmallExplosion(r), 0.8f, 20),
            new("FlakBurst", () => SoundRecipes.FlakBurst(r), 0.75f, 20),
            new("ArtilleryShot", () => SoundRecipes.ArtilleryShot(r), 0.7f, 20),
            new("BombDrop", () => SoundRecipes.BombDropWhistle(r), 0.55f, 15),
            new("BulletHitFlesh", () => SoundRecipes.BulletHitFlesh(r), 0.6f, 10),
            new("BulletHitDirt", () => SoundRecipes.BulletHitDirt(r), 0.5f, 10),
            new("Grunt", () => SoundRecipes.Grunt(r), 0.7f, 10),
            new("Ping", () => SoundRecipes.Ping(r), 0.45f, 10),
            new("BigDing", () => SoundRecipes.BigDing(r), 0.6f, 10),
            new("SuccessSound", () => SoundRecipes.SuccessChime(r), 0.7f),
            new("Hammering", () => SoundRecipes.Hammering(r), 0.7f),
            new("SingleHit", () => SoundRecipes.MetalClank(1f, r), 0.7f),
            new("CancelDeny", () => SoundRecipes.CancelDeny(r), 0.8f),
            new("Whoosh", () => SoundRecipes.Whoosh(r), 0.6f),
            new("EngineStart", () => SoundRecipes.EngineStart(r), 0.7f),
        };
        // the machine guns fire many times a second: quiet, and a few variants so they do not drone
        for (int i = 0; i < GunShotVariants; i++) { int v = i; list.Add(new("GunShot" + (v + 1), () => SoundRecipes.GunShot(v, r), 0.4f, 25)); }
        for (int i = 0; i < RicochetVariants; i++) { int v = i; list.Add(new("Ricochet" + (v + 1), () => SoundRecipes.Ricochet(v, r), 0.6f, 15)); }
        // the enemy pilot speaks each of his lines in his own voice, with the line's rhythm
        for (int i = 0; i < VoiceVariants; i++) { int v = i; list.Add(new("GermanVoice" + (v + 1), () => PilotLines.Voice(v, r), 0.9f, 5)); }
        return list.ToArray();
    }

    public const int GunShotVariants = SoundRecipes.GunShotVariants;
    public const int RicochetVariants = SoundRecipes.RicochetVariants;
    public const int VoiceVariants = SoundRecipes.VoiceVariants;

    private SoundBank()
    {
        foreach (var e in Table)
        {
            var entry = e;
            _clips[entry.Name] = AudioClip.Deferred(entry.Name, () => Balanced(entry));
        }
        if (!WaitToRender) RenderInBackground();
    }

    /// <summary>
    /// Set before the bank is first asked for: the background rendering then waits for
    /// <see cref="StartRendering"/>, so that it does not take the processor from a window's first
    /// frame. A clip asked for before that renders at once, on its own.
    /// </summary>
    public static bool WaitToRender { get; set; }

    /// <summary>Starts rendering every clip not yet rendered, in the background (once is enough).</summary>
    public void StartRendering() => RenderInBackground();

    /// <summary>The clip by name (rendered on first use if the background has not reached it yet).</summary>
    public AudioClip this[string name] => _clips[name];

    public bool AllReady
    {
        get { foreach (var c in _clips.Values) if (!c.IsReady) return false; return true; }
    }

    /// <summary>The numbered variants "GunShot1"… of a clip family.</summary>
    public List<AudioClip> Variants(string family, int count)
    {
        var list = new List<AudioClip>(count);
        for (int i = 1; i <= count; i++) list.Add(_clips[family + i]);
        return list;
    }

    /// <summary>Waits until every clip is rendered (rendering the ones not yet started).</summary>
    public void WaitUntilRendered()
    {
        foreach (var clip in _clips.Values) clip.RenderInBackground().GetAwaiter().GetResult();
    }

    private void RenderInBackground()
    {
        var order = new List<Entry>(Table);
        order.Sort((a, b) => b.Priority.CompareTo(a.Priority));
        foreach (var e in order) _ = _clips[e.Name].RenderInBackground();
    }

    private static AudioClip Balanced(Entry entry)
    {
        var clip = entry.Recipe();
        if (entry.Gain != 1f) Mix.Gain(clip.Samples, entry.Gain);
        return clip;
    }
}
