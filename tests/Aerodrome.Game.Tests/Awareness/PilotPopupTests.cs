/*
 * Checks when the pilot popup appears, speaks and leaves, and how its voice lines are built from
 * their text. Start runs the full game and records each GermanVoice clip with the game time at
 * which it is played, so a test can compare speech with the moment it raised the stage change.
 * Frame counts are worked out from the frame time, which lets the same checks hold for short
 * frames and long hitches. The last test calls the voice recipe directly and needs no running
 * game.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Awareness;

public sealed class PilotPopupTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<(AudioClip Clip, double At)> _played = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 7)]
    [InlineData(2, -1)]
    [InlineData(3, 0)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    [InlineData(6, 1)]
    [InlineData(7, -1)]
    [InlineData(9, 2)]
    [InlineData(12, 3)]
    [InlineData(15, 4)]
    [InlineData(18, 5)]
    [InlineData(19, -1)]
    [InlineData(20, 6)]
    public void Each_day_has_its_line_or_none(int stage, int line) => Assert.Equal(line, GermanPilotPopup.LineForStage(stage));

    private GermanPilotPopup Start()
    {
        var scene = _game.StartGame();
        _game.Frames(2);
        Events.OnPlaySFX += clip => { if (clip.Name.StartsWith("GermanVoice")) _played.Add((clip, (double)Time.CurrentTime)); };
        return scene.FindObjectOfType<GermanPilotPopup>()!;
    }

    /// <summary>
    /// The bubble is the parent object of the text, so hiding it hides the words too.
    /// </summary>
    private static GameObject Bubble(GermanPilotPopup popup) => popup._popupText!.Transform.Parent!.GameObject;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]   // long hitches
    public void The_pilot_slides_in_three_seconds_into_the_day_speaks_and_leaves_four_seconds_later(float dt)
    {
        var popup = Start();
        var visuals = popup._popupVisuals!;
        double begun = (double)Time.CurrentTime;
        Events.Events_StageChanged(12);

        // Rounded down to stay short of three seconds: at dt 0.25, 2.95 / 0.25 = 11.8 gives 11
        // frames, or 2.75 s.
        _game.Frames((int)(2.95f / dt), dt);
        Assert.False(visuals.ActiveSelf);
        // Rounded up plus one to pass three seconds: at dt 0.25 this is 2 frames, reaching 3.25 s.
        _game.Frames((int)MathF.Ceiling(0.1f / dt) + 1, dt);
        Assert.True(visuals.ActiveSelf);
        Assert.False(Bubble(popup).ActiveSelf);

        while (_played.Count == 0 && (double)Time.CurrentTime - begun < 10) _game.Scene.RunFrame(dt);
        var (clip, at) = Assert.Single(_played);
        Assert.Same(SFXPlayer.Instance.GermanVoice[3], clip);
        // Speech waits for the slide-in to finish, and the upper bound allows two frames, as each
        // of the two waits can overrun by a part of one.
        double expected = GermanPilotPopup.DelayBeforePopup + AwarenessLayout.SlideTime;
        Assert.InRange(at - begun, expected - 1e-4, expected + 2 * dt + 1e-4);
        Assert.True(Bubble(popup).ActiveSelf);
        Assert.Equal(PilotLines.Commentary[3], popup._popupText!.Value);
        // The visuals come to rest at the end position multiplied by TransitionSpeed, not at the
        // end position itself.
        Assert.Equal(popup._endPos!.LocalPosition * AwarenessLayout.TransitionSpeed, visuals.Transform.LocalPosition);

        // shown for 4 s, then it slides out and is put away
        _game.Frames((int)(3.9f / dt), dt);
        Assert.True(visuals.ActiveSelf);
        _game.Frames((int)MathF.Ceiling((0.1f + AwarenessLayout.SlideTime) / dt) + 2, dt);
        Assert.False(visuals.ActiveSelf);
        Assert.False(Bubble(popup).ActiveSelf);
        Assert.Equal("", popup._popupText!.Value);
        Assert.Equal(popup._startPos!.LocalPosition, visuals.Transform.LocalPosition);
        Assert.Single(_played);
    }

    [Fact]
    public void A_day_without_a_line_shows_nothing_and_game_over_puts_the_pilot_away_at_once()
    {
        var popup = Start();
        var visuals = popup._popupVisuals!;
        Events.Events_StageChanged(2);
        _game.Frames(600);
        Assert.False(visuals.ActiveSelf);
        Assert.Empty(_played);

        Events.Events_StageChanged(1);
        // Stops halfway through the slide-in, when the pilot is visible but has not spoken, so
        // game over must also cancel the pending speech.
        _game.Frames((int)((GermanPilotPopup.DelayBeforePopup + AwarenessLayout.SlideTime / 2) * 60));
        Assert.True(visuals.ActiveSelf);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.False(visuals.ActiveSelf);
        Assert.False(Bubble(popup).ActiveSelf);
        _game.Frames(600);
        Assert.Empty(_played);
        Assert.False(visuals.ActiveSelf);
    }

    [Fact]
    public void Every_line_is_spoken_with_its_own_rhythm()
    {
        Assert.Equal(SoundBank.VoiceVariants, PilotLines.Commentary.Length);
        foreach (var line in PilotLines.Commentary)
        {
            var plan = PilotVoiceRecipe.Plan(line, out float length);
            // A run of neighbouring vowels counts once, and y is a vowel here: "you are there" has
            // five groups, ou with its y, a, e, e, e.
            int vowelGroups = System.Text.RegularExpressions.Regex.Matches(line.ToLowerInvariant(), "[aeiouyäöü]+").Count;
            Assert.Equal(vowelGroups, plan.Count);
            Assert.InRange(length, 1.2f, GermanPilotPopup.DisplayTime - 0.3f);   // said before the bubble goes
        }
        // a comma is a pause, a question rises at its end, an exclamation is louder
        var paused = PilotVoiceRecipe.Plan("So, a", out _);
        // The pause is measured from the end of the first syllable to the start of the second, so
        // the syllable's own length does not count.
        Assert.True(paused[1].Start - (paused[0].Start + paused[0].Length) >= PilotVoiceRecipe.CommaPause);
        var question = PilotVoiceRecipe.Plan("you are there?", out _);
        // Only the end mark differs between these sentences, so differences in pitch and loudness
        // come from it.
        Assert.True(question[^1].Pitch > question[0].Pitch);
        var statement = PilotVoiceRecipe.Plan("you are there.", out _);
        Assert.True(statement[^1].Pitch < statement[0].Pitch);
        Assert.True(PilotVoiceRecipe.Plan("you are there!", out _)[0].Loudness > statement[0].Loudness);

        var clip = PilotLines.Voice(3, 22050);
        PilotVoiceRecipe.Plan(PilotLines.Commentary[3], out float said);
        // The rendered clip must last as long as its plan says, to one decimal of a second.
        Assert.Equal(said, clip.Length, 1);
        Assert.True(Engine.Synthesis.Mix.Rms(clip.Samples) > 0.02f);
    }
}
