namespace Aerodrome.Engine;

/// <summary>
/// Physics settings and queries; queries act on the active scene. Queries see triggers too and
/// colliders where their transforms were at the first query after the last physics step or the
/// start of the frame (call <see cref="SyncTransforms"/> after moving things to see them at once).
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~0;

    private static readonly uint[] IgnoreMatrix = new uint[32];

    /// <summary>Acceleration of bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    private static PhysicsWorld? World => Scene.Active?.Physics;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first); returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        var w = World;
        if (w == null) { results.Clear(); return 0; }
        return w.OverlapSphere(center, radius, results, layerMask);
    }

    /// <summary>Allocating form of <see cref="OverlapSphere(Vector3, float, List{Collider}, int)"/>; not for every frame.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list.ToArray();
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = ~0) => World?.CheckSphere(center, radius, layerMask) ?? false;

    public static void SyncTransforms() => World?.SyncTransforms();

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other and report nothing.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            IgnoreMatrix[a] |= 1u << b;
            IgnoreMatrix[b] |= 1u << a;
        }
        else
        {
            IgnoreMatrix[a] &= ~(1u << b);
            IgnoreMatrix[b] &= ~(1u << a);
        }
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (IgnoreMatrix[a] & (1u << b)) != 0;
    }

    /// <summary>Gravity back to (0, -9.81, 0) and every layer colliding with every other.</summary>
    public static void ResetSettings()
    {
        Gravity = new Vector3(0, -9.81f, 0);
        Array.Clear(IgnoreMatrix);
    }

    internal static bool IgnoresLayers(int a, int b) => (IgnoreMatrix[a & 31] & (1u << (b & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
