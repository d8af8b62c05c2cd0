using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Rendering;

public class MaterialAndCameraTests
{
    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_that_uses_it()
    {
        using var host = new TestHost();
        var paint = new Material("paint", ShaderKind.Lit, Color.White);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = paint;
        b.Material = paint;
        int version = paint.Version;

        paint.SetColor(Material.ColorProperty, Color.FromBytes(255, 0, 130));

        Assert.Equal(Color.FromBytes(255, 0, 130), b.Material!.Color);
        Assert.Same(a.Material, b.Material);
        Assert.True(paint.Version > version);
        var copy = paint.Clone("copy");
        copy.Color = Color.Green;
        Assert.Equal(Color.FromBytes(255, 0, 130), paint.Color);
    }

    [Fact]
    public void The_glow_shader_is_found_by_name_and_glow_power_is_a_property()
    {
        var lamp = new Material("stop", ShaderKind.Lit, Color.Red);
        lamp.Shader = Shaders.Find(Shaders.Glow)!.Value;
        Assert.Equal(ShaderKind.Emissive, lamp.Shader);
        Assert.False(lamp.HasProperty(Material.GlowPowerProperty));
        lamp.SetFloat(Material.GlowPowerProperty, 0.8f);
        Assert.Equal(0.8f, lamp.GetFloat(Material.GlowPowerProperty));
        Assert.Null(Shaders.Find("no such shader"));
    }

    [Fact]
    public void The_camera_frustum_keeps_what_is_ahead_and_culls_what_is_behind_or_aside()
    {
        using var host = new TestHost();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.FarClip = 200f;
        var f = camera.Frustum;
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(100, 0, 10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 300), Vector3.One)));
        // A big box straddling the side plane is kept.
        Assert.True(f.Intersects(new Bounds(new Vector3(30, 0, 10), new Vector3(25, 1, 1))));
    }

    [Fact]
    public void World_to_screen_puts_the_view_centre_mid_window_and_right_to_the_right()
    {
        using var host = new TestHost();
        Screen.SetSize(1280, 720);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, 0);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        var right = camera.WorldToScreenPoint(new Vector3(3, 3, 10));
        Assert.True(right.X > 640f && right.Y < 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 2, -5)).Z < 0f);
    }
}
