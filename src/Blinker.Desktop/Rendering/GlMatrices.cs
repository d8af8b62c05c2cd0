using System.Numerics;

namespace Blinker.Desktop;

/// <summary>GL-style projections (right-handed view space, clip depth -w..w) in row-vector form.</summary>
internal static class GlMatrices
{
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
