namespace Blinker.Game;

/// <summary>Invokes a callback only when one is set.</summary>
public static class SafetyAction
{
    public static void SafeInvoke(Action? callback) => callback?.Invoke();

    public static void SafeInvoke<T>(Action<T>? callback, T a) => callback?.Invoke(a);

    public static void SafeInvoke<T1, T2>(Action<T1, T2>? callback, T1 a, T2 b) => callback?.Invoke(a, b);
}
