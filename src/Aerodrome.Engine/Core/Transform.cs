/*
 * Keeps each game object's place in the hierarchy and turns its local position, rotation and scale
 * into world values. Only local values are authoritative: world setters convert through the parent
 * and store a local result, while world getters call Refresh, which rebuilds a cached matrix and
 * rotation when they are stale. A change to a local value or to the parent marks the subtree
 * stale, and nothing is recomputed until the next read. Reparenting also keeps the scene's root
 * list in step, since an object in a scene is listed either there or among its parent's children.
 */
namespace Aerodrome.Engine;

public enum Space { World, Self }

/// <summary>Placement of a game object: local position, rotation and scale under its parent.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// Starts true because the two cached fields below hold no usable value until the first
    /// Refresh.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy: a caller whose callbacks may reparent must take a snapshot before
    /// walking it.
    /// </summary>
    internal List<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on every write because Refresh builds the matrix from this value and needs a
        // unit quaternion.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        // Translation sits in the fourth row because vectors are multiplied from the left here.
        get { Refresh(); return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse on the left leaves the local
        // part.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// Component-wise product of the scales up the chain, with rotations ignored: 3 under a parent
    /// of 2 gives 6. Under a rotated, unevenly scaled parent it only approximates the matrix.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection applies rotation
    /// alone and so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        // Multiplying on the right turns about the object's own axes; on the left, as below, about
        // the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by Euler angles (degrees), in the object's own axes unless <paramref name="space"/> is World.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quaternion.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3 up) => Rotation = Quaternion.LookRotation(target - Position, up);
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk begins at the new parent itself, so parenting to oneself is refused too, and it
        // throws before any link has changed.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 lossy = default;
        // World values must be read while the old parent is still linked; afterwards they would be
        // computed under the new one.
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; lossy = LossyScale; }

        bool wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;
        _parent?._children.Remove(this);
        if (_parent == null) oldScene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        // A child takes its parent's scene, even when that is null; an object that loses its
        // parent stays in its scene and becomes a root.
        var newScene = parent != null ? parent.GameObject.Scene : oldScene;
        if (parent == null) newScene?.AddRootInternal(GameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Inverse of LossyScale: a world scale of 6 under a parent scale of 2 is stored as 3.
            _localScale = new Vector3(Div(lossy.X, parentScale.X), Div(lossy.Y, parentScale.Y), Div(lossy.Z, parentScale.Z));
            MarkDirty();
            // Both setters convert through _parent, which is already the new one.
            Rotation = worldRot;
            Position = worldPos;
        }
        else MarkDirty();

        // Runs last, so that whatever it triggers sees finished links and placement; activity and
        // scene from before the move are passed along.
        GameObject.OnParentChanged(wasActive, oldScene, newScene);
    }

    /// <summary>
    /// Unlike SetParent, this keeps no world placement and sends no OnParentChanged; the children
    /// stay attached to this transform.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = null;
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        // Roots are not reordered: the call does nothing for them, and GetSiblingIndex reports 0.
        if (list == null) return;
        list.Remove(this);
        // Clamped after the removal, so with three siblings the largest index is 2, which appends;
        // SetAsLastSibling relies on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>
    /// Searches direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world value is kept as the
    /// local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants, so there is nothing more to mark.
        if (_worldDirty) return;
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // An already stale child is skipped with its whole subtree, so repeated moves between
            // two reads walk the hierarchy only once.
            if (!c._worldDirty) { c._worldDirty = true; c.MarkChildrenDirty(); }
        }
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent comes first, so a fresh transform always has fresh ancestors, which
            // MarkDirty's early return depends on. Example without rotation: local x 1 under a
            // parent at x 10 with scale 2 gives world x 1 * 2 + 10 = 12.
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            // Rotation is carried separately from the matrix, so scale never leaks into it;
            // normalizing stops rounding errors from growing down the chain.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _worldDirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
