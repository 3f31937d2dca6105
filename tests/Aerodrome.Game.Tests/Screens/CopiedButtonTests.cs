/*
 * Copies a live button, then copies the copy, and presses all three. Each press must sound once: a
 * copy that doubled the template's sound listener would give two taps, and a copy of that copy
 * might give more.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

public sealed class CopiedButtonTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_button_copied_from_a_live_template_plays_one_tap_sound_per_press_as_do_copies_of_the_copy()
    {
        var scene = _game.EmptyScene();
        var template = scene.CreateObject("offer");
        var button = template.AddComponent(new UIMyButton());
        int actions = 0;
        button.OnClick.AddListener(() => actions++);
        scene.Start();
        int taps = 0;
        Events.OnPlaySFX += clip => { if (clip == SFXPlayer.Instance.ButtonTapSound) taps++; };

        var copy = Component.Instantiate(template).GetComponent<UIMyButton>()!;
        var copyOfCopy = Component.Instantiate(copy.GameObject).GetComponent<UIMyButton>()!;
        foreach (var b in new[] { button, copy, copyOfCopy })
        {
            int before = taps;
            b.Press();
            Assert.Equal(before + 1, taps);
        }
        // The click action added to the template travels with both copies, so three presses run
        // the one shared counter three times.
        Assert.Equal(3, actions);
    }
}
