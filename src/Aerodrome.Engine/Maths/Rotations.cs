namespace Aerodrome.Engine;

/// <summary>
/// Euler angles in degrees, applied Z first, then X, then Y, so that
/// <c>Quaternion.Euler(q.EulerAngles)</c> gives back the same rotation.
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    extension(Quaternion)
    {
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = DetRotation.AxisAngle(Vector3.UnitX, x * Deg2Rad);
            var qy = DetRotation.AxisAngle(Vector3.UnitY, y * Deg2Rad);
            var qz = DetRotation.AxisAngle(Vector3.UnitZ, z * Deg2Rad);
            return Quaternion.Normalize(qy * qx * qz);
        }

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            DetRotation.AxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

        /// <summary>Rotation that turns +z towards <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(up, f);
            if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                // Elements of the rotation matrix of q = Ry * Rx * Rz, in double precision.
                var n = Quaternion.Normalize(q);
                double x = n.X, y = n.Y, z = n.Z, w = n.W;
                double m00 = 1 - 2 * (y * y + z * z), m01 = 2 * (x * y - w * z), m02 = 2 * (x * z + w * y);
                double m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z), m12 = 2 * (y * z - w * x);
                double m20 = 2 * (x * z - w * y), m21 = 2 * (y * z + w * x), m22 = 1 - 2 * (x * x + y * y);

                // cos(ex) from the elements that carry it stays exact right up to +-90 degrees,
                // where asin(-m12) alone loses most of its digits.
                double cosX = Math.Sqrt(0.5 * (m02 * m02 + m22 * m22 + m10 * m10 + m11 * m11));
                double ex = DetMath.Atan2(-m12, cosX);
                // Pointing straight up or down only y - z (or y + z) is defined: z is then 0 and y takes it all.
                double ey = cosX > 1e-6 ? DetMath.Atan2(m02, m22) : DetMath.Atan2(-m20, m00);

                // z is what is left once y and x are undone, Rz = Rx^T * Ry^T * M, so the three
                // angles always rebuild this rotation, however close to the vertical it is.
                double cx = DetMath.Cos(ex), sx = DetMath.Sin(ex), cy = DetMath.Cos(ey), sy = DetMath.Sin(ey);
                double z00 = cy * m00 - sy * m20, z01 = cy * m01 - sy * m21;
                double z10 = cx * m10 + sx * (sy * m00 + cy * m20);
                double z11 = cx * m11 + sx * (sy * m01 + cy * m21);
                double ez = DetMath.Atan2(z10 - z01, z00 + z11);

                const double toDegrees = 180 / Math.PI;
                return new Vector3(Wrap((float)(ex * toDegrees)), Wrap((float)(ey * toDegrees)), Wrap((float)(ez * toDegrees)));
            }
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        if (degrees >= 359.9995f) degrees = 0f;
        return degrees;
    }
}
