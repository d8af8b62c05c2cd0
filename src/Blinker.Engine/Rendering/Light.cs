using System.Numerics;

namespace Blinker.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light source; the first active directional light is the sun and casts the shadows.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> ActiveList = new();

    public static IReadOnlyList<Light> Active => ActiveList;

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Shadows { get; set; } = true;

    /// <summary>Direction the light travels (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    public static Light? Sun
    {
        get
        {
            foreach (var l in ActiveList)
                if (l.Kind == LightKind.Directional) return l;
            return null;
        }
    }

    static Light() => EngineRuntime.Resetting += ActiveList.Clear;

    protected override void OnEnable() => ActiveList.Add(this);
    protected override void OnDisable() => ActiveList.Remove(this);
}
