using System.Numerics;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// The sun's depth map over a square around the camera's view. The square moves in whole texels so
/// shadow edges do not crawl while the camera drives along. Lookups compare depths in GL itself
/// (a shadow sampler), one filtered fetch where a shader loop would take nine.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float DepthRange = 150f;

    /// <summary>How far behind a caster a surface must lie to be shadowed, in map depth units (5 cm).</summary>
    public const float DepthBias = 0.05f / (2f * DepthRange);

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint DepthTexture { get; }
    public bool IsValid { get; }

    /// <summary>Engine world to the sun's clip space (depth 0..1).</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public Frustum Frustum { get; private set; }

    public float WorldTexel { get; private set; }

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(Framebuffer);
        if (!IsValid) Log.Warning("The shadow map could not be created; the scene is drawn without sun shadows.");
        else IsValid = GlDirect.UseAsShadowSampler(DepthTexture);
    }

    /// <summary>Places the map: <paramref name="reach"/> metres each side of a point ahead of the eye.</summary>
    public void Place(Vector3 eye, Vector3 forward, Vector3 sunDirection, float reach)
    {
        var flatForward = Vec3.NormalizedOrZero(new Vector3(forward.X, 0, forward.Z));
        var focus = eye + flatForward * (reach * 0.6f);
        var up = MathF.Abs(sunDirection.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, sunDirection, up);
        var f = Vector3.Transform(focus, view);
        WorldTexel = 2f * reach / Size;
        f.X = MathF.Round(f.X / WorldTexel) * WorldTexel;
        f.Y = MathF.Round(f.Y / WorldTexel) * WorldTexel;
        var projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(f.X - reach, f.X + reach, f.Y - reach, f.Y + reach, f.Z - DepthRange, f.Z + DepthRange);
        ViewProjection = view * projection;
        Frustum = Frustum.FromMatrix(ViewProjection);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
