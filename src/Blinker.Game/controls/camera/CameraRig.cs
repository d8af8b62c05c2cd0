using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Builds the player camera rig: a root carrying the <see cref="CameraController"/> and the rendering camera as its pivot.</summary>
public static class CameraRig
{
    public static SceneObject Build()
    {
        var rig = new SceneObject("CameraRig");
        rig.AddComponent<CameraController>();
        var camera = new SceneObject("Main Camera", rig).AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        return rig;
    }
}
