/*
 * Takes an enemy target from its first hit to a wreck and back into use. Hits arrive through
 * OnTriggerEnter, which finds the damage in HitTable, or through HitByPLane; both settle the spin
 * or push first and then call TakeHealth, which uses them at once if the hit kills. A kill sets
 * _dead, turns the target into a loose wreck and starts the _wreck timer, and when that runs out
 * Update resets the target and recycles it. OnEnable puts back the values that hits have
 * overwritten, so it needs Awake to have saved them first.
 */
namespace Aerodrome.Game;

/// <summary>
/// The damage model of an enemy target: each kind of hit takes its own health, every hit pays the
/// health it takes as points, and the hit that uses up the health wrecks the target: explosion,
/// the wreck flung and burning for 15 s, then reset and back to its pool.
/// </summary>
public class Destruction : Component
{
    public const float WreckTime = 15f;
    public const float WreckDriftSpeed = 2f;

    internal int _currentHealth;
    internal EnemyIdentity? _enemyIdentity;
    internal Swimmer? _swimmer;
    internal MyEnums.SwimmerType _enemySwimmerType;
    internal Camera? _camera;
    internal bool _missionCompleteEnemy;
    internal Rigidbody? _rBody;
    internal Collider? _enemyCollider;
    internal GameObject? _enemyAliveModel;
    internal GameObject? _enemyDeadModel;
    internal GameObject? _shootingZone;
    internal GameObject? _burningParticleEffectGO;
    internal GameObject[] _shootingAimers = [];
    internal MoveWithPath? _moveWithPath;
    internal LevelObjectMove? _levelObjectMove;
    // The target's gun and flak cannon: switched off while it is a wreck.
    internal Component? _machineGunRef;
    // The guns past the first on a target that carries more than one (the heavy bomber's rear gun).
    internal Component[] _moreGuns = [];
    internal Component? _flakCannon;
    internal Component? _isVisibleBroadcaster;
    internal Material? _baseMat;
    internal Material? _burnedMat;
    internal MeshRenderer? _renderer;
    internal float _xTorque, _yTorque, _zTorque;
    internal Vector3 _destructionForce;
    internal Vector3 _resetPosition;
    internal bool _dead;

    private string _hitByPlaneLine = "";
    // The wreck's time runs on a timer of its own rather than a routine started at every kill.
    private Countdown _wreck;

    public MyEnums.SwimmerType EnemySwimmerType => _enemySwimmerType;
    public int CurrentHealth => _currentHealth;
    public bool Dead => _dead;

    // what a kill sets (the push, the spin, where the wreck is put back): a copy used again starts from the values it was made with
    private Vector3 _madeForce, _madeSpin, _madeResetPosition;

    protected override void Awake()
    {
        _madeForce = _destructionForce;
        _madeSpin = new Vector3(_xTorque, _yTorque, _zTorque);
        _madeResetPosition = _resetPosition;
        // Held until OnDestroy rather than OnDisable, so a copy waiting inactive is reset by this
        // event too.
        Events.OnContinueGameActivated += ContinueGameActivatedCheckAction;
        _camera = Camera.Main;
        // Built once, so a hit by the plane joins no strings; _enemySwimmerType must therefore be
        // set before Awake.
        _hitByPlaneLine = "hit by plane " + _enemySwimmerType;
    }

    protected override void OnDestroy() => Events.OnContinueGameActivated -= ContinueGameActivatedCheckAction;

    /// <summary>
    /// A wreck switched off early loses its timer, so Update neither resets nor recycles it later;
    /// the reset is then left to OnEnable.
    /// </summary>
    protected override void OnDisable() => _wreck.Stop();

    protected override void OnEnable()
    {
        if (_enemyIdentity?._enemySO != null) _currentHealth = _enemyIdentity.EnemySO.EnemyHealth;
        _destructionForce = _madeForce;
        (_xTorque, _yTorque, _zTorque) = (_madeSpin.X, _madeSpin.Y, _madeSpin.Z);
        _resetPosition = _madeResetPosition;
        // A mission-complete enemy gets its health and made values back but keeps its place, its
        // wreck state and _dead as they were.
        if (_missionCompleteEnemy) return;
        ResetRotationAndPosition();
        ResetAfterDestructionSequence();
    }

    public void ContinueGameActivatedCheckAction() => ResetAfterDestructionSequence();

