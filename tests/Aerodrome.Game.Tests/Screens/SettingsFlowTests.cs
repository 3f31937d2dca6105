/*
 * Works the settings screen through Hands, opened from home and from the pause, and checks where
 * Escape leads and what the anti-aliasing switch shows. Start must run before any other helper,
 * since it creates _hands. The switch test has to put the window's method and the saved choice in
 * place before that, because the screen reads them as it sets itself up. Presses are then judged
 * by the panel's objects and by the value in the save.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The settings screen worked with the pointer and the keys, from home and from the pause.</summary>
public sealed class SettingsFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose()
    {
        // This setting is static and would outlast the game, so it is put back to "no window" for
        // the next test.
        Screen.AntiAliasing = null;
        _game.Dispose();
    }

    /// <summary>
    /// Pass false to keep a choice that the test has already written to the save.
    /// </summary>
    private void Start(bool resetSave = true)
    {
        // the settings screen sets itself up a second after the start
        _hands = Hands.StartGame(_game, resetSave, frames: 70);
    }

    private bool SettingsShown => _hands.At("Settings Screen").GameObject.ActiveSelf;

    [Fact]
    public void Escape_closes_the_settings_from_home_and_from_the_pause_back_to_where_they_were_opened()
    {
        Start();
        _hands.Click("Home Screen", "Settings Button");
        Assert.True(SettingsShown);
        _hands.Escape();
        Assert.False(SettingsShown);
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, _hands.States[^1]);
        Assert.True(_hands.At("Home Screen").GameObject.ActiveSelf);

        _hands.PlayFromHome();
        // In play, Escape opens the pause, whose own settings button is used next.
        _hands.Escape();
        _hands.Click("Pause Screen", "Settings Button");
        Assert.True(SettingsShown);
        // Cleared so that the empty list below proves that closing the settings over the pause
        // requests no screen change; from home, the last state was HOME_SCREEN.
        _hands.States.Clear();
        _hands.Escape();
        Assert.False(SettingsShown);
        Assert.True(_hands.At("Pause Screen").GameObject.ActiveSelf);
        Assert.Empty(_hands.States);
        Assert.Equal(0f, Time.TimeScale);
        // and the next Escape resumes from the pause as ever
        _hands.Escape();
        Assert.Equal(new[] { MyEnums.UIState.GAMEPLAY }, _hands.States);
    }

    private Transform Panel => _hands.At("Settings Screen", "Panel");
    /// <summary>
    /// The switch counts as on when its "On" child is active, whatever the save says.
    /// </summary>
    private bool FaceOn => Panel.Find("Anti-aliasing Switch")!.Find("On")!.GameObject.ActiveSelf;
    private GameObject Note => Panel.Find("Restart Note")!.GameObject;
    private string SwitchName => Panel.Find("Anti-aliasing Name")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The name follows the window's method, not the saved choice: EdgeSmoothing with false saved
    /// still reads "EDGE SMOOTHING".
    /// </summary>
    [Theory]
    // the window's way (null: no window), saved choice (null: none), what the switch's name reads
    [InlineData(AntiAliasingMethod.Off, null, "ANTI-ALIASING")]
    [InlineData(AntiAliasingMethod.Off, true, "ANTI-ALIASING")]
    [InlineData(AntiAliasingMethod.Multisampling, false, "MULTISAMPLING")]
    [InlineData(AntiAliasingMethod.EdgeSmoothing, null, "EDGE SMOOTHING")]
    [InlineData(AntiAliasingMethod.EdgeSmoothing, false, "EDGE SMOOTHING")]
    [InlineData(null, null, "ANTI-ALIASING")]
    public void The_anti_aliasing_switch_shows_what_is_in_force_and_says_what_the_next_start_will_use(AntiAliasingMethod? window, bool? saved, string name)
    {
        if (saved is bool choice)
        {
            Directory.CreateDirectory(_game.SaveDir);
            SaveStore.Current!.SetBool(DisplaySettings.AntiAliasingSaveKey, choice);
        }
        Screen.AntiAliasing = window;
        Start(resetSave: false);
        _hands.Click("Home Screen", "Settings Button");
        _game.Frames(1);
        // A window decides by its method; without one the saved choice counts, and without that
        // the answer is on. The next start uses the saved choice, or else stays as it is. Off with
        // true saved gives inForce false and next true, so the note shows; null with null gives
        // true for both and no note.
        bool inForce = window is { } way ? way != AntiAliasingMethod.Off : saved ?? true;
        bool next = saved ?? inForce;
        Assert.Equal(inForce, FaceOn);
        Assert.Equal(name, SwitchName);
        Assert.Equal(next != inForce, Note.ActiveSelf);

        // a press changes the next start only; pressed back, the note goes
        _hands.Click(Panel.Find("Anti-aliasing Switch")!.GameObject);
        // The press writes the opposite of next to the save but leaves the switch's face alone.
        // With Off and nothing saved, true is stored, the face stays off and the note reads
        // NextStartOn.
        Assert.Equal(inForce, FaceOn);
        Assert.Equal(!next, DisplaySettings.SavedAntiAliasing(SaveStore.Current));
        Assert.Equal(!next != inForce, Note.ActiveSelf);
        if (Note.ActiveSelf)
            Assert.Equal(!next ? SettingsScreenLayout.NextStartOn : SettingsScreenLayout.NextStartOff, Note.GetComponent<Text>()!.Value);
        _hands.Click(Panel.Find("Anti-aliasing Switch")!.GameObject);
        // The second press stores the value outright, even in the rows that began with nothing
        // saved.
        Assert.Equal(next, DisplaySettings.SavedAntiAliasing(SaveStore.Current));
        Assert.Equal(next != inForce, Note.ActiveSelf);
    }
}
