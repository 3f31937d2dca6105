using System.Numerics;
namespace Aerodrome.Desktop;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z away from the camera) becomes
/// raylib's right-handed one: z is mirrored. Mesh data is mirrored at upload and every matrix is
/// conjugated with the mirror, so determinants stay positive and counter-clockwise front faces stay
/// counter-clockwise on screen. System.Numerics matrices are row-vector; raylib's are column-vector,
/// so matrices are transposed on the way out.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A local-to-world matrix of ours as raylib's model matrix for mirrored mesh data.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);
}