    protected override void OnTriggerEnter(Collider other)
    {
        // fire from enemies never wrecks an enemy, nor pays the player for one
        if (_dead || FiredBy.SourceOf(other.GameObject) != WeaponSource.Own) return;
        var row = HitTable.For(_enemySwimmerType);
        if (row == null) return;

        // The row's values are stored even when no rule below matches the tag. They have no effect
        // until a kill, and the next OnEnable replaces them.
        if (row.ResetPosition is { } reset) _resetPosition = reset;
        if (row.Spin is { } spin) SetSpin(spin);
        if (row.Force is { } force) _destructionForce = force;

        var tag = other.GameObject.Tag;
        var rules = row.Rules;
        for (int i = 0; i < rules.Length; i++)
        {
            if (rules[i].Tag != tag) continue;
            // A rule's own force replaces the row's, so it must be set after the row and before
            // TakeHealth. Only the first rule with a matching tag counts, because the loop returns
            // after it.
            if (rules[i].Force is { } first) _destructionForce = first;
            if (rules[i].Sparks) Events.Events_RequestNewSwimmer(Transform.Position, Vector3.Zero, MyEnums.SwimmerType.SPARKS);
            var sfx = SFXPlayer.Instance;
            TakeHealth(rules[i].Health, row.Flesh ? sfx.BulletHitFlesh : sfx.BigBoom, !row.Flesh);
            return;
        }
    }

    public void HitByPLane()
    {
        Log.Error(_hitByPlaneLine);
        var sfx = SFXPlayer.Instance;
        if (_enemySwimmerType == MyEnums.SwimmerType.SOLDIER)
        {
            // The spin has to be drawn before TakeHealth, since a killing hit applies the torque
            // inside that call. A soldier reports 3 points there and 1 more below, 4 in all, and
            // shows both the hit and the direct hit indicator.
            SetSpin(HitTable.SoldierSpin);
            TakeHealth(3, sfx.BigBoom, false);
            Events.Events_PlaySFX(sfx.Grunt);
            Events.Events_TargetsDestroyedPointsChanged(1);
            RequestDirectHitIndicator();
            return;
        }
        SetSpin(HitTable.AirSpin);
        TakeHealth(3, sfx.BigBoom, true);
    }

    /// <summary>
    /// Points and the indicator come before the health test, so a hit that does not kill still
    /// pays. The full amount is paid even when less health is left: with 1 health and 3 taken,
    /// health ends at -2 and 3 points are reported. The sound and explosion belong to the kill
    /// alone.
    /// </summary>
    public void TakeHealth(int healthTaken, AudioClip? soundEffect, bool Explosion)
    {
        _currentHealth -= healthTaken;
        Events.Events_TargetsDestroyedPointsChanged(healthTaken);
        RequestHitIndicator();
        if (_currentHealth > 0 || _dead) return;

        _dead = true;
        CombatStats.NoteTargetDestroyed(_enemySwimmerType);
        if (Explosion) Events.Events_SummonExplosion(Transform.Position);
        if (soundEffect != null) Events.Events_PlaySFX(soundEffect);
        _wreck.Stop();
        // An inactive target still counts as destroyed, but it gets no wreck and no timer.
        if (!GameObject.ActiveInHierarchy) return;
        SetForDestructionSequence();
        _wreck.Start(WreckTime);
    }

    public void RequestHitIndicator() =>
        Events.Events_RequestNewSwimmer(ScreenPosition(), Vector3.Zero, MyEnums.SwimmerType.HIT_INDICATOR);

    public void RequestDirectHitIndicator()
    {
        Events.Events_PlaySFX(SFXPlayer.Instance.BigDing);
        Events.Events_RequestNewSwimmer(ScreenPosition(), Vector3.Zero, MyEnums.SwimmerType.DIRECT_HIT_INDICATOR);
    }

    private Vector3 ScreenPosition()
    {
        // Looks for the camera again if there was none at Awake; without one, the world position
        // is used in place of a screen point.
        _camera ??= Camera.Main;
        return _camera != null ? _camera.WorldToScreenPoint(Transform.Position) : Transform.Position;
    }

    protected override void Update()
    {
        if (!_wreck.Elapsed()) return;
        // The reset comes before the recycling so that the target goes back to its pool already
        // whole.
        ResetAfterDestructionSequence();
        RecycleDestructable();
    }

