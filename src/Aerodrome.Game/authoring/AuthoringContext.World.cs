namespace Aerodrome.Game.Authoring;

/// <summary>What the world's area (pools, enemies, spawners) hands to the others.</summary>
public sealed partial class AuthoringContext
{
    private GameObject? _pools;
    private readonly Dictionary<MyEnums.SwimmerType, UniversalLifeGaurd> _keepers = new();

    /// <summary>The parent of every pool keeper (made on first use, so any area may add keepers).</summary>
    public Transform Pools => (_pools ??= MakePoolsRoot()).Transform;

    /// <summary>The enemy definitions of this scene.</summary>
    public EnemyDefinitions.Set Enemies { get; set; } = null!;

    /// <summary>The enemy templates by pool kind (loose objects, copied by the keepers).</summary>
    public Dictionary<MyEnums.SwimmerType, GameObject> EnemyTemplates { get; } = new();

    /// <summary>The first keeper made for each kind.</summary>
    public IReadOnlyDictionary<MyEnums.SwimmerType, UniversalLifeGaurd> Keepers => _keepers;

    /// <summary>
    /// Adds a pool keeper of one kind under <see cref="Pools"/>. Its templates should carry a
    /// <see cref="Swimmer"/>; make them active so that every copy wakes once at scene start.
    /// </summary>
    public UniversalLifeGaurd AddKeeper(MyEnums.SwimmerType kind, GameObject[] templates, int preSpawn, int limit)
    {
        var keeper = new GameObject($"{kind} Pool", Pools).AddComponent(new UniversalLifeGaurd
        {
            _swimmerType = kind,
            _swimmerObjects = templates,
            _preSpawnCount = preSpawn,
            _poolLimit = limit,
        });
        _keepers.TryAdd(kind, keeper);
        return keeper;
    }

    private GameObject MakePoolsRoot()
    {
        var root = Scene.CreateObject("Pools");
        // Free objects wait out of sight.
        root.Transform.Position = new Vector3(0f, -60f, 0f);
        return root;
    }
}
