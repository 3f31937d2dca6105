namespace Aerodrome.Game;

/// <summary>
/// The plane's armour in a run: each hit that gets through removes a point, the plane smokes at 0,
/// and the hit after that destroys it. Survived hits make the plane briefly invincible.
/// </summary>
public class PlayerDefense : Component
{
    internal Upgrade? _armourUpgradeRef;
    internal ParticleSystem? _smokeParticleSystem;

    private int _currentArmour;
    private MyEnums.UIState _lastUIState = MyEnums.UIState.NONE;

    public int CurrentArmour => _currentArmour;

    protected override void Start()
    {
        Events.OnPlayerHitByIncomingFire += ReactToIncomingFire;
        Events.OnUIStateChanged += CheckForAction;
        Events.OnPlayerDestroyed += StopTrailRender;
    }

    protected override void OnDestroy()
    {
        Events.OnPlayerHitByIncomingFire -= ReactToIncomingFire;
        Events.OnUIStateChanged -= CheckForAction;
        Events.OnPlayerDestroyed -= StopTrailRender;
    }

    public void CheckForAction(MyEnums.UIState uIState)
    {
        // Entering GAMEPLAY from another state than the intro keeps the armour already lost.
        if (uIState == MyEnums.UIState.GAMEPLAY && _lastUIState == MyEnums.UIState.CINEMATIC) SetArmour();
        _lastUIState = uIState;
    }

    public void SetArmour()
    {
        // The cast drops any fraction, and without an upgrade the first hit destroys the plane.
        _currentArmour = _armourUpgradeRef != null ? (int)_armourUpgradeRef.LevelValues[_armourUpgradeRef.Level] : 0;
        Events.Events_PlayerArmourAmountChanged(_currentArmour, true);
    }

    public void ReactToIncomingFire()
    {
        // the no-damage assist: the hit shows (the plane flashes through its invincibility) and costs nothing
        if (AssistSettings.Current.Invulnerable)
        {
            Events.Events_PlayerInvincibleAfterDamage();
            return;
        }
        int before = _currentArmour;
        _currentArmour = before - 1;
        if (_currentArmour < 0)
        {
            Events.Events_PlayerArmourAmountChanged(_currentArmour, false);
            _smokeParticleSystem?.Stop();
            Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
            return;
        }
        if (before == 1) _smokeParticleSystem?.Play();
        Events.Events_PlayerArmourAmountChanged(_currentArmour, false);
        Events.Events_PlayerInvincibleAfterDamage();
    }

    public void StopTrailRender(MyEnums.PlayerDestructionType playerDestructionType) => _smokeParticleSystem?.Stop();
}
