namespace Blinker.Engine;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient. Scenes set these when they build.</summary>
public static class RenderSettings
{
    public static Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public static Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);
    public static float FogStart { get; set; } = 120f;
    public static float FogEnd { get; set; } = 450f;
    public static Color SkyTop { get; set; } = new(0.28f, 0.5f, 0.85f);
    public static Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.94f);

    /// <summary>Sun shadows reach this many metres each side of a point ahead of the camera.</summary>
    public static float ShadowDistance { get; set; } = 45f;

    /// <summary>How dark sun shadows are, 0 (none) to 1 (ambient light only).</summary>
    public static float ShadowStrength { get; set; } = 0.85f;

    static RenderSettings() => EngineRuntime.Resetting += Reset;

    public static void Reset()
    {
        Ambient = new Color(0.42f, 0.45f, 0.5f);
        FogColor = new Color(0.72f, 0.8f, 0.88f);
        FogStart = 120f;
        FogEnd = 450f;
        SkyTop = new Color(0.28f, 0.5f, 0.85f);
        SkyHorizon = new Color(0.78f, 0.86f, 0.94f);
        ShadowDistance = 45f;
        ShadowStrength = 0.85f;
    }
}
