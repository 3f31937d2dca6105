/*
 * Turns hit events into brief on-screen notices, one at a time. Each event handler passes its own
 * notice to Show, which clears the others and restarts a single shared countdown; Update hides
 * everything when that runs out. The subscriptions last from Start to OnDestroy.
 */
namespace Aerodrome.Game;

/// <summary>Shows for 2 s what became of a hit on the plane: a ricochet, a deflected blast, a plate lost.</summary>
public class RicochetDeflectionNotification : Component
{
    public const float ShowTime = 2f;

    internal GameObject? _deflectionNotification;
    internal GameObject? _ricochetNotification;
    internal GameObject? _mealPlatingRemovedNotification;

    // timed in Update rather than by a routine started at every hit
    private Countdown _hide;

    protected override void Start()
    {
        Events.OnExplosionDeflected += ShowDeflectedNotification;
        Events.OnRicochet += ShowRicochetNotification;
        Events.OnUIStateChanged += ResetOnGameStart;
        Events.OnMetalPlatingRemoved += ShowMetalPlatingRemovedSymbol;
    }

    protected override void OnDestroy()
    {
        Events.OnExplosionDeflected -= ShowDeflectedNotification;
        Events.OnRicochet -= ShowRicochetNotification;
        Events.OnUIStateChanged -= ResetOnGameStart;
        Events.OnMetalPlatingRemoved -= ShowMetalPlatingRemovedSymbol;
    }

    public void ShowRicochetNotification() => Show(_ricochetNotification);

    public void ShowDeflectedNotification() => Show(_deflectionNotification);

    public void ShowMetalPlatingRemovedSymbol() => Show(_mealPlatingRemovedNotification);

    public void ResetOnGameStart(MyEnums.UIState uIState)
    {
        // Acts at game over, whatever the name suggests, and leaves the countdown alone.
        if (uIState != MyEnums.UIState.GAME_OVER) return;
        _ricochetNotification?.SetActive(false);
        _deflectionNotification?.SetActive(false);
    }

    public void DisableAll()
    {
        _hide.Stop();
        _deflectionNotification?.SetActive(false);
        _ricochetNotification?.SetActive(false);
        _mealPlatingRemovedNotification?.SetActive(false);
    }

    private void Show(GameObject? notice)
    {
        // Must come before the countdown starts, because DisableAll also stops it; the other way
        // round the notice would never time out. A ricochet at 0 s followed by a lost plate at 1.5
        // s shows the plate notice alone, until 3.5 s.
        DisableAll();
        notice?.SetActive(true);
        _hide.Start(ShowTime);
    }

    protected override void Update()
    {
        if (_hide.Elapsed()) DisableAll();
    }

    protected override void OnDisable() => _hide.Stop();
}
