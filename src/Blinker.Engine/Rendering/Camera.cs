using System.Numerics;

namespace Blinker.Engine;

/// <summary>A perspective view of the scene. The enabled camera with the highest depth draws the frame.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> ActiveList = new();

    public static IReadOnlyList<Camera> Active => ActiveList;

    /// <summary>The drawing camera: highest depth among active cameras, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in ActiveList)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>The far plane the picture is drawn and culled to: <see cref="FarClip"/> held to the player's draw distance.</summary>
    public float DrawnFarClip => QualitySettings.FarClip(FarClip);
    public float Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>Normalised viewport rectangle (x, y, width, height) in 0..1 of the window.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    static Camera() => EngineRuntime.Resetting += ActiveList.Clear;

    protected override void OnEnable() => ActiveList.Add(this);
    protected override void OnDisable() => ActiveList.Remove(this);

    public float Aspect => Screen.Width * Viewport.Z / MathF.Max(1f, Screen.Height * Viewport.W);

    /// <summary>View matrix (row-vector convention) looking down the camera's +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAtLeftHanded(t.Position, t.Position + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.Deg2Rad, Aspect, NearClip, DrawnFarClip);

    /// <summary>The camera's view volume in world space, for culling.</summary>
    public Frustum Frustum => Frustum.FromMatrix(ViewMatrix * ProjectionMatrix);

    /// <summary>The viewport in window pixels (x, y from the top-left corner, width, height).</summary>
    public Vector4 PixelRect => new(Viewport.X * Screen.Width, (1f - Viewport.Y - Viewport.W) * Screen.Height, Viewport.Z * Screen.Width, Viewport.W * Screen.Height);

    /// <summary>Window pixel position (origin top-left) and the distance in front of the camera; Z &lt;= 0 means behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, depth);
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W;
        var r = PixelRect;
        return new Vector3(r.X + (ndcX * 0.5f + 0.5f) * r.Z, r.Y + (0.5f - ndcY * 0.5f) * r.W, depth);
    }
}
