namespace Aerodrome.Game;

/// <summary>
/// The fire-and-smoke effect of every big explosion, 2 units above the spot. The copies are made
/// once and reused in turn (a new copy per blast would allocate all through a run); a reused copy
/// starts its effect afresh.
/// </summary>
public class Explosions : Component
{
    public const float EffectRise = 2f;

    internal GameObject? _explosionTemplate;
    internal int _copies = 10;

    private GameObject[] _made = [];
    private int _next;
    private Events.SummonExplosion? _onSummon;
    private readonly List<ParticleSystem> _systems = new();

    protected override void Start()
    {
        if (_explosionTemplate != null)
        {
            _made = new GameObject[_copies];
            for (int i = 0; i < _copies; i++)
            {
                _made[i] = Instantiate(_explosionTemplate, Transform.Position, Quaternion.Identity, Transform);
                _made[i].SetActive(false);
            }
        }
        Events.OnSummonExplosion += _onSummon ??= CreateExplosion;
    }

    protected override void OnDestroy()
    {
        if (_onSummon != null) Events.OnSummonExplosion -= _onSummon;
    }

    public void CreateExplosion(Vector3 position)
    {
        if (_made.Length == 0) return;
        var copy = _made[_next];
        _next = (_next + 1) % _made.Length;
        copy.SetActive(false);
        copy.Transform.SetPositionAndRotation(new Vector3(position.X, position.Y + EffectRise, position.Z), Quaternion.Identity);
        copy.SetActive(true);
        _systems.Clear();
        copy.GetComponentsInChildren(_systems);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Clear();
            _systems[i].Play();
        }
    }
}
