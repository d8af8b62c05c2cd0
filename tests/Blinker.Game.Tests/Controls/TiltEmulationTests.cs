/*
 * Feeds one TiltEmulation a run of 0.1 s updates, each starting from the tilt the last one left,
 * so the order of the calls matters.
 */
namespace Blinker.Game.Tests.Controls;

public class TiltEmulationTests
{
    [Fact]
    public void Held_steer_keys_ease_the_tilt_to_one_g_and_back_and_the_stick_tilts_directly()
    {
        var tilt = new TiltEmulation();
        var a = tilt.Update(0.1f, 0f, leftHeld: false, rightHeld: true);
        Assert.Equal(0.3f, a.X, 4);
        Assert.Equal(1f, a.Length(), 4);
        for (int i = 0; i < 10; i++) a = tilt.Update(0.1f, 0f, false, true);
        Assert.Equal(1f, a.X, 4);
        Assert.Equal(0f, a.Y, 4);
        a = tilt.Update(0.1f, 0f, false, false);
        Assert.Equal(0.7f, a.X, 4);
        a = tilt.Update(0.1f, 0f, true, true);
        Assert.Equal(0.4f, a.X, 4);

        a = tilt.Update(0.1f, -0.6f, false, true);
        Assert.Equal(-0.6f, a.X, 4);
        // A stick at 0.1 is too small to take over, so the tilt eases from -0.6 by 0.3.
        a = tilt.Update(0.1f, 0.1f, false, false);
        Assert.Equal(-0.3f, a.X, 4);
    }
}