    public void SetForDestructionSequence()
    {
        if (_isVisibleBroadcaster is IsVisibleBroadcaster broadcaster) broadcaster.Deactivate();
        if (_flakCannon != null) _flakCannon.Enabled = false;
        if (_machineGunRef != null) _machineGunRef.Enabled = false;
        foreach (var gun in _moreGuns) gun.Enabled = false;
        _burningParticleEffectGO?.SetActive(true);
        _levelObjectMove?.SetSPeed(WreckDriftSpeed);
        foreach (var aimer in _shootingAimers) aimer?.SetActive(false);
        if (_enemyAliveModel != null)
        {
            _enemyAliveModel.SetActive(false);
            _enemyDeadModel?.SetActive(true);
        }
        if (_rBody != null)
        {
            // A kinematic body ignores forces, so it must be freed before the push and spin are
            // applied.
            _rBody.IsKinematic = false;
            _rBody.AddForce(_destructionForce, ForceMode.Force);
            _rBody.AddTorque(new Vector3(_xTorque, _yTorque, _zTorque), ForceMode.Force);
        }
        // As a trigger the target only reports overlaps; as a solid collider the wreck can hit and
        // rest on other things.
        if (_enemyCollider != null) _enemyCollider.IsTrigger = false;
        if (_burnedMat != null && _renderer != null) _renderer.Material = _burnedMat;
        _shootingZone?.SetActive(false);
        _moveWithPath?.MoveSlow();
    }

    public void ResetAfterDestructionSequence()
    {
        if (_flakCannon != null) _flakCannon.Enabled = true;
        if (_machineGunRef != null) _machineGunRef.Enabled = true;
        foreach (var gun in _moreGuns) gun.Enabled = true;
        _burningParticleEffectGO?.SetActive(false);
        foreach (var aimer in _shootingAimers) aimer?.SetActive(true);
        if (_enemyAliveModel != null)
        {
            _enemyAliveModel.SetActive(true);
            _enemyDeadModel?.SetActive(false);
        }
        if (_enemyCollider != null) _enemyCollider.IsTrigger = true;
        ResetRotationAndPosition();
        // Undoes the wreck's drift speed, which relies on Speed still giving the normal speed
        // after SetSPeed was called with WreckDriftSpeed.
        _levelObjectMove?.SetSPeed(_levelObjectMove.Speed);
        _shootingZone?.SetActive(true);
        _moveWithPath?.MoveNormal();
        if (_baseMat != null && _renderer != null) _renderer.Material = _baseMat;
        _dead = false;
    }

    /// <summary>
    /// Makes the body kinematic again and clears its motion, so nothing left from the wreck's fall
    /// carries on. The body's transform and this one are both placed at _resetPosition, since the
    /// body may sit on another object, and the parent's rotation is cleared as well.
    /// </summary>
    public void ResetRotationAndPosition()
    {
        if (_rBody == null) return;
        _rBody.IsKinematic = true;
        _rBody.Velocity = Vector3.Zero;
        _rBody.AngularVelocity = Vector3.Zero;
        _rBody.Rotation = Quaternion.Identity;
        _rBody.Transform.Rotation = Quaternion.Identity;
        _rBody.Transform.LocalPosition = _resetPosition;
        Transform.LocalPosition = _resetPosition;
        Transform.LocalRotation = Quaternion.Identity;
        if (Transform.Parent != null) Transform.Parent.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Listeners hear of the destroyed enemy here, when the wreck's 15 s are over, not at the kill.
    /// A mission-complete enemy is announced but stays in the scene instead of returning to a pool.
    /// </summary>
    public void RecycleDestructable()
    {
        if (_enemyIdentity != null) Events.Events_EnemyDestroyed(_enemyIdentity);
        if (_missionCompleteEnemy) return;
        if (_swimmer != null) _swimmer.ReturnToPool();
    }

    /// <summary>
    /// Draws each axis on its own, so wrecks tumble differently; the values wait in the torque
    /// fields until SetForDestructionSequence applies them.
    /// </summary>
    private void SetSpin(HitTable.Spin spin)
    {
        _xTorque = Random.Range(spin.XMin, spin.XMax + 1);
        _yTorque = Random.Range(spin.YMin, spin.YMax + 1);
        _zTorque = Random.Range(spin.ZMin, spin.ZMax + 1);
    }
}
