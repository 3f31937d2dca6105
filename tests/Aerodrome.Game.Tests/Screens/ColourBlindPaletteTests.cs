using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The colour-blind palette, switched on from the settings' access page: the add-on zones of a live enemy change colour and rim.</summary>
public sealed class ColourBlindPaletteTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_palette_gives_every_kind_of_zone_a_rim_pattern_of_its_own_and_follows_the_switch_while_the_zone_is_shown()
    {
        var hands = Hands.StartGame(_game, resetSave: true, frames: 70);
        var palettes = new List<ZonePalette>();
        _game.Scene.FindObjectsOfType(palettes, includeInactive: true);
        // the four kinds of zone wear four different rims in the palette, and the game's one rim without it
        Assert.Equal(4, palettes.Select(p => p._rims[1]).Distinct().Count());
        Assert.Single(palettes.Select(p => p._rims[0]).Distinct());

        hands.PlayFromHome();
        var keeper = (UniversalLifeGaurd)PoolStats.Keepers.First(k => k.SwimmerType == MyEnums.SwimmerType.TANK);
        keeper.ManualRequestNewSwimmer(PlayerFlight.Instance!.Position + new Vector3(12f, -6f, 0f), Vector3.Zero);
        _game.Frames(2);
        var shown = palettes.Where(p => p.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.False(p.ColourBlindShown));

        hands.Escape();
        hands.Click("Pause Screen", "Settings Button");
        for (int i = 0; i < SettingsPagesLayout.Access; i++) hands.Click("Settings Screen", "Panel", "Page Button");
        hands.Click("Settings Screen", "Panel", "Access Page", "Colour-blind Palette Switch");
        Assert.True(SaveStore.Current!.GetBool(AccessibilitySettings.ColourBlindSaveKey));
        hands.Escape();
        hands.Escape();
        _game.Frames(1);
        Assert.All(shown, p =>
        {
            Assert.True(p.ColourBlindShown);
            Assert.Same(p._rims[1], p._rim!.Sprite);
            Assert.Equal(p._colours[1].R, p._rim.Color.R);
        });
    }
}
