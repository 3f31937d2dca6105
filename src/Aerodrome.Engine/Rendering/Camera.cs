namespace Aerodrome.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). The world is left-handed:
/// x right, y up, z away from a camera with identity rotation. Screen points are pixels with the
/// origin at the bottom left; viewport points run 0..1; in both, z is the distance in front of
/// the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = new();

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-4f);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = value;
    }

    /// <summary>Colour the view is cleared to.</summary>
    public Color BackgroundColor { get; set; } = Color.Hex("#8fc8e8");

    public float Aspect => Screen.Aspect;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>The first enabled camera of the active scene.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = Scene.Active;
            DropOtherScenes(scene);
            for (int i = 0; i < EnabledCameras.Count; i++)
            {
                var c = EnabledCameras[i];
                if (c.GameObject.Scene == scene && c.IsActiveAndEnabled && !c.IsDestroyed) return c;
            }
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        DropOtherScenes(GameObject.Scene);
        if (!EnabledCameras.Contains(this)) EnabledCameras.Add(this);
    }

    /// <summary>
    /// Cameras left behind by earlier scenes are dropped: one scene runs at a time, and an earlier
    /// scene's camera would keep that whole scene alive (a test process builds hundreds of scenes).
    /// </summary>
    private static void DropOtherScenes(Scene? keep)
    {
        var active = Scene.Active;
        for (int i = EnabledCameras.Count - 1; i >= 0; i--)
        {
            var c = EnabledCameras[i];
            var scene = c.GameObject?.Scene;
            if (c.IsDestroyed || (scene != keep && scene != active)) EnabledCameras.RemoveAt(i);
        }
    }

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
    protected internal override void OnDestroy() => EnabledCameras.Remove(this);

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention like the rest of System.Numerics.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Left-handed perspective: camera space to clip space, depth 0 at the near plane and 1 at the far plane (after dividing by w).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float ys = 1f / DetMath.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
            float xs = ys / Aspect;
            float range = _far / (_far - _near);
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, range, 1,
                0, 0, -_near * range, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport point (0..1 across the view, z = distance along forward). Points behind the camera come out mirrored.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float ys = 1f / DetMath.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float xs = ys / Aspect;
        float z = v.Z;
        float w = MathF.Abs(z) < 1e-7f ? 1e-7f : z;
        return new Vector3(0.5f + 0.5f * v.X * xs / w, 0.5f + 0.5f * v.Y * ys / w, z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ys = 1f / DetMath.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float xs = ys / Aspect;
        float z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * z / xs, (viewport.Y * 2f - 1f) * z / ys, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Pixels from the bottom left; z = distance in front of the camera along its forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(Transform.Position, far - Transform.Position);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var far = ViewportToWorldPoint(new Vector3(viewport, 1f));
        return new Ray(Transform.Position, far - Transform.Position);
    }
}
