using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void The_draw_distance_holds_the_far_plane_culling_and_fog_but_never_extends_them()
    {
        using var host = new TestHost();
        var camera = new SceneObject("eye").AddComponent<Camera>();
        camera.FarClip = 1000f;
        var far = new Bounds(new Vector3(0, 0, 400), Vector3.One);

        Assert.True(camera.Frustum.Intersects(far));
        QualitySettings.DrawDistance = 300f;
        Assert.Equal(300f, camera.DrawnFarClip);
        Assert.False(camera.Frustum.Intersects(far));
        Assert.Equal((120f, 300f), QualitySettings.Fog(120f, 450f));
        Assert.Equal((100f, 200f), QualitySettings.Fog(120f, 200f));

        QualitySettings.DrawDistance = 5000f;
        Assert.Equal(1000f, camera.DrawnFarClip);
        QualitySettings.DrawDistance = float.NaN;
        Assert.Equal(QualitySettings.DefaultDrawDistance, QualitySettings.DrawDistance);
    }

    [Theory]
    [InlineData(ShadowQuality.High, 1024, 45f)]
    [InlineData(ShadowQuality.Low, 512, 27f)]
    [InlineData(ShadowQuality.Off, 0, 45f)]
    public void Shadow_quality_picks_the_map_size_and_reach(ShadowQuality quality, int size, float reach)
    {
        using var host = new TestHost();
        QualitySettings.Shadows = quality;
        Assert.Equal(size, QualitySettings.ShadowMapSize);
        Assert.Equal(reach, QualitySettings.ShadowReach(45f), 3);
    }

    [Fact]
    public void Window_sizes_are_those_that_fit_the_monitor_with_its_own_size_last()
    {
        try
        {
            Screen.SetMonitorSize(1280, 720);
            Assert.Equal(new[] { (800, 600), (1280, 720) }, Screen.WindowSizes());
            Screen.SetMonitorSize(1366, 768);
            Assert.Equal(new[] { (800, 600), (1024, 768), (1280, 720), (1366, 768) }, Screen.WindowSizes());
            Screen.SetMonitorSize(1300, 700);
            Assert.Equal(new[] { (800, 600), (1300, 700) }, Screen.WindowSizes());
        }
        finally
        {
            Screen.SetMonitorSize(0, 0);
        }
    }
}
