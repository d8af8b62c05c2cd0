using System.Numerics;

namespace Blinker.Engine.Tests.Math;

public class QuatTests
{
    /// <summary>
    /// The pitch and the heading read alone are those of the full Euler read, to the bit: ordinary turns,
    /// ones past 180°, a rotation looking almost straight down or up (where the heading takes the whole turn
    /// about the vertical), and one not of unit length.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(-35f, 200f, -5f, 1f)]
    [InlineData(89.9995f, 120f, 40f, 1f)]
    [InlineData(-89.9995f, -60f, 10f, 1f)]
    [InlineData(7f, 300f, 2f, 3f)]
    public void Pitch_and_heading_alone_are_the_full_readings_parts(float x, float y, float z, float scale)
    {
        var q = Quat.Euler(x, y, z) * scale;
        var full = Quat.ToEuler(q);
        Assert.Equal(BitConverter.SingleToInt32Bits(full.X), BitConverter.SingleToInt32Bits(Quat.Pitch(q)));
        Assert.Equal(BitConverter.SingleToInt32Bits(full.Y), BitConverter.SingleToInt32Bits(Quat.Yaw(q)));
    }
}
