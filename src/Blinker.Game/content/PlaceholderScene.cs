using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A lit stand-in scene (ground, a few boxes, camera and sun) until the menu exists.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -14);
        camera.Transform.LookAt(new Vector3(0, 1, 0));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50, 30, 0);
    }
}
