/*
 * Turns power events into a needle angle and a rounded number, and press and release events into
 * the lift multiplier text. ShowPowerChange sets a new target and takes the first needle step;
 * Update carries the move on in later frames through StepNeedle. The height event only stores a
 * flag, which ShowSpeedMod consults at the next press to choose between the multiplier and the
 * no-throttle sign.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>The power dial: needle and number, the lift multiplier while pressing, the no-throttle sign above the ceiling.</summary>
public class UIPowerMeter : Component
{
    internal GameObject? _pointer;
    internal float _transitionTime = 0.2f;
    internal float _powerPercent;
    internal float _newPointerAngle;
    internal Text? _speedText;
    internal Text? _speedModText;
    internal GameObject? _noThrottleSymbol;
    internal bool _maxHeightStatus;
    internal Upgrade? _liftPowerUpgradeRef;

    // The needle blend restarts on every power change (each frame of flight). It is kept as one
    // running stepper rather than a routine started anew every frame, so flying allocates nothing.
    private Quaternion _needleStart = Quaternion.Identity;
    private float _needleElapsed;
    private bool _needleMoving;
    /// <summary>
    /// Frame of the last restart, by which Update knows that this frame's step was already taken.
    /// </summary>
    private int _restartFrame = -1;

    private int _shownNumber = int.MinValue;
    /// <summary>
    /// NaN compares unequal to every number, so the first press always builds the text.
    /// </summary>
    private float _shownLift = float.NaN;
    private string _liftText = "";

    private Events.PlanePowerChanged? _onPower;
    private Events.PlayerTapped? _onTapped;
    private Events.PlayerReleased? _onReleased;
    private Events.MaximumHeightReached? _onMaxHeight;

    public float PowerPercent => _powerPercent;
    public float NewPointerAngle => _newPointerAngle;

    protected override void OnEnable()
    {
        // The delegate is created once and kept, so OnDisable removes the same instance and
        // enabling again allocates no new one.
        Events.OnPlanePowerChanged += _onPower ??= ShowPowerChange;
        Events.OnPlayerTapped += _onTapped ??= ShowSpeedMod;
        Events.OnPlayerReleased += _onReleased ??= HideSpeedMod;
        Events.OnMaximumHeightReached += _onMaxHeight ??= UpdateRef;
        HideSpeedMod();
    }

    protected override void OnDisable()
    {
        Events.OnPlanePowerChanged -= _onPower;
        Events.OnPlayerTapped -= _onTapped;
        Events.OnPlayerReleased -= _onReleased;
        Events.OnMaximumHeightReached -= _onMaxHeight;
    }

    protected override void Start()
    {
        _liftPowerUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.LIFT);
    }

    public void ShowPowerChange(float power)
    {
        // Maps power -70 to 0 and 70 to 1, without clamping. Power 0 gives 0.5, hence an angle of
        // -180 and the number 70.
        _powerPercent = (power + 70f) / 140f;
        _newPointerAngle = _powerPercent * -360f;

        int number = (int)MathF.Round(_powerPercent * 140f);
        // The text is touched only when the rounded number changes, as power may change every
        // frame by less than one unit.
        if (number != _shownNumber && _speedText != null)
        {
            _speedText.SetNumber(number);
            _shownNumber = number;
        }

        // restart the needle's move towards the new angle from where it is now
        if (_pointer != null) _needleStart = _pointer.Transform.LocalRotation;
        _needleElapsed = 0f;
        _needleMoving = true;
        _restartFrame = Time.FrameCount;
        StepNeedle();
    }

    protected override void Update()
    {
        // Skips the frame of a restart; stepping again would count that frame's delta time twice.
        if (_needleMoving && _restartFrame != Time.FrameCount) StepNeedle();
    }

    private void StepNeedle()
    {
        // Tested before time is added, so the step that reaches the target is still drawn and the
        // following call ends the move. The zero test comes first to keep the division from
        // running with a zero time.
        if (_transitionTime <= 0f || _needleElapsed / _transitionTime >= 1f)
        {
            _needleMoving = false;
            return;
        }
        _needleElapsed += Time.DeltaTime;
        if (_pointer != null)
        {
            var target = Quaternion.Euler(0f, 0f, _newPointerAngle);
            // Blends from the fixed start rather than the current rotation, so progress is even.
            // With 0.2 seconds and 0.3 elapsed the ratio 1.5 is clamped to 1, landing exactly on
            // the target.
            _pointer.Transform.LocalRotation = Quaternion.Slerp(_needleStart, target, Mathf.Clamp01(_needleElapsed / _transitionTime));
        }
    }

    public void ShowSpeedMod()
    {
        if (_maxHeightStatus)
        {
            _noThrottleSymbol?.SetActive(true);
            _speedModText?.GameObject.SetActive(false);
            return;
        }
        if (_speedModText != null)
        {
            // Read at each press, so a newly bought level shows next time; without the upgrade the
            // multiplier is 1.
            float lift = _liftPowerUpgradeRef != null ? _liftPowerUpgradeRef.CurrentValue : 1f;
            if (lift != _shownLift)
            {
                _liftText = lift.ToString(CultureInfo.InvariantCulture) + "x";
                _shownLift = lift;
            }
            _speedModText.Value = _liftText;
            _speedModText.GameObject.SetActive(true);
        }
        _noThrottleSymbol?.SetActive(false);
    }

    /// <summary>
    /// Hides only the multiplier; a no-throttle sign stays up after release until the plane is
    /// reported below the ceiling or a later press hides it.
    /// </summary>
    public void HideSpeedMod() => _speedModText?.GameObject.SetActive(false);

    public void UpdateRef(bool maxHeightReached)
    {
        _maxHeightStatus = maxHeightReached;
        if (!maxHeightReached) _noThrottleSymbol?.SetActive(false);
    }
}
