using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle (equal anchors pin a point, different anchors stretch); the pivot is a fraction of this
/// rectangle; the anchored position is the pivot's offset from the anchor point in canvas units; the
/// size delta is the size beyond the anchors' span. The anchored position is kept exactly as set: the
/// local position follows it whenever the anchors, the pivot or the parent's rectangle change.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector3 _appliedLocal;

    /// <summary>Makes a new object with a rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent?.SceneObject, rect);
        return rect;
    }

    /// <summary>The rectangle of a scene object made with <see cref="Create"/>.</summary>
    public static RectTransform Of(SceneObject o) => o.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{o.Name}' has no RectTransform.");

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) ChangeLayout(() => _anchorMin = value); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) ChangeLayout(() => _anchorMax = value); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) ChangeLayout(() => _pivot = value); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) ChangeLayout(() => _sizeDelta = value); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromLocal(); return _anchoredPosition; }
        set
        {
            _anchoredPosition = value;
            Apply();
        }
    }

    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set => AnchoredPosition = new Vector2(value, AnchoredPosition.Y);
    }

    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set => AnchoredPosition = new Vector2(AnchoredPosition.X, value);
    }

    /// <summary>This rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect();
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>This rectangle in local coordinates: the pivot sits at the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot * size, size);
        }
    }

    /// <summary>Pins the anchors and the pivot to one point (a corner is (0,0), (1,0), …) and places the pivot at an offset from it.</summary>
    public void PlaceAt(Vector2 anchor, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches over the parent between the anchors, inset by the margins (left, bottom, right, top).</summary>
    public void Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y);
    }

    /// <summary>Fills the parent's rectangle.</summary>
    public void StretchToParent() => Stretch(Vector2.Zero, Vector2.One);

    /// <summary>
    /// The four corners in world space: bottom-left, top-left, top-right, bottom-right. On an overlay
    /// canvas world space is screen pixels from the bottom-left corner, y up.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a world point (screen pixels, y up, on an overlay canvas) falls inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(world, 0), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A world point in this rectangle's local coordinates (pivot at the origin); false when the rectangle is squashed flat.</summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(world, 0), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    protected override void OnParentSet(bool worldPositionStays)
    {
        // A move that keeps the world pose keeps the local position; one that keeps local values keeps the anchored position.
        if (worldPositionStays) _anchoredPosition = LocalXY() - AnchorReference();
        Apply();
        ReapplyChildren();
    }

    private UiRect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    private Vector2 LocalXY() => new(LocalPosition.X, LocalPosition.Y);

    // Someone moved the local position directly (a local-move tween, a world placement): adopt it.
    private void SyncFromLocal()
    {
        if (LocalPosition != _appliedLocal) _anchoredPosition = LocalXY() - AnchorReference();
        _appliedLocal = LocalPosition;
    }

    private void Apply()
    {
        var reference = AnchorReference();
        var local = new Vector3(reference + _anchoredPosition, LocalPosition.Z);
        LocalPosition = local;
        _appliedLocal = local;
    }

    private void ChangeLayout(Action change)
    {
        SyncTree();
        change();
        Apply();
        ReapplyChildren();
    }

    private void SyncTree()
    {
        SyncFromLocal();
        foreach (var c in Children)
            if (c is RectTransform r) r.SyncTree();
    }

    private void ReapplyChildren()
    {
        foreach (var c in Children)
        {
            if (c is not RectTransform r) continue;
            r.Apply();
            r.ReapplyChildren();
        }
    }

    /// <summary>Lays the subtree out again after this rectangle's parent changed size outside the layout properties.</summary>
    internal void RefreshLayout()
    {
        SyncTree();
        Apply();
        ReapplyChildren();
    }
}
