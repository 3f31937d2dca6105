/*
 * Draws the player's armour each time the armour event reports a new amount. SetArmourUI gives
 * every symbol a full or empty sprite, except the one just past the remaining armour, which goes
 * to the DelayArmourEmpty routine. That routine borrows one shared flasher for _uiFlashTime
 * seconds.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>The armour as a row of symbols; the symbol of a point just lost flashes.</summary>
public class UIArmour : Component
{
    internal Image[] _armourSymbols = Array.Empty<Image>();
    internal IconImage? _filledArmour;
    internal IconImage? _emptyArmour;
    internal UIFlashBetweenSprites? _uISpriteSwapper;
    internal float _uiFlashTime = 1f;

    private WaitForSeconds? _flashWait;

    protected override void Start()
    {
        Events.OnPlayerArmourAmountChanged += SetArmourUI;
    }

    protected override void OnDestroy()
    {
        Events.OnPlayerArmourAmountChanged -= SetArmourUI;
    }

    /// <summary>
    /// With five symbols and amount 3, symbols 0 to 2 are filled, 3 flashes and 4 is empty. During
    /// setup symbol 3 is simply emptied, and at amount 0 all go empty without a flash.
    /// </summary>
    public void SetArmourUI(int amount, bool isSetup)
    {
        for (int i = 0; i < _armourSymbols.Length; i++)
        {
            var symbol = _armourSymbols[i];
            if (amount == 0)
            {
                symbol.Sprite = _emptyArmour;
            }
            else if (i == amount && !isSetup)
            {
                // Ends an earlier flash's wait, whose StopFlashing would otherwise cut the new
                // flash short.
                StopAllRoutines();
                StartRoutine(DelayArmourEmpty(symbol));
            }
            else
            {
                symbol.Sprite = i < amount ? _filledArmour : _emptyArmour;
            }
        }
    }

    private IEnumerator DelayArmourEmpty(Image symbol)
    {
        var flasher = _uISpriteSwapper;
        if (flasher == null) yield break;
        flasher.SetFlasherObject(symbol);
        flasher.StartFlashing();
        if (_flashWait == null || _flashWait.Seconds != _uiFlashTime) _flashWait = new WaitForSeconds(_uiFlashTime);
        yield return _flashWait;
        flasher.StopFlashing();
    }
}
