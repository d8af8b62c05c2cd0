using System.Numerics;
using Blinker.Engine;
using Material = Blinker.Engine.Material;

namespace Blinker.Desktop;

/// <summary>
/// The lit programs, one per kind of surface. Software GL runs every branch of a program on every pixel,
/// so the highlight, the shadow lookup and the lighting itself are compiled in only where they are used:
/// an unlit material skips the lighting, and an object wholly outside the shadow map skips the lookup
/// (it would find no shadow there).
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private enum Kind { Shadowed, GlossyShadowed, Plain, GlossyPlain, Unlit }

    private readonly GlProgram?[] _programs = new GlProgram?[5];
    private bool _softShadows;

    /// <summary>What every program reads this frame, the same for each.</summary>
    public readonly record struct SceneLighting(
        Matrix4x4 ViewProjection, Matrix4x4 LightViewProjection, float NormalBias, float ShadowTexel, bool Shadows,
        Vector3 SunDirection, Engine.Color SunColor, Vector3 Eye, Vector2 FogRange);

    /// <summary>The matte shadowed program; the others fall back to it when they could not be built.</summary>
    public GlProgram Main => _programs[(int)Kind.Shadowed]!;

    /// <summary>Builds the programs for the chosen shadow quality, again when the player changes it.</summary>
    public void Ensure(bool softShadows)
    {
        if (_programs[0] != null && _softShadows == softShadows) return;
        Dispose();
        _softShadows = softShadows;
        // Low quality takes one filtered fetch a pixel: a harder edge for a cheaper lit pass.
        _programs[(int)Kind.Shadowed] = Build("scene", glossy: false, shadows: true);
        _programs[(int)Kind.GlossyShadowed] = Build("glossy scene", glossy: true, shadows: true);
        _programs[(int)Kind.Plain] = Build("unshadowed scene", glossy: false, shadows: false);
        _programs[(int)Kind.GlossyPlain] = Build("glossy unshadowed scene", glossy: true, shadows: false);
        _programs[(int)Kind.Unlit] = new GlProgram("unlit scene", ShaderSources.LitVertex, ShaderSources.UnlitFragment);
    }

    private GlProgram Build(string name, bool glossy, bool shadows) =>
        new(name, ShaderSources.LitVertex, ShaderSources.LitFragmentFor(glossy, shadows, _softShadows));

    /// <summary>The program for a material with this highlight, inside or outside the shadow map.</summary>
    public GlProgram For(Material material, float smoothness, bool unshadowed)
    {
        var kind = material.Shader == ShaderKind.Unlit ? Kind.Unlit
            : smoothness > 0f ? unshadowed ? Kind.GlossyPlain : Kind.GlossyShadowed
            : unshadowed ? Kind.Plain : Kind.Shadowed;
        var program = _programs[(int)kind]!;
        return program.IsValid ? program : Main;
    }

    public void SetSceneUniforms(in SceneLighting l)
    {
        foreach (var program in _programs)
        {
            if (program is not { IsValid: true }) continue;
            program.Use();
            program.Set("viewProj", l.ViewProjection);
            program.Set("lightViewProj", l.LightViewProjection);
            program.Set("normalBias", l.NormalBias);
            program.Set("sunDirection", l.SunDirection);
            program.Set("sunColor", l.SunColor);
            program.Set("ambientSky", RenderSettings.Ambient);
            program.Set("ambientGround", RenderSettings.Ambient * 0.55f);
            program.Set("cameraPosition", l.Eye);
            program.Set("fogColor", RenderSettings.FogColor);
            program.Set("fogRange", l.FogRange);
            program.Set("shadowStrength", l.Shadows ? RenderSettings.ShadowStrength : 0f);
            program.Set("shadowBias", ShadowMap.DepthBias);
            program.Set("shadowTexel", l.ShadowTexel);
            program.Set("shadowMap", 1);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }
}
