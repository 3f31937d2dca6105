namespace Aerodrome.Game;

/// <summary>
/// Counters of the fighting for the run statistics: points, targets wrecked by kind, uses of each
/// add-on, shots by kind and side, what the plane's hits did, and how the run ended. Weapons note
/// their shots through <see cref="NoteShot"/>; the rest is read from the hub.
/// </summary>
public class CombatStats : Component
{
    public static CombatStats? Instance { get; private set; }

    private const int Kinds = 64;
    private readonly int[] _destroyedByKind = new int[Kinds];
    private readonly int[] _playerShots = new int[Kinds];
    private readonly int[] _enemyShots = new int[Kinds];
    private readonly Dictionary<AddonSO, int> _uses = new(16, ReferenceEqualityComparer.Instance);

    public int Points { get; private set; }
    public int Hits { get; private set; }
    public int Ricochets { get; private set; }
    public int ExplosionsDeflected { get; private set; }
    public int PlatesLost { get; private set; }
    public int ArmourLost { get; private set; }
    public int TargetsRammed { get; private set; }
    public int SoldiersRunOver { get; private set; }

    /// <summary>"flying" until the run ends: "shot down", "crashed into the ground", "rammed a target", "mission complete".</summary>
    public string RunEnd { get; private set; } = "flying";

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Events.OnTargetDestroyedPointsChanged += CountPoints;
        Events.OnAddonTriggerContact += CountUse;
        Events.OnRicochet += CountRicochet;
        Events.OnExplosionDeflected += CountDeflection;
        Events.OnMetalPlatingRemoved += CountPlateLost;
        Events.OnPlayerHitByIncomingFire += CountArmourLost;
        Events.OnPlayerDestroyed += NoteDestroyed;
        Events.OnUIStateChanged += NoteState;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Events.OnTargetDestroyedPointsChanged -= CountPoints;
        Events.OnAddonTriggerContact -= CountUse;
        Events.OnRicochet -= CountRicochet;
        Events.OnExplosionDeflected -= CountDeflection;
        Events.OnMetalPlatingRemoved -= CountPlateLost;
        Events.OnPlayerHitByIncomingFire -= CountArmourLost;
        Events.OnPlayerDestroyed -= NoteDestroyed;
        Events.OnUIStateChanged -= NoteState;
    }

    /// <summary>One projectile fired (bullet, bomb, grenade, missile, flak shell), by the plane or by an enemy.</summary>
    public static void NoteShot(MyEnums.SwimmerType kind, bool byPlayer)
    {
        if (Instance == null) return;
        (byPlayer ? Instance._playerShots : Instance._enemyShots)[(int)kind]++;
    }

    /// <summary>A target of this kind was wrecked.</summary>
    public static void NoteTargetDestroyed(MyEnums.SwimmerType kind)
    {
        if (Instance == null) return;
        Instance._destroyedByKind[(int)kind]++;
    }

    /// <summary>The plane ran into a target (a soldier is run over, anything else ends the flight).</summary>
    public static void NoteRammed(MyEnums.SwimmerType kind)
    {
        if (Instance == null) return;
        if (kind == MyEnums.SwimmerType.SOLDIER) Instance.SoldiersRunOver++;
        else
        {
            Instance.TargetsRammed++;
            // a plane already going down may still fall onto a target
            if (Instance.RunEnd == "flying") Instance.RunEnd = "rammed a target";
        }
    }

    public int Destroyed(MyEnums.SwimmerType kind) => _destroyedByKind[(int)kind];
    public int ShotsByPlayer(MyEnums.SwimmerType kind) => _playerShots[(int)kind];
    public int ShotsByEnemies(MyEnums.SwimmerType kind) => _enemyShots[(int)kind];
    public int Uses(AddonSO addon) => _uses.TryGetValue(addon, out int n) ? n : 0;

    /// <summary>How many kinds of target were wrecked at least once.</summary>
    public int KindsDestroyed
    {
        get
        {
            int n = 0;
            foreach (int c in _destroyedByKind) if (c > 0) n++;
            return n;
        }
    }

    /// <summary>The counters as named values for the statistics file (built once, at exit).</summary>
    public Dictionary<string, object> Report()
    {
        var destroyed = new Dictionary<string, int>();
        var player = new Dictionary<string, int>();
        var enemy = new Dictionary<string, int>();
        foreach (var kind in Enum.GetValues<MyEnums.SwimmerType>())
        {
            int k = (int)kind;
            if (_destroyedByKind[k] > 0) destroyed[kind.ToString()] = _destroyedByKind[k];
            if (_playerShots[k] > 0) player[kind.ToString()] = _playerShots[k];
            if (_enemyShots[k] > 0) enemy[kind.ToString()] = _enemyShots[k];
        }
        var uses = new Dictionary<string, int>();
        foreach (var (addon, n) in _uses) uses[addon.Name] = n;
        return new Dictionary<string, object>
        {
            ["points"] = Points,
            ["targetsDestroyed"] = destroyed,
            ["addonUses"] = uses,
            ["firedByPlane"] = player,
            ["firedByEnemies"] = enemy,
            ["hitsTaken"] = new Dictionary<string, int>
            {
                ["bulletsAndBlasts"] = Hits,
                ["ricochets"] = Ricochets,
                ["explosionsDeflected"] = ExplosionsDeflected,
                ["platesLost"] = PlatesLost,
                ["armourLost"] = ArmourLost,
                ["targetsRammed"] = TargetsRammed,
                ["soldiersRunOver"] = SoldiersRunOver,
            },
            ["runEnded"] = RunEnd,
        };
    }

    private void CountPoints(int amount) => Points += amount;

    private void CountUse(AddonSO addon)
    {
        _uses.TryGetValue(addon, out int n);
        _uses[addon] = n + 1;
    }

    private void CountRicochet() { Ricochets++; Hits++; }
    private void CountDeflection() { ExplosionsDeflected++; Hits++; }
    private void CountPlateLost() { PlatesLost++; Hits++; }
    private void CountArmourLost() { ArmourLost++; Hits++; }

    private void NoteDestroyed(MyEnums.PlayerDestructionType type)
    {
        if (RunEnd != "flying") return;
        RunEnd = type == MyEnums.PlayerDestructionType.DAMAGE ? "shot down" : "crashed into the ground";
    }

    private void NoteState(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.MISSION_SUCCESS) RunEnd = "mission complete";
        else if (state == MyEnums.UIState.CINEMATIC) RunEnd = "flying";
    }
}
