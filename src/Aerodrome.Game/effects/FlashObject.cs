namespace Aerodrome.Game;

/// <summary>Switches an object on and off at a fixed interval until stopped.</summary>
public class FlashObject : Component
{
    internal GameObject? _flasherObject;
    internal float _flashIntervalTime = 0.1f;
    internal bool _flashing;
    internal bool _finalizeOn = true;

    // Stepped frame by frame in Update instead of a routine started at every flashing (a tail
    // gun's barrels flash at every reload).
    private float _t;
    private int _steppedFrame;

    public bool Flashing => _flashing;

    public void SetFlasherObject(GameObject newFlasher) => _flasherObject = newFlasher;

    public void StartFlashing()
    {
        _flashing = true;
        _t = 0f;
        Step();
    }

    public void StopFlashing()
    {
        _flashing = false;
        _flasherObject?.SetActive(_finalizeOn);
    }

    protected override void OnDisable() => StopFlashing();

    protected override void Update()
    {
        // a later frame than the last step, as a routine yielding null resumes
        if (_flashing && Time.FrameCount > _steppedFrame) Step();
    }

    private void Step()
    {
        _steppedFrame = Time.FrameCount;
        _t += Time.DeltaTime;
        if (DisplaySettings.ReduceFlashing)
        {
            // held shown for as long as the flashing lasts: a steady tint, no blinking
            if (_flasherObject != null && !_flasherObject.ActiveSelf) _flasherObject.SetActive(true);
        }
        else if (_t > _flashIntervalTime)
        {
            if (_flasherObject != null) _flasherObject.SetActive(!_flasherObject.ActiveSelf);
            _t = 0f;
        }
    }
}
