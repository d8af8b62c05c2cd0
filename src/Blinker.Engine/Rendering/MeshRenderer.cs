using System.Numerics;

namespace Blinker.Engine;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a shared material while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> ActiveList = new();

    /// <summary>Every renderer that is enabled on an active object, in enable order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveList;

    private MeshFilter? _filter;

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

    static MeshRenderer() => EngineRuntime.Resetting += ActiveList.Clear;

    protected override void OnEnable() => ActiveList.Add(this);

    protected override void OnDisable() => ActiveList.Remove(this);
}
