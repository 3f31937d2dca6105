/*
 * Sorts contacts in OnTriggerEnter and answers them by raising events; armour itself is counted in
 * PlayerDefense, whose armour and invincibility events come back here through the handlers
 * subscribed in Awake. The shared state is _active, which gates bullets, ground and explosions but
 * not ramming or the mission marker. Entering GAMEPLAY switches it on, a fatal contact or an
 * armour amount of 0 or less switches it off, and DelayReturnActive switches it on again once a
 * survived hit's grace time has run out.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Decides what each contact of the plane's trigger volume means: a target run into, the ground,
/// enemy fire, an explosion or the mission-complete marker; and keeps the plane invincible for a while after a hit.
/// </summary>
public class TriggerBehavior : Component
{
    public const string GroundTag = "Ground";
    public const string BulletTag = "Bullet";
    public const string ExplosionTag = "Explosion";
    public const string SmallExplosionTag = "SmallExplosion";
    public const string MissionCompleteTag = "Mission Complete";

    internal float _temporaryInvincibleTime = 2f;
    internal FlashObject? _flashObjectControl;
    internal AddonSO? _platingAddon;
    internal UIElementTrigger? _missionCompleteTrigger;

    private bool _active;
    private Upgrade? _flakJacketReference;
    private Upgrade? _ricochetReference;

    /// <summary>Whether bullet, ground and explosion contacts count.</summary>
    public bool Active => _active;

    protected override void Awake()
    {
        Events.OnUIStateChanged += CheckStateAction;
        Events.OnPlayerArmourAmountChanged += CheckForDestructionTriggerDisable;
        Events.OnPlayerInvincibleAfterDamage += DeactivateTemporary;
    }

    /// <summary>
    /// Without an UpgradeStatus instance both references stay null, and Value then turns them into
    /// a chance of 0.
    /// </summary>
    protected override void Start()
    {
        var upgrades = UpgradeStatus.Instance;
        _flakJacketReference = upgrades?.GetUpgradeByType(MyEnums.UpgradeType.FLAK_JACKET);
        _ricochetReference = upgrades?.GetUpgradeByType(MyEnums.UpgradeType.RICOCHET);
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= CheckStateAction;
        Events.OnPlayerArmourAmountChanged -= CheckForDestructionTriggerDisable;
        Events.OnPlayerInvincibleAfterDamage -= DeactivateTemporary;
    }

    public void CheckStateAction(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.GAMEPLAY) _active = true;
    }

    /// <summary>
    /// At exactly 0 armour the plane is still alive: PlayerDefense raises the invincibility event
    /// next, whose routine sets _active again. Below 0 it raises the destruction instead, so
    /// contacts stay off until GAMEPLAY is entered.
    /// </summary>
    public void CheckForDestructionTriggerDisable(int amount, bool isSetup)
    {
        if (amount <= 0) _active = false;
    }

    public void DeactivateTemporary()
    {
        _active = false;
        // Ends a countdown still running, which would otherwise cut the new grace time short.
        StopAllRoutines();
        StartRoutine(DelayReturnActive());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<Destruction>();
        if (target != null)
        {
            CombatStats.NoteRammed(target.EnemySwimmerType);
            // Soldiers are run over without harm to the plane; ramming anything else destroys it
            // whatever armour is left, even during invincibility.
            if (target.EnemySwimmerType == MyEnums.SwimmerType.SOLDIER) target.HitByPLane();
            else
            {
                _active = false;
                target.HitByPLane();
                _flashObjectControl?.StopFlashing();
                // A pending DelayReturnActive would set _active again on a destroyed plane.
                StopAllRoutines();
                Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
            }
        }

        if (other.CompareTag(MissionCompleteTag))
        {
            Events.Events_AchievementFinalMissionComplete();
            if (_missionCompleteTrigger != null) Events.Events_RequestUIStateChange(_missionCompleteTrigger.ButtonClickedTransitionState);
        }

        if (!_active) return;

        if (other.CompareTag(BulletTag))
        {
            if (!IsEnemyFire(other.GameObject, out var source)) return;
            // Noted before the draw, so ricochets are counted as well.
            PlaneHitCauses.Note(source);
            // The level value is a percentage: at 25, draws of 0 to 24 ricochet, and at 0 no draw
            // does.
            if (Value(_ricochetReference) > Random.Range(0, 100)) Events.Events_Ricochet();
            else
            {
                HitReachesPlating();
                SFXPlayer.Instance.PlayRandomSoundEffect(SFXPlayer.Instance.Ricochets);
            }
        }
        else if (other.CompareTag(GroundTag))
        {
            _active = false;
            Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
        }
        // small blasts too: flak bursts and the blasts of enemy grenades must hurt the plane; the blasts
        // of its own bombs, grenades and missiles never do
        else if (other.CompareTag(ExplosionTag) || other.CompareTag(SmallExplosionTag))
        {
            if (!IsEnemyFire(other.GameObject, out var source)) return;
            PlaneHitCauses.Note(source);
            if (Value(_flakJacketReference) > Random.Range(0, 100))
            {
                Events.Events_ExplosionDeflected();
                return;
            }
            HitReachesPlating();
        }
    }

    private static bool IsEnemyFire(GameObject hit, out WeaponSource source)
    {
        source = FiredBy.SourceOf(hit);
        return source != WeaponSource.Own;
    }

    /// <summary>
    /// Hands the hit on as two events carrying the plating add-on; with none assigned, neither is
    /// raised.
    /// </summary>
    private void HitReachesPlating()
    {
        if (_platingAddon == null) return;
        Events.Events_AddonTriggerContact(_platingAddon);
        Events.Events_MetalPlatingTriggered(_platingAddon);
    }

    private static float Value(Upgrade? track) => track == null ? 0f : track.LevelValues[track.Level];

    private IEnumerator DelayReturnActive()
    {
        _flashObjectControl?.StartFlashing();
        float timer = 0;
        while (true)
        {
            // Checked before the frame's time is added: with 2 s and frames of 0.5 s, the fifth
            // check ends the grace time.
            if (timer >= _temporaryInvincibleTime)
            {
                _active = true;
                _flashObjectControl?.StopFlashing();
                yield break;
            }
            timer += Time.DeltaTime;
            yield return null;
        }
    }
}
