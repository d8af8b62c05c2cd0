using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Find-or-create singleton for scene components. Once an instance of <typeparamref name="T"/> has been
/// destroyed, <see cref="Instance"/> stays absent for the rest of the run.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? s_Instance;
    private static bool s_IsDestroyed;

    static MonoSingleton() => EngineRuntime.Resetting += () =>
    {
        s_Instance = null;
        s_IsDestroyed = false;
    };

    public static T? Instance
    {
        get
        {
            if (s_IsDestroyed) return null;
            if (!s_Instance.IsAlive()) s_Instance = SceneObject.FindObjectOfType<T>();
            if (!s_Instance.IsAlive())
            {
                var holder = new SceneObject(typeof(T).Name);
                SceneObject.DontDestroyOnLoad(holder);
                s_Instance = holder.AddComponent<T>();
            }
            return s_Instance;
        }
    }

    /// <summary>True while no instance of <typeparamref name="T"/> has been destroyed.</summary>
    public static bool IsLive => !s_IsDestroyed;

    protected override void OnDestroy()
    {
        s_Instance = null;
        s_IsDestroyed = true;
    }
}
