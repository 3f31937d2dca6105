/*
 * Switches captions on or leaves them off in the settings, starts a run, and checks that the
 * caption bar appears and goes with the enemy pilot's line only when they are on.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>Captions of the enemy pilot's lines, switched on from the settings' access page.</summary>
public sealed class CaptionFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_captions_on_the_pilots_line_is_written_at_the_foot_of_the_screen_while_he_speaks_it(bool captions)
    {
        var hands = Hands.StartGame(_game, resetSave: true, frames: 70);
        hands.Click("Home Screen", "Settings Button");
        // The settings open on page 0, so the index of the access page is also the number of turns
        // to it.
        for (int i = 0; i < SettingsPagesLayout.Access; i++) hands.Click("Settings Screen", "Panel", "Page Button");
        if (captions) hands.Click("Settings Screen", "Panel", "Access Page", "Captions Switch");
        Assert.Equal(captions, SaveStore.Current!.GetBool(AccessibilitySettings.CaptionsSaveKey));
        hands.Click("Settings Screen", "Panel", "Back Button");
        hands.PlayFromHome();

        var bar = hands.At("Pilot Caption").GameObject;
        // the second day's taunt: the pilot speaks a few seconds after the day begins
        Events.Events_StageChanged(1);
        // Waits for the line itself, up to 600 frames, so the bar is checked while the pilot is
        // speaking.
        bool spoken = hands.Until(() => _game.Scene.FindObjectOfType<GermanPilotPopup>()!.ShownLine != null, 600);
        Assert.True(spoken, "the pilot never spoke");
        // One more frame lets the bar follow the change of line.
        _game.Frames(1);
        Assert.Equal(captions, bar.ActiveInHierarchy);
        if (captions) Assert.Equal("ENEMY PILOT: " + PilotLines.Commentary[7], bar.GetComponentInChildren<Text>()!.Value);
        // gone with the bubble
        Assert.True(hands.Until(() => _game.Scene.FindObjectOfType<GermanPilotPopup>()!.ShownLine == null, 900));
        _game.Frames(1);
        Assert.False(bar.ActiveInHierarchy);
    }
}
