namespace Aerodrome.Engine;

/// <summary>
/// Where a part goes inside a mesh being built: scale, then rotation (Euler degrees, Z then X then Y),
/// then position. <c>default</c> is the identity.
/// </summary>
public readonly struct Place
{
    private readonly Vector3 _scaleMinusOne;   // stored this way so that default means scale 1
    private readonly Quaternion _rotation;     // default (all zero) means no rotation

    private Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        _rotation = rotation;
        _scaleMinusOne = scale - Vector3.One;
    }

    public static Place Identity => default;

    public Vector3 Position { get; }
    public Quaternion Rotation => _rotation.Equals(default) ? Quaternion.Identity : _rotation;
    public Vector3 Scale => _scaleMinusOne + Vector3.One;

    public static Place At(float x, float y, float z) => At(new Vector3(x, y, z));
    public static Place At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    public Place Rotated(float x, float y, float z) => new(Position, Quaternion.Euler(x, y, z) * Rotation, Scale);
    public Place Rotated(Quaternion rotation) => new(Position, rotation * Rotation, Scale);
    public Place Scaled(float s) => new(Position, Rotation, Scale * s);
    public Place Scaled(float x, float y, float z) => new(Position, Rotation, Scale * new Vector3(x, y, z));
    public Place Moved(float x, float y, float z) => new(Position + new Vector3(x, y, z), Rotation, Scale);

    /// <summary>Row-vector matrix (point × matrix), the System.Numerics convention.</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
