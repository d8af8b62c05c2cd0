using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose cached
/// and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    // Set when a child works out its world pose, so marking this one dirty walks the children only when one may be clean.
    private bool _cleanBelow;
    private int _poseVersion;

    /// <summary>How many mirrors elsewhere copy this pose only when <see cref="WatchedPoseChanges"/> says one moved.</summary>
    internal int PoseWatchers;

    /// <summary>
    /// Counts the pose changes of every watched transform. A mirror of hundreds of poses that almost never
    /// move (a town's static colliders) reads them all only when this has changed since it last did.
    /// </summary>
    internal static int WatchedPoseChanges { get; private set; }
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    private SceneObject? _sceneObject;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Transform is not attached to a scene object.");

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    public Transform? Parent => _parent;

    /// <summary>
    /// Changes whenever the world pose or scale may have changed: a change of this transform, of an ancestor,
    /// or of the parent. Readers that mirror the pose elsewhere compare it with the figure they last copied at.
    /// </summary>
    public int PoseVersion => _poseVersion;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public int SiblingIndex => _parent != null ? ReferenceSearch.IndexOf(_parent._children, this) : _sceneObject?.Scene?.RootIndexOf(SceneObject) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Vec3.SameBits(value, _localPosition)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (SameBits(rotation, _localRotation)) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Vec3.SameBits(value, _localScale)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    // Setting a pose to exactly what it holds changes nothing, so nothing below it is marked for
    // recomputing: cars standing still, and views held in place, are set every frame. Compared bit for
    // bit, so even a zero that changes sign counts as a change.
    private static bool SameBits(Quaternion a, Quaternion b) =>
        Vec3.SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>Scale in world space, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vec3.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Vec3.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Vec3.Up, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics (row vector) convention: world = local * M.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="world"/> is set.</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var delta = Quat.Euler(eulerDegrees);
        if (world) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    /// <summary>Rotates about an axis through a world point, moving the position around it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vec3.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, up);
    }

    public void Translate(Vector3 delta, bool world = false) =>
        Position += world ? delta : TransformDirection(delta);

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?.DetachChild(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnParentSet(worldPositionStays);
        _sceneObject?.OnParentChanged(oldParent?._sceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent.DetachChild(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b/c").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!._children)
                if (c._sceneObject?.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with this name anywhere below, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c._sceneObject?.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachChild(Transform child) => ReferenceSearch.Remove(_children, child);

    /// <summary>Scale, then rotation, then translation, written out: the same figures as multiplying the three matrices, without the two products.</summary>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = _localPosition;
        return m;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    protected void MarkDirty()
    {
        // A dirty transform's descendants are dirty too, so the walk can stop here. The version was bumped
        // when it became dirty, and no one has read the new pose since, so nothing can hold a stale copy.
        if (_worldDirty) return;
        _worldDirty = true;
        _poseVersion++;
        if (PoseWatchers > 0) WatchedPoseChanges++;
        if (_cleanBelow)
        {
            _cleanBelow = false;
            foreach (var c in _children) c.MarkDirty();
        }
        OnTransformChanged();
    }

    /// <summary>Hook for derived transforms (UI rectangles) that cache layout.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Hook for derived transforms (UI rectangles) whose local pose depends on the parent.</summary>
    protected virtual void OnParentSet(bool worldPositionStays) { }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = LocalMatrix();
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _parent._cleanBelow = true;
        }
        _worldDirty = false;
    }
}
