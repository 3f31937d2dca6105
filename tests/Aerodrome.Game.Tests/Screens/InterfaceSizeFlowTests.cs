using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// The interface size on the settings' access page, worked with the pointer and with the keys: the
/// panel takes its smaller-canvas places the moment the size goes up, and the next press finds
/// the button where it now is.
/// </summary>
public sealed class InterfaceSizeFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose()
    {
        _game.Dispose();
        Canvas.InterfaceScale = 1f;
    }

    private void Start(bool resetSave = true) => _hands = Hands.StartGame(_game, resetSave, frames: 70);

    private Transform Panel => _hands.At("Settings Screen", "Panel");
    private Transform AccessPage => Panel.Find("Access Page")!;
    private GameObject Control(string name) => AccessPage.Find(name)!.GameObject;
    private string Title => Panel.Find("Title")!.GameObject.GetComponent<Text>()!.Value;
    private string ShownSize => Control("UI Scale Value").GetComponent<Text>()!.Value;
    private string Focused => UiEventSystem.Focused?.Name ?? "nothing";

    private void OpenAccessWithThePointer()
    {
        _hands.Click("Home Screen", "Settings Button");
        for (int i = 0; i < SettingsPagesLayout.Access; i++) _hands.Click(Panel.Find("Page Button")!.GameObject);
        Assert.Equal(SettingsPagesLayout.Titles[SettingsPagesLayout.Access], Title);
    }

    [Fact]
    public void Larger_twice_and_smaller_once_make_the_interface_a_tenth_larger_at_once_and_after_a_new_start()
    {
        Start();
        OpenAccessWithThePointer();
        Assert.Equal("100 %", ShownSize);
        var backAt = Panel.Find("Back Button")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;

        _hands.Click(Control("Larger Button"));
        Assert.Equal(1.1f, Canvas.InterfaceScale);
        // the canvas now holds fewer units than the reference: Back has gone up beside the title
        var backNow = Panel.Find("Back Button")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(backNow.Center.Y > backAt.Center.Y + 400f, $"Back stayed at {backNow} (was {backAt})");
        _hands.Click(Control("Larger Button"));
        Assert.Equal("120 %", ShownSize);
        _hands.Click(Control("Smaller Button"));
        Assert.Equal("110 %", ShownSize);
        Assert.Equal(1.1f, Canvas.InterfaceScale);

        _game.Relaunch();
        Start(resetSave: false);
        Assert.Equal(110, new SaveStore(_game.SavePath).GetInt(AccessibilitySettings.InterfaceScaleSaveKey));
        Assert.Equal(1.1f, Canvas.InterfaceScale);
        OpenAccessWithThePointer();
        Assert.Equal("110 %", ShownSize);
    }

    [Fact]
    public void The_arrow_keys_reach_the_size_Enter_turns_it_up_twice_and_after_a_step_left_down_once()
    {
        Start();
        _hands.Click("Home Screen", "Settings Button");
        for (int i = 0; i < 40 && Focused != "Page Button"; i++) _hands.Tap(Key.Tab);
        Assert.Equal("Page Button", Focused);
        for (int i = 0; i < SettingsPagesLayout.Access; i++) _hands.Tap(Key.Enter);
        Assert.Equal(SettingsPagesLayout.Titles[SettingsPagesLayout.Access], Title);
        // down the right-hand column from the page button, past the two switches, to the size's +
        for (int i = 0; i < 6 && Focused != "Larger Button"; i++) _hands.Tap(Key.Down);
        Assert.Equal("Larger Button", Focused);

        _hands.Tap(Key.Enter);
        _hands.Tap(Key.Enter);
        Assert.Equal("120 %", ShownSize);
        // − sits left of +, in the panel's smaller-canvas place as much as in its own
        _hands.Tap(Key.Left);
        Assert.Equal("Smaller Button", Focused);
        _hands.Tap(Key.Enter);
        Assert.Equal("110 %", ShownSize);
        Assert.Equal(1.1f, Canvas.InterfaceScale);
        Assert.Equal(110, SaveStore.Current!.GetInt(AccessibilitySettings.InterfaceScaleSaveKey));
    }
}
