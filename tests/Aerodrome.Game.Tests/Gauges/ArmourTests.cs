/*
 * Sends armour amounts through the event hub and checks how UIArmour draws them on a row of five
 * symbols. Build must come first in each test, since it makes the scene, the symbols and the
 * flasher that the other steps read. Row turns the current sprites into a short string, so a whole
 * gauge can be compared at once.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Gauges;

public sealed class ArmourTests : IDisposable
{
    private static readonly IconImage Filled = Blank("filled"), Empty = Blank("empty"), Lost = Blank("lost");
    private readonly GameFixture _game = new();
    private Image[] _symbols = null!;
    private UIFlashBetweenSprites _flasher = null!;

    public void Dispose() => _game.Dispose();

    private static IconImage Blank(string name) => new(name, 1, 1, new byte[4]);

    private void Build()
    {
        var scene = _game.EmptyScene();
        var row = scene.CreateObject("row");
        _symbols = new Image[5];
        for (int i = 0; i < _symbols.Length; i++)
            _symbols[i] = new GameObject("symbol " + i, row.Transform).AddComponent(new Image { Sprite = Empty });
        // No _flasherImage is given here: UIArmour points the flasher at the symbol being lost. A
        // 0.05 s interval within a 1 s flash leaves room for many blinks.
        _flasher = row.AddComponent(new UIFlashBetweenSprites
        {
            _flashIntervalTime = 0.05f, _sprites = new IconImage?[] { Empty, Lost }, _landingSprite = Empty,
        });
        row.AddComponent(new UIArmour
        {
            _armourSymbols = _symbols, _filledArmour = Filled, _emptyArmour = Empty, _uISpriteSwapper = _flasher, _uiFlashTime = 1f,
        });
        scene.Start();
    }

    private string Row()
    {
        var chars = new char[_symbols.Length];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = _symbols[i].Sprite == Filled ? 'F' : _symbols[i].Sprite == Empty ? 'e' : _symbols[i].Sprite == Lost ? 'x' : '?';
        return new string(chars);
    }

    [Fact]
    public void A_set_up_fills_one_symbol_per_point_without_flashing()
    {
        Build();
        Events.Events_PlayerArmourAmountChanged(3, true);
        Assert.Equal("FFFee", Row());
        Assert.False(_flasher.Flashing);
    }

    [Fact]
    public void Losing_a_point_flashes_its_symbol_and_leaves_it_empty()
    {
        Build();
        Events.Events_PlayerArmourAmountChanged(3, true);
        Events.Events_PlayerArmourAmountChanged(2, false);
        Assert.True(_flasher.Flashing);
        // Going from 3 to 2 loses the third symbol, whose index equals the new amount.
        Assert.Same(_symbols[2], _flasher._flasherImage);

        bool sawFlash = false;
        // Fifty frames, about 0.83 s, stay inside the 1 s flash. The blinking symbol is left out
        // of the row checks because it may show either sprite; its neighbours must not change.
        for (int i = 0; i < 50; i++)
        {
            _game.Frames(1);
            Assert.Equal("FF", Row()[..2]);
            Assert.Equal("ee", Row()[3..]);
            sawFlash |= _symbols[2].Sprite == Lost;
        }
        Assert.True(sawFlash);

        // Seventy frames in all, about 1.17 s, take it past the end of the flash.
        _game.Frames(20);
        Assert.False(_flasher.Flashing);
        Assert.Equal("FFeee", Row());
    }

    /// <summary>
    /// Zero and a negative amount give the same result: all symbols are emptied directly, and the
    /// flash used for a partial loss is skipped.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_armour_left_empties_every_symbol_at_once(int amount)
    {
        Build();
        Events.Events_PlayerArmourAmountChanged(4, true);
        Events.Events_PlayerArmourAmountChanged(amount, false);
        Assert.Equal("eeeee", Row());
        Assert.False(_flasher.Flashing);
    }
}
