using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// How managers find their way around a placed layout: markers on active objects, parent before
/// children, children in order.
/// </summary>
public static class Markers
{
    public static T? First<T>(SceneObject layout) where T : Component => layout.GetComponentInChildren<T>();

    public static T[] All<T>(SceneObject layout) where T : Component => layout.GetComponentsInChildren<T>();

    public static Vector3 Position(Component marker) => marker.Transform.Position;

    /// <summary>The marker's world rotation, rebuilt from its Euler angles as the level tools store it.</summary>
    public static Quaternion Rotation(Component marker) => Quat.Euler(marker.Transform.EulerAngles);
}
