namespace Blinker.Engine;

public enum ShadowQuality { Off, Low, High }

/// <summary>
/// How much the renderer draws, chosen by the player rather than by the scene: sun shadows and how
/// far the world is drawn. Changes apply from the next frame.
/// </summary>
public static class QualitySettings
{
    public const float DefaultDrawDistance = 1500f;
    public const float MinDrawDistance = 50f;

    private static float _drawDistance = DefaultDrawDistance;

    public static ShadowQuality Shadows { get; set; } = ShadowQuality.High;

    /// <summary>Metres from the camera past which nothing is drawn; fog closes in before it so the edge never shows.</summary>
    public static float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = float.IsFinite(value) ? MathF.Max(MinDrawDistance, value) : DefaultDrawDistance;
    }

    /// <summary>Shadow map texels a side for the chosen shadows; 0 when they are off.</summary>
    public static int ShadowMapSize => Shadows switch
    {
        ShadowQuality.High => 1024,
        ShadowQuality.Low => 512,
        _ => 0,
    };

    /// <summary>How far shadows reach for the chosen quality, from the scene's own reach.</summary>
    public static float ShadowReach(float sceneDistance) => Shadows == ShadowQuality.Low ? sceneDistance * 0.6f : sceneDistance;

    /// <summary>A camera's far plane, held to the draw distance.</summary>
    public static float FarClip(float cameraFarClip) => MathF.Min(cameraFarClip, DrawDistance);

    /// <summary>The scene's fog, brought in so that it is complete at the draw distance.</summary>
    public static (float Start, float End) Fog(float sceneStart, float sceneEnd)
    {
        float end = MathF.Min(sceneEnd, DrawDistance);
        return (MathF.Min(sceneStart, end * 0.5f), end);
    }

    static QualitySettings() => EngineRuntime.Resetting += Reset;

    public static void Reset()
    {
        Shadows = ShadowQuality.High;
        _drawDistance = DefaultDrawDistance;
    }
}
