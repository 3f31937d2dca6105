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

    protected override void OnEnable()
    {
        _onDestroyed ??= Deactivate;
        Events.OnPlayerDestroyed += _onDestroyed;
        _active = true;
    }

    protected override void OnDisable() => Unsubscribe();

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
