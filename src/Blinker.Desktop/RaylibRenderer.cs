using System.Numerics;
using Blinker.Engine;
using Raylib_cs;
using Material = Blinker.Engine.Material;
using Mesh = Blinker.Engine.Mesh;

namespace Blinker.Desktop;

/// <summary>
/// Draws the frame with raylib: the sun's shadow map, the sky, the scene's mesh renderers (culled to
/// the view and the fog's end, and instanced per mesh and material, or merged into one mesh where a small
/// mesh has many copies), see-through materials, lamp glow, then overlays; handed to GL in pieces as it
/// goes (<see cref="RasterPacer"/>). The shadow map is redrawn every frame: a map kept from the frame
/// before holds a moving car where it was, and the car then shades itself in stripes.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private const int MaxHalos = 512;
    private const float MinPixels = 1.5f;

    private static readonly Material DefaultMaterial = new("default", ShaderKind.Lit, new Engine.Color(0.8f, 0.8f, 0.8f));
    private static readonly Material AnyMaterial = new("shadow caster");

    private readonly MeshCache _meshes = new();
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    private readonly DrawList _casters = new();
    private readonly InstanceBuffer _opaqueInstances = new();
    private readonly InstanceBuffer _transparentInstances = new();
    private readonly InstanceBuffer _casterInstances = new();
    private readonly MergedBuffer _opaqueMerged = new();
    private readonly MergedBuffer _transparentMerged = new();
    private readonly MergedBuffer _casterMerged = new();
    // Room for the most halos a frame draws (16 KB): a row of lamps coming into view then makes nothing.
    private readonly List<(Vector3 Centre, float Size, Engine.Color Color)> _halos = new(MaxHalos);

    private readonly LitPrograms _lit = new();
    private readonly RasterPacer _pacer = new();
    private GlProgram? _depth;
    private bool _strictFlatLayers;
    private GlProgram? _sky;
    private ShadowMap? _shadow;
    private uint _skyVertexArray;
    private Texture2D _haloTexture;
    private string? _capturePath;
    private int _drawCalls;

    /// <summary>Counts from the last drawn frame.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public void CaptureTo(string path) => _capturePath = path;

    /// <summary>True once a screenshot could not be written.</summary>
    public bool CaptureFailed { get; private set; }

    public void Render()
    {
        Raylib.BeginDrawing();
        EnsureResources();
        PreloadLoadedScenes();
        var camera = Engine.Camera.Main;
        if (camera != null) DrawScene(camera);
        else
        {
            ClearWindow();
            LastFrame = default;
        }
        DrawOverlays();
        if (_capturePath != null) Capture(_capturePath);
        _capturePath = null;
        Raylib.EndDrawing();

        _meshes.EndFrame();
    }

    /// <summary>Screen-space drawing after the 3D scene: the canvases.</summary>
    private void DrawOverlays()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        CanvasRenderer.Draw();
        if (!Screen.ShowFrameRate) return;
        // Over the scene's depth: the canvases leave depth testing on when they finish.
        Rlgl.DisableDepthTest();
        Raylib.DrawFPS(Raylib.GetRenderWidth() - 96, Raylib.GetRenderHeight() - 26);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void EnsureResources()
    {
        if (_depth != null) return;
        _strictFlatLayers = GlDirect.DepthTestStrict(false);
        _depth = new GlProgram("shadow", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _sky = new GlProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // The sky's triangle makes its corners from their numbers: the vertex array only has to exist.
        _skyVertexArray = Rlgl.LoadVertexArray();
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _haloTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Keeps a shadow map of the chosen size, remade when the player changes the shadow quality; false when there is none.</summary>
    private bool ShadowMapFor(int size)
    {
        if (size <= 0) return false;
        if (_shadow == null || _shadow.Size != size)
        {
            _shadow?.Dispose();
            _shadow = new ShadowMap(size);
        }
        return _shadow.IsValid;
    }

    private void DrawScene(Engine.Camera camera)
    {
        var sun = Light.Sun;
        var sunDirection = sun != null ? Vec3.NormalizedOrZero(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? sun.Color * sun.Intensity : Engine.Color.Black;
        bool shadows = sun != null && sun.Shadows && ShadowMapFor(QualitySettings.ShadowMapSize) && _depth!.IsValid && RenderSettings.ShadowStrength > 0f;
        var eye = camera.Transform.Position;
        if (shadows) _shadow!.Place(eye, camera.Transform.Forward, sunDirection, QualitySettings.ShadowReach(RenderSettings.ShadowDistance));
        var (fogStart, fogEnd) = QualitySettings.Fog(RenderSettings.FogStart, RenderSettings.FogEnd);

        var frustum = camera.Frustum;
        float pixelsPerUnit = camera.PixelRect.W / (2f * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f));
        // Past the fog's end an object is all fog colour: not worth its vertices in either pass.
        float reach = MathF.Min(fogEnd, camera.DrawnFarClip);
        Collect(frustum, shadows, eye, pixelsPerUnit, reach);

        // The Z mirror: engine world space is left-handed, GL's view space right-handed.
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = GlMatrices.Perspective(camera.FieldOfView * MathX.Deg2Rad, camera.Aspect, camera.NearClip, camera.DrawnFarClip);
        var viewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (shadows) DrawShadowMap();
        ClearWindow();

        var rect = camera.PixelRect;
        Rlgl.Viewport((int)rect.X, Raylib.GetRenderHeight() - (int)(rect.Y + rect.W), (int)rect.Z, (int)rect.W);

        _lit.Ensure(softShadows: QualitySettings.Shadows == ShadowQuality.High);
        var lit = _lit.Main;
        if (lit.IsValid)
        {
            _lit.SetSceneUniforms(new LitPrograms.SceneLighting(
                viewProjection,
                shadows ? _shadow!.ViewProjection : Matrix4x4.Identity,
                shadows ? _shadow!.WorldTexel * 1.5f : 0f,
                shadows ? 1f / _shadow!.Size : 0f,
                shadows, sunDirection, sunColor, eye, new Vector2(fogStart, fogEnd)));
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadows ? _shadow!.DepthTexture : Rlgl.GetTextureIdDefault());

            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableColorBlend();
            _opaque.SortForDepthTest(eye, laterLayersFirst: _strictFlatLayers);
            _opaqueInstances.Upload(_opaque.Batches);
            _opaqueMerged.Upload(_opaque.Batches);
            DrawBatches(_opaque.Batches, _opaqueInstances, _opaqueMerged, _lit, frustum, _strictFlatLayers ? _opaque.FlatStart : -1);
            _pacer.Flush();

            DrawSky(view, projection, sunDirection, sunColor);
            lit.Use();

            if (_transparent.Batches.Count > 0)
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                _transparentInstances.Upload(_transparent.Batches);
                _transparentMerged.Upload(_transparent.Batches);
                DrawBatches(_transparent.Batches, _transparentInstances, _transparentMerged, _lit, frustum);
                Rlgl.EnableDepthMask();
            }
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableShader();
        }
        Rlgl.EnableColorBlend();
        DrawHalos(view, projection, camera);
        // The scene rasterises while the canvases are laid out and drawn.
        _pacer.Flush();
        LastFrame = new RenderStats(Count(_opaque) + Count(_transparent), _drawCalls, Count(_casters), _halos.Count);
        _drawCalls = 0;
    }

    /// <summary>
    /// Cleared after the shadow map is drawn, not before: software GL then starts the window's tiles from the
    /// clear colour instead of finishing a clear-only pass and reading every tile back in.
    /// </summary>
    private static void ClearWindow() => Raylib.ClearBackground(ToRaylib(RenderSettings.FogColor));

    private void Collect(in Frustum frustum, bool shadows, Vector3 eye, float pixelsPerUnit, float reach)
    {
        _opaque.Begin();
        _transparent.Begin();
        _casters.Begin();
        _halos.Clear();
        var shadowFrustum = shadows ? _shadow!.Frustum : default;
        float texelsPerUnit = shadows ? 1f / _shadow!.WorldTexel : 0f;
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var full = r.Filter?.Mesh;
            if (full == null || full.TriangleCount == 0) continue;
            var material = r.Material ?? DefaultMaterial;
            var m = r.Transform.LocalToWorld;
            var bounds = full.Bounds.Transformed(m);
            float radius = bounds.Extents.Length();
            float distance = Vector3.Distance(bounds.Center, eye) - radius;
            if (distance > reach) continue;
            // Infinite with the eye inside the bounding sphere.
            float pixelRadius = distance > 0f ? radius * pixelsPerUnit / distance : float.PositiveInfinity;
            var mesh = full.ForPixelRadius(pixelRadius);
            bool lit = material.Shader != ShaderKind.Unlit;
            bool inShadowMap = false, tested = false;
            // A caster needs no more detail than the map's texels show, and no more than the object is drawn
            // with: a finer caster than the surface it shades would shadow that surface from within.
            if (shadows && lit && r.CastShadows)
            {
                inShadowMap = shadowFrustum.Intersects(bounds);
                tested = true;
                if (inShadowMap) _casters.Add(full.ForPixelRadius(MathF.Min(pixelRadius, radius * texelsPerUnit)), AnyMaterial, m);
            }
            // Objects under a pixel and a half are skipped: on software GL their vertices cost more than they show.
            if (pixelRadius < MinPixels || !frustum.Intersects(bounds)) continue;
            if (shadows && lit && !tested) inShadowMap = shadowFrustum.Intersects(bounds);
            if (material.Shader == ShaderKind.Glass || material.Color.A < 0.999f) _transparent.Add(mesh, material, m, unshadowed: !inShadowMap);
            else _opaque.Add(mesh, material, m, unshadowed: !inShadowMap);
            if (material.Shader == ShaderKind.Emissive && _halos.Count < MaxHalos)
            {
                float glow = GlowOf(material);
                if (glow > 0.01f)
                {
                    float size = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z)) * (2.5f + 3f * glow);
                    _halos.Add((bounds.Center, size, EmissionColorOf(material).WithAlpha(MathF.Min(1f, glow) * 0.8f)));
                }
            }
        }
    }

    private void DrawShadowMap()
    {
        var depth = _depth!;
        var map = _shadow!;
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Only the faces turned to the sun: the surface of a closed shape nearest the sun always faces it, so
        // the map holds the same depths from half the triangles, binned and rasterised.
        Rlgl.EnableBackfaceCulling();
        depth.Use();
        depth.Set("lightViewProj", map.ViewProjection);
        _casterInstances.Upload(_casters.Batches);
        _casterMerged.Upload(_casters.Batches);
        DrawBatches(_casters.Batches, _casterInstances, _casterMerged, null, map.Frustum);
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
    }

    private void DrawSky(in Matrix4x4 view, in Matrix4x4 projection, Vector3 sunDirection, Engine.Color sunColor)
    {
        var sky = _sky!;
        if (!sky.IsValid) return;
        var rotation = view;
        rotation.Translation = Vector3.Zero;
        if (!Matrix4x4.Invert(rotation * projection, out var clipToSky)) return;
        // Drawn after the opaque scene at the far plane, so only pixels nothing covers are shaded.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sky.Use();
        sky.Set("clipToSky", clipToSky);
        sky.Set("skyTop", RenderSettings.SkyTop);
        sky.Set("skyHorizon", RenderSettings.SkyHorizon);
        sky.Set("groundColor", RenderSettings.FogColor);
        sky.Set("sunDirection", sunDirection);
        sky.Set("sunColor", sunColor);
        Rlgl.EnableVertexArray(_skyVertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the batches; lit batches with the program for their material (<paramref name="shading"/> null: the caller's program, for depth).</summary>
    /// <param name="view">What the pass sees: the parts of a lone large mesh outside it are left out.</param>
    /// <param name="strictFrom">The batch from which on only nearer fragments pass the depth test; -1 for none.</param>
    private void DrawBatches(IReadOnlyList<DrawBatch> batches, InstanceBuffer instances, MergedBuffer merged, LitPrograms? shading, in Frustum view, int strictFrom = -1)
    {
        GlProgram? inUse = null;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (i == strictFrom) GlDirect.DepthTestStrict(true);
            if (shading != null)
            {
                float smoothness = SmoothnessOf(batch.Material);
                var program = shading.For(batch.Material, smoothness, batch.Unshadowed);
                if (program != inUse) program.Use();
                inUse = program;
                ApplyMaterial(program, batch.Material, smoothness);
            }
            if (merged.IsMerged(i))
            {
                _drawCalls += merged.Draw(i);
                _pacer.Drawn();
                continue;
            }
            var parts = _meshes.Get(batch.Mesh).Parts;
            bool cullParts = parts.Count > 1 && batch.Count == 1;
            for (int p = 0; p < parts.Count; p++)
            {
                if (cullParts && !view.Intersects(parts[p].Bounds.Transformed(batch.Matrices[0]))) continue;
                Rlgl.EnableVertexArray(parts[p].Vao);
                instances.Bind(i);
                Rlgl.DrawVertexArrayElementsInstanced(0, parts[p].IndexCount, null, batch.Count);
                _drawCalls++;
            }
            _pacer.Drawn();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        if (strictFrom >= 0 && strictFrom < batches.Count) GlDirect.DepthTestStrict(false);
    }

    private static float SmoothnessOf(Material m) =>
        m.HasProperty(Material.SmoothnessProperty) ? m.GetFloat(Material.SmoothnessProperty) : m.Shader == ShaderKind.Glass ? 0.9f : 0f;

    private static void ApplyMaterial(GlProgram program, Material material, float smoothness)
    {
        var c = material.Color;
        program.Set("baseColor", new Vector4(c.R, c.G, c.B, c.A));
        program.Set("smoothness", smoothness);
        var emission = material.Shader == ShaderKind.Emissive ? EmissionColorOf(material) * (GlowOf(material) * 1.6f) : Engine.Color.Black;
        program.Set("emission", emission);
    }

    /// <summary>Glow power of a lamp material; an emissive material that never set one glows fully.</summary>
    private static float GlowOf(Material m) => m.HasProperty(Material.GlowPowerProperty) ? m.GetFloat(Material.GlowPowerProperty) : 1f;

    private static Engine.Color EmissionColorOf(Material m) => m.HasProperty(Material.EmissionColorProperty) ? m.GetColor(Material.EmissionColorProperty) : m.Color;

    /// <summary>Soft sprites round glowing lamps, facing the camera, hidden behind nearer geometry.</summary>
    private void DrawHalos(in Matrix4x4 view, in Matrix4x4 projection, Engine.Camera camera)
    {
        if (_halos.Count == 0) return;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var towardsEye = -camera.Transform.Forward;
        Rlgl.SetTexture(_haloTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (centre, size, color) in _halos)
        {
            var c = ToRaylib(color);
            // Pulled towards the eye so the lamp's own body does not hide its glow.
            var p = centre + towardsEye * size * 0.3f;
            var r = right * size * 0.5f;
            var u = up * size * 0.5f;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, path))
        {
            Log.Error($"Screenshot not written to {path}.");
            CaptureFailed = true;
        }
        Raylib.UnloadImage(image);
    }

    private static int Count(DrawList list)
    {
        int n = 0;
        var batches = list.Batches;
        for (int i = 0; i < batches.Count; i++) n += batches[i].Count;
        return n;
    }

    internal static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)(MathX.Clamp01(c.R) * 255), (byte)(MathX.Clamp01(c.G) * 255), (byte)(MathX.Clamp01(c.B) * 255), (byte)(MathX.Clamp01(c.A) * 255));

    public void Dispose()
    {
        Scenes.SceneLoaded -= _onSceneLoaded;
        _meshes.Dispose();
        _opaqueInstances.Dispose();
        _transparentInstances.Dispose();
        _casterInstances.Dispose();
        _opaqueMerged.Dispose();
        _transparentMerged.Dispose();
        _casterMerged.Dispose();
        if (_skyVertexArray != 0) Rlgl.UnloadVertexArray(_skyVertexArray);
        _shadow?.Dispose();
        _lit.Dispose();
        _depth?.Dispose();
        _sky?.Dispose();
        if (_haloTexture.Id != 0) Raylib.UnloadTexture(_haloTexture);
    }
}
