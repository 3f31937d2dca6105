/*
 * Toggles one object from a routine that adds up frame time and flips the object once the interval
 * has passed. StopFlashing, which also runs on disable, ends the routine and leaves the object in
 * the state given by _finalizeOn.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Switches an object on and off at a fixed interval until stopped.</summary>
public class FlashObject : Component
{
    internal GameObject? _flasherObject;
    internal float _flashIntervalTime = 0.1f;
    internal bool _flashing;
    internal bool _finalizeOn = true;

    private Routine? _routine;

    public bool Flashing => _flashing;

    public void SetFlasherObject(GameObject newFlasher) => _flasherObject = newFlasher;

    public void StartFlashing()
    {
        _flashing = true;
        // Without this, a second start would leave two routines toggling the same object.
        StopRoutine(_routine);
        _routine = StartRoutine(Flash());
    }

    public void StopFlashing()
    {
        StopRoutine(_routine);
        _routine = null;
        _flasherObject?.SetActive(_finalizeOn);
        _flashing = false;
    }

    protected override void OnDisable() => StopFlashing();

    private IEnumerator Flash()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (DisplaySettings.ReduceFlashing)
            {
                // held shown for as long as the flashing lasts: a steady tint, no blinking
                if (_flasherObject != null && !_flasherObject.ActiveSelf) _flasherObject.SetActive(true);
            }
            else if (t > _flashIntervalTime)
            {
                if (_flasherObject != null) _flasherObject.SetActive(!_flasherObject.ActiveSelf);
                // Time beyond the interval is dropped: with frames of 0.04 s and an interval of
                // 0.1 s, flips come 0.12 s apart.
                t = 0f;
            }
            yield return null;
        }
    }
}
