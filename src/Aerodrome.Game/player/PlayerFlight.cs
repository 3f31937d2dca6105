/*
 * Holds the plane's power and turns it into height and pitch once per frame while flight is
 * active. Presses arrive through Events and change only the power; Update then applies gravity and
 * moves the plane. UI states switch flight on and off: CINEMATIC prepares the run's ceiling and
 * height mark, GAMEPLAY activates flight, and GAME_OVER or MISSION_SUCCESS resets it. Destruction
 * by DAMAGE hands the plane to PlaneCrash, whose ground contact raises a COLLISION, and that
 * starts the delayed request for the game-over screen.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Flies the player's plane. One number, the power, drives it: presses add power, a constant pull
/// takes it away, the height changes by the power and the nose is pitched by it. Also reports the
/// camera's height mark and the maximum height, detects a crash into the ground and plays out the
/// end of the plane.
/// </summary>
public class PlayerFlight : Component
{
    /// <summary>The power always stays within ±this.</summary>
    public const float PowerLimit = 70f;

    /// <summary>
    /// Power per second that one press per frame would add at lift 1. In a 0.02 s frame a press
    /// adds 1.8 and gravity takes 1.6, so two presses per frame gain 2.0.
    /// </summary>
    internal float _changePowerAmount = 90f;
    internal float _gravityPowerAmount = 80f;
    /// <summary>
    /// Height units per second for each point of power: full power of 70 climbs at 5.6.
    /// </summary>
    internal float _speedDampener = 0.08f;
    internal float _heightThreshold = 8.5f;
    /// <summary>Below this height a flying plane has crashed, ground contact or not.</summary>
    internal float _crashHeight = -4f;
    /// <summary>Accumulated physics time between the crash and the request for the game-over screen.</summary>
    internal float _gameOverDelay = 2f;
    /// <summary>Units per second the wreck slides left while the game-over screen is delayed.</summary>
    internal float _wreckSlideSpeed = 2f;

    internal Rigidbody? _rBody;
    internal Transform? _planeTransform;
    internal ParticleSystem? _streaks;
    internal PlaneHoverIdle? _planeHoverIdle;
    internal PlaneCrash? _planeCrash;
    internal TriggerBehavior? _triggerBehaviourRef;
    internal BoxCollider? _boxColliderRef;
    internal MeshRenderer? _rendererRef;
    internal Material? _baseMat;
    internal Material? _burnedMat;
    internal UIElementTrigger? _gameOverTrigger;

    private float _planePower;
    private bool _aboveThreshold;
    private float _maxHeight;
    private bool _atMaxHeight;
    private bool _activeFlight;
    /// <summary>
    /// Set by either kind of destruction and cleared only in DeactivateFlight; until then
    /// ActivateFlight will not start flight.
    /// </summary>
    private bool _planeDestroyed;
    private Upgrade? _upgradeLiftRef;
    private Upgrade? _upgradeMaxHeightRef;
    private float _highestHeight;
    /// <summary>
    /// Stays false on a duplicate that Awake turns away, so OnDestroy removes only handlers that
    /// were added.
    /// </summary>
    private bool _subscribed;
    private readonly WaitForSeconds _streakDelay = new(0.1f);

    public static PlayerFlight? Instance { get; private set; }

    public float PlanePower => _planePower;
    public bool AboveThreshold => _aboveThreshold;
    public bool AtMaxHeight => _atMaxHeight;
    public bool ActiveFlight => _activeFlight;
    public bool PlaneDestroyed => _planeDestroyed;
    /// <summary>The ceiling of this run, from the maximum-height upgrade.</summary>
    public float MaxHeight => _maxHeight;
    public float HeightThreshold => _heightThreshold;
    /// <summary>The highest the plane has flown since the run's intro began.</summary>
    public float HighestHeightThisRun => _highestHeight;
    public Vector3 Position => Transform.Position;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Events.OnPlayerTapped += OnPlayerTappedCheckAction;
        Events.OnPlayerDestroyed += OnPlayerDestroyedCheckAction;
        Events.OnUIStateChanged += OnUiStateChangedCheckAction;
        _subscribed = true;
    }

    protected override void Start()
    {
        // Without an UpgradeStatus both references stay null: lift then counts as 1 and
        // SetMaxHeight changes nothing.
        var upgrades = UpgradeStatus.Instance;
        _upgradeLiftRef = upgrades?.GetUpgradeByType(MyEnums.UpgradeType.LIFT);
        _upgradeMaxHeightRef = upgrades?.GetUpgradeByType(MyEnums.UpgradeType.MAX_HEIGHT);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.OnPlayerTapped -= OnPlayerTappedCheckAction;
            Events.OnPlayerDestroyed -= OnPlayerDestroyedCheckAction;
            Events.OnUIStateChanged -= OnUiStateChangedCheckAction;
            _subscribed = false;
        }
        if (Instance == this) Instance = null;
    }

    // ----- the flight step -----

    protected override void Update()
    {
        // Runs before the flight check, so the height mark is also followed while the plane
        // hovers, falls or is flown by the intro.
        CheckAboveThreshold();
        if (!_activeFlight) return;
        CheckMaxHeightForFlying();
        CheckForCrash();
        RequestGravityEffectOnPower();
        ApplyPowerToPlane();
    }

    /// <summary>
    /// The over event is raised once per crossing, but the under event is raised in every frame at
    /// or below the mark, so its listeners must bear repeats.
    /// </summary>
    private void CheckAboveThreshold()
    {
        float y = Transform.Position.Y;
        if (y > _heightThreshold)
        {
            if (_aboveThreshold) return;
            Events.Events_PlaneOverHeightThreshold();
            _aboveThreshold = true;
        }
        else
        {
            Events.Events_PlaneUnderHeightThreshold();
            _aboveThreshold = false;
        }
    }

    /// <summary>
    /// Raises the event with true in every frame above the ceiling and with false once on the way
    /// back. While the flag is set presses are ignored, so gravity brings the plane down again.
    /// </summary>
    private void CheckMaxHeightForFlying()
    {
        if (PlaneTransform.Position.Y > _maxHeight)
        {
            Events.Events_MaximumHeightReached(true);
            _atMaxHeight = true;
        }
        else if (_atMaxHeight)
        {
            _atMaxHeight = false;
            Events.Events_MaximumHeightReached(false);
        }
    }

    private void CheckForCrash()
    {
        if (Transform.Position.Y >= _crashHeight) return;
        // Cleared first so that later frames return early in Update and do not report the same
        // crash again.
        _activeFlight = false;
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
    }

    private void RequestGravityEffectOnPower()
    {
        // Clamping keeps a long fall from piling up negative power that presses would have to work
        // off before the plane climbs.
        _planePower = ClampPower(_planePower - _gravityPowerAmount * Time.DeltaTime);
        Events.Events_PlanePowerChanged(_planePower);
    }

    private void ApplyPowerToPlane()
    {
        var plane = PlaneTransform;
        var position = plane.Position;
        position.Y += _planePower * Time.DeltaTime * _speedDampener;
        if (_rBody != null) _rBody.Position = position;
        else plane.Position = position;
        // The power is used directly as degrees about z, so PowerLimit also bounds the pitch to 70
        // degrees either way.
        plane.Rotation = Quaternion.Euler(0, 0, _planePower);
        if (position.Y > _highestHeight) _highestHeight = position.Y;
    }

    private Transform PlaneTransform => _planeTransform ?? Transform;

    private static float ClampPower(float power) => Mathf.Clamp(power, -PowerLimit, PowerLimit);

    // ----- presses and power -----

    public void OnPlayerTappedCheckAction()
    {
        if (_atMaxHeight) return;
        // Scaled by frame time because a held touch presses in every frame; the climb then does
        // not depend on the frame rate.
        _planePower = ClampPower(_planePower + _changePowerAmount * LiftValue * Time.DeltaTime);
    }

    public void ChangePower(float amount) => _planePower = ClampPower(_planePower + amount * Time.DeltaTime);

    /// <summary>
    /// The level is used as an index, so it must lie within LevelValues.
    /// </summary>
    private float LiftValue => _upgradeLiftRef == null ? 1f : _upgradeLiftRef.LevelValues[_upgradeLiftRef.Level];

    // ----- screen states -----

    public void OnUiStateChangedCheckAction(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                // A plane that crashed in the last run must not hover burnt on the title screen.
                RestoreLook();
                _planeHoverIdle?.BeginHover();
                RestartStreaks();
                break;
            case MyEnums.UIState.GAMEPLAY:
                ActivateFlight();
                break;
            case MyEnums.UIState.GAME_OVER:
                Log.Error("just set to zero");
                // The fall routine has no end of its own; left running, it would go on sinking and
                // turning the plane.
                _planeCrash?.StopAllRoutines();
                DeactivateFlight();
                PlaneTransform.Rotation = Quaternion.Identity;
                break;
            case MyEnums.UIState.CINEMATIC:
                RestoreLook();
                if (_rBody != null) _rBody.AngularVelocity = Vector3.Zero;
                // Read anew at each intro, so an upgrade bought between runs takes effect in the
                // next one.
                SetMaxHeight();
                // Starts from the plane's present height rather than 0, so a run that never climbs
                // reports where it began.
                _highestHeight = PlaneTransform.Position.Y;
                // The hover writes a position every frame and would work against the intro's move
                // to the start position.
                _planeHoverIdle?.StopAllRoutines();
                RestartStreaks();
                break;
            case MyEnums.UIState.MISSION_SUCCESS:
                DeactivateFlight();
                break;
        }
    }

    private void RestoreLook()
    {
        if (_rendererRef != null && _baseMat != null) _rendererRef.Material = _baseMat;
    }

    /// <summary>
    /// Re-enables what a collision switched off and levels the plane, body and parent before flight
    /// begins. The power is left alone here; DeactivateFlight is what zeroes it.
    /// </summary>
    public void ActivateFlight()
    {
        Log.Error("activating flight");
        if (_triggerBehaviourRef != null) _triggerBehaviourRef.Enabled = true;
        if (_boxColliderRef != null) _boxColliderRef.Enabled = true;
        if (_rBody != null)
        {
            _rBody.Velocity = Vector3.Zero;
            _rBody.AngularVelocity = Vector3.Zero;
            _rBody.Rotation = Quaternion.Identity;
            _rBody.Transform.EulerAngles = Vector3.Zero;
        }
        Transform.LocalRotation = Quaternion.Identity;
        if (Transform.Parent != null) Transform.Parent.LocalRotation = Quaternion.Identity;
        Log.Error("rot reset");
        // A destroyed plane is levelled but not flown until DeactivateFlight has cleared the flag.
        if (_planeDestroyed) return;
        _aboveThreshold = false;
        _activeFlight = true;
    }

    public void DeactivateFlight()
    {
        _atMaxHeight = false;
        _activeFlight = false;
        _aboveThreshold = false;
        _planeDestroyed = false;
        _planePower = 0;
        PlaneTransform.Rotation = Quaternion.Identity;
        if (_rBody != null) _rBody.Transform.Rotation = Quaternion.Identity;
        // Also ends a pending game-over request and a pending restart of the streaks.
        StopAllRoutines();
    }

    public void SetMaxHeight()
    {
        if (_upgradeMaxHeightRef != null) _maxHeight = _upgradeMaxHeightRef.LevelValues[_upgradeMaxHeightRef.Level];
    }

    // ----- the end of the plane -----

    public void OnPlayerDestroyedCheckAction(MyEnums.PlayerDestructionType playerDestructionType)
    {
        _planeDestroyed = true;
        // Stops the power from steering the plane, since from here PlaneCrash or the wreck slide
        // moves it.
        _activeFlight = false;
        switch (playerDestructionType)
        {
            case MyEnums.PlayerDestructionType.DAMAGE:
                _aboveThreshold = false;
                StopStreaks();
                // A streak restart still waiting out its delay would otherwise play on the falling
                // plane.
                StopAllRoutines();
                _planeCrash?.BeginCrashing();
                break;
            case MyEnums.PlayerDestructionType.COLLISION:
                if (_rendererRef != null && _burnedMat != null) _rendererRef.Material = _burnedMat;
                Events.Events_SummonExplosion(Transform.Position);
                Events.Events_PlaySFX(SFXPlayer.Instance.BigBoom);
                _aboveThreshold = false;
                StopStreaks();
                // The wreck slides on after the crash; with the trigger handling and collider off
                // it should meet nothing more. ActivateFlight turns both on again.
                if (_triggerBehaviourRef != null) _triggerBehaviourRef.Enabled = false;
                if (_boxColliderRef != null) _boxColliderRef.Enabled = false;
                // Must come before the new routine, which it would otherwise stop. A repeated
                // collision thus restarts the delay instead of running two.
                StopAllRoutines();
                StartRoutine(DelayUIChange());
                break;
        }
    }

    private void StopStreaks() => _streaks?.Stop(clear: true);

    private void RestartStreaks()
    {
        // Routines are started only on an active object; on an inactive one the streaks are left
        // as they are.
        if (GameObject.ActiveInHierarchy) StartRoutine(DelayPlayStreaks());
    }

    private IEnumerator DelayPlayStreaks()
    {
        yield return _streakDelay;
        if (_streaks == null) yield break;
        _streaks.Clear();
        _streaks.Stop();
        _streaks.Play();
    }

    /// <summary>
    /// Slides the wreck left in world space, whatever its rotation, then requests the next screen.
    /// With the default values it travels about 4 units in 2 s.
    /// </summary>
    private IEnumerator DelayUIChange()
    {
        float timeSum = 0;
        while (true)
        {
            Log.Error("delaying ui change");
            float step = Time.FixedDeltaTime;
            timeSum += step;
            var wreck = _rBody != null ? _rBody.Transform : Transform;
            wreck.Translate(new Vector3(-_wreckSlideSpeed * step, 0, 0), Space.World);
            yield return WaitForFixedUpdate.Instance;
            // The margin absorbs rounding in the sum: a hundred steps of 0.02 may add up to just
            // under 2 and would otherwise cost one more step.
            if (timeSum >= _gameOverDelay - 1e-4f)
            {
                if (_gameOverTrigger != null) Events.Events_RequestUIStateChange(_gameOverTrigger.ButtonClickedTransitionState);
                yield break;
            }
        }
    }
}
