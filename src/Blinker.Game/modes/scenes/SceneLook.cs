using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Holds a scene's own ambient, fog and sky while the scene lives and puts the defaults back when it
/// unloads, so the next scene never inherits them. The builder sets the fields, then calls <see cref="Apply"/>.
/// </summary>
public class SceneLook : Behaviour
{
    public Color ambient = RenderSettings.Ambient;
    public Color fogColor = RenderSettings.FogColor;
    public float fogStart = RenderSettings.FogStart;
    public float fogEnd = RenderSettings.FogEnd;
    public Color skyTop = RenderSettings.SkyTop;
    public Color skyHorizon = RenderSettings.SkyHorizon;

    public void Apply()
    {
        RenderSettings.Ambient = ambient;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
        RenderSettings.SkyTop = skyTop;
        RenderSettings.SkyHorizon = skyHorizon;
    }

    protected override void OnDestroy() => RenderSettings.Reset();
}
