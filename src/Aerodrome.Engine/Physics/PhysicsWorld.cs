namespace Aerodrome.Engine;

/// <summary>
/// Rigid bodies, colliders, contacts and queries of one scene. Each step: bodies integrate (fast
/// ones are swept against solid colliders), colliders are sorted along x (sweep and prune, kept
/// sorted by insertion sort since the order barely changes between steps), overlapping pairs get
/// contact points, a sequential impulse solver applies bounce and friction, penetration is pushed
/// out, and the step's contact callbacks are delivered.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// An upper bound on solver passes: Step stops sooner once a pass changes no impulse by
    /// ConvergedImpulse or more.
    /// </summary>
    private const int SolverIterations = 10;
    private const float ConvergedImpulse = 1e-5f;
    /// <summary>
    /// Overlap up to Slop is left in place, so resting pairs keep touching instead of parting and
    /// meeting again. Beyond it PushOut of the excess is removed per step: depth 0.055 gives (0.055
    /// - 0.005) * 0.8 = 0.04.
    /// </summary>
    private const float Slop = 0.005f;
    private const float PushOut = 0.8f;
    /// <summary>
    /// Contacts closing at this speed or slower get no bounce, which lets a body settle instead of
    /// hopping on tiny impacts.
    /// </summary>
    private const float BounceThreshold = 1f;
    /// <summary>
    /// A body sleeps once both its speeds have stayed under these limits for SleepDelay seconds of
    /// step time; one faster step starts the count again.
    /// </summary>
    private const float SleepLinear = 0.08f, SleepAngular = 0.1f, SleepDelay = 0.5f;
    /// <summary>
    /// Bounds the cost of a swept test. Paths longer than 64 thicknesses are sampled at a spacing
    /// wider than the thickness.
    /// </summary>
    private const int MaxSweepSamples = 64;
    /// <summary>
    /// Floor for a body's thickness, which is a divisor when sweep samples are counted and the
    /// limit above which a body counts as fast.
    /// </summary>
    private const float MinThickness = 0.01f;

    private const byte HasBodyFlag = 1, DynamicFlag = 2, TriggerFlag = 4;

    /// <summary>
    /// Bounds copied out of the collider so that the sweep along x reads one array. The array is
    /// ordered by Min.X, and Collider.ProxyIndex must follow each entry as it moves.
    /// </summary>
    private struct Proxy
    {
        public Vector3 Min, Max;
        public Collider Collider;
        public byte Flags;   // HasBodyFlag | DynamicFlag | TriggerFlag, refreshed every step
    }

    /// <summary>
    /// One solid pair with at least one side awake and dynamic. Depth is the deepest of its points
    /// and drives CorrectPositions; First and Count mark its run in _contacts.
    /// </summary>
    private struct Manifold
    {
        public Rigidbody? A, B;
        public Vector3 Normal;
        public float Depth;
        public int First, Count;
    }

    /// <summary>
    /// One contact point as the solver sees it. Pn, Pt1 and Pt2 are impulses summed over the
    /// passes, and limits apply to these sums, not to a single pass's change. Bias holds the pair's
    /// bounciness until PrepareContacts turns it into a speed.
    /// </summary>
    private struct Contact
    {
        public int A, B;   // solver body slots; 0 is the immovable world
        public Vector3 RA, RB, Normal, T1, T2;
        // Per direction (normal, T1, T2): lever arm cross direction, and the spin one unit of impulse gives.
        public Vector3 AN, A1, A2, BN, B1, B2, WAN, WA1, WA2, WBN, WB1, WB2;
        public float NormalMass, T1Mass, T2Mass, Bias, Friction;
        public float Pn, Pt1, Pt2;
    }

    /// <summary>A body's velocity and mass terms, copied out for the solver so its passes stay in one array.</summary>
    private struct SolverBody
    {
        public Vector3 V, W, LinMask, I0, I1, I2;
        public float InvMass;
    }

    private enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    /// <summary>
    /// Callbacks are queued in full before the first is delivered, so a callback that removes
    /// colliders cannot disturb the walk over _pairs.
    /// </summary>
    private struct PendingEvent
    {
        public ContactPair Pair;
        public EventKind Kind;
    }

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Shared by AddBody and RemoveBody, which fill and clear it within the call; SetBody must not
    /// use it, since they call it while looping here.
    /// </summary>
    private readonly List<Collider> _scratch = new();
    private Proxy[] _proxies = new Proxy[64];
    private int _proxyCount;
    private bool _sortDirty;
    /// <summary>
    /// Must be at least the x width of every proxy: FirstProxyReaching and the leftward ray walk
    /// skip entries on the strength of it. Register may raise it, SyncColliders measures it anew,
    /// and Unregister leaves it, since too large only costs time.
    /// </summary>
    private float _widestProxy;
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly List<ContactPair> _exited = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private Manifold[] _manifolds = new Manifold[64];
    private int _manifoldCount;
    private Contact[] _contacts = new Contact[256];
    private int _contactCount;
    /// <summary>
    /// Must hold slot 0 plus one slot per body. AddBody keeps it and _solverOwners large enough, so
    /// SolverSlot can write without a check.
    /// </summary>
    private SolverBody[] _solverBodies = new SolverBody[64];
    private Rigidbody?[] _solverOwners = new Rigidbody?[64];
    /// <summary>
    /// Starts at 1 because slot 0 stands for the immovable world.
    /// </summary>
    private int _solverCount = 1;
    /// <summary>
    /// Number of ContactPair objects created so far, whether in the pool or in use, not the number
    /// now free.
    /// </summary>
    private int _pairObjects;
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    /// <summary>
    /// Ids start at 1 because 0 marks an unregistered collider. Each registration takes a new id,
    /// even for a collider that returns, so pairs from its earlier stay cannot match it.
    /// </summary>
    private int _nextId = 1;
    private int _stepIndex;
    /// <summary>
    /// Step and frame of the last query sync; -1 matches no step, so the first query syncs.
    /// </summary>
    private int _syncedStep = -1, _syncedFrame = -1;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Pairs in contact or overlapping after the last step.</summary>
    public int PairCount => _pairs.Count;
}
