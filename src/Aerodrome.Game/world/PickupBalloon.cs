namespace Aerodrome.Game;

/// <summary>A pooled pickup balloon: the plane flying into it opens the add-on selection.</summary>
public class PickupBalloon : Component
{
    public const string PlaneTag = "Plane";

    internal Swimmer? _swimmer;
    internal UIElementTrigger? _uITrigger;
    internal bool _active;

    private Events.PlayerDestroyed? _onDestroyed;

    public bool Collectable => _active;

    // Listening from creation rather than from each activation: pooled balloons joining and leaving
    // the hub's list on every life would rebuild it each time. Out of play, a balloon ignores the news.
    // Copies get their own handler here (a copied field would still point at the template's).
    protected override void Awake()
    {
        _onDestroyed = DeactivateWhileInPlay;
        Events.OnPlayerDestroyed += _onDestroyed;
    }

    protected override void OnEnable() => _active = true;

    private void DeactivateWhileInPlay(MyEnums.PlayerDestructionType type)
    {
        if (IsActiveAndEnabled) Deactivate(type);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_onDestroyed != null) Events.OnPlayerDestroyed -= _onDestroyed;
    }

    public void Deactivate(MyEnums.PlayerDestructionType playerDestructionType) => _active = false;

    public void Activate() => _active = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_active || !other.CompareTag(PlaneTag)) return;
        _uITrigger?.RequestUIStateChange();
        _active = false;
        _swimmer?.ReturnToPool();
    }
}
