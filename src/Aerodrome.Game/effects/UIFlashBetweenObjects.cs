/*
 * Inverts the active state of two objects from one routine whenever the interval has passed.
 * Stopping, which also happens on disable, ends the routine and shows the landing object.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Switches two objects at each interval (they alternate when authored in opposite states).</summary>
public class UIFlashBetweenObjects : Component
{
    internal float _flashIntervalTime = 0.25f;
    internal float _timer;
    internal GameObject? _firstObject;
    internal GameObject? _secondObject;
    internal GameObject? _landingObject;
    internal bool _beginOnEnable;

    private Routine? _routine;

    protected override void OnEnable()
    {
        if (_beginOnEnable) StartFlashing();
    }

    protected override void OnDisable() => StopFlashing();

    public void StartFlashing()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Flash());
    }

    public void StopFlashing()
    {
        StopRoutine(_routine);
        _routine = null;
        // The two flashing objects keep their last states unless one of them is also the landing
        // object.
        _landingObject?.SetActive(true);
    }

    private IEnumerator Flash()
    {
        _timer = 0f;
        while (true)
        {
            _timer += Time.DeltaTime;
            // with flashing reduced the objects keep the states they were authored in
            if (_timer > _flashIntervalTime && !DisplaySettings.ReduceFlashing)
            {
                // Each object is inverted by itself, so two that start in the same state blink
                // together.
                if (_firstObject != null) _firstObject.SetActive(!_firstObject.ActiveSelf);
                if (_secondObject != null) _secondObject.SetActive(!_secondObject.ActiveSelf);
                // Time beyond the interval is dropped: with frames of 0.1 s, a 0.25 s interval
                // flips at 0.3 s.
                _timer = 0f;
            }
            else if (_timer > _flashIntervalTime) _timer = 0f;
            yield return null;
        }
    }
}
