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

    static RenderSettings() => EngineRuntime.Resetting += Reset;

    public static void Reset()
    {
        Ambient = new Color(0.42f, 0.45f, 0.5f);
        FogColor = new Color(0.72f, 0.8f, 0.88f);
        FogStart = 120f;
        FogEnd = 450f;
        SkyTop = new Color(0.28f, 0.5f, 0.85f);
        SkyHorizon = new Color(0.78f, 0.86f, 0.94f);
    }
}
