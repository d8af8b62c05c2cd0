using System.Numerics;

namespace Blinker.Engine;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a shared material while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> ActiveList = new();

    // Renderers made and not yet destroyed: the most that can be active at once. The list has room for all of
    // them from the moment they are made, so a lamp lighting up or a parked car joining the traffic never
    // happens to be the one that doubles a list of thousands mid-drive.
    private static int _existing;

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

    protected override void Awake() => ActiveList.EnsureCapacity(++_existing);

    protected override void OnDestroy()
    {
        if (_existing > 0) _existing--;
    }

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
        _existing = 0;
    }
}
