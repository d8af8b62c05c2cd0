using System.Numerics;

namespace Blinker.Engine;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a shared material while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> ActiveList = new();

    /// <summary>Every renderer that is enabled on an active object, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveList;

    private MeshFilter? _filter;
    private int _activeIndex = -1;

    /// <summary>The shared material: changing it changes every renderer that holds it.</summary>
    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>The mesh's box in world space; empty at the object's position when there is no mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Filter?.Mesh;
            var m = Transform.LocalToWorld;
            return mesh == null ? new Bounds(m.Translation, Vector3.Zero) : mesh.Bounds.Transformed(m);
        }
    }

    public MeshFilter? Filter => _filter != null && !_filter.IsMarkedDestroyed ? _filter : _filter = GetComponent<MeshFilter>();

    static MeshRenderer() => EngineRuntime.Resetting += ResetAll;

    protected override void OnEnable()
    {
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
    }

    /// <summary>The last renderer takes the leaving one's place: a town holds thousands, and traffic leaves often.</summary>
    protected override void OnDisable()
    {
        int i = _activeIndex;
        if (i < 0 || i >= ActiveList.Count || ActiveList[i] != this) return;
        var last = ActiveList[^1];
        ActiveList[i] = last;
        last._activeIndex = i;
        ActiveList.RemoveAt(ActiveList.Count - 1);
        _activeIndex = -1;
    }

    private static void ResetAll()
    {
        foreach (var r in ActiveList) r._activeIndex = -1;
        ActiveList.Clear();
    }
}
