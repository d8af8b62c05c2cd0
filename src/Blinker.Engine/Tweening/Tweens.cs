using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Starts and stops tweens. Each starting call captures the value's current state when the tween starts
/// and moves it to the end value; see the extension methods of <see cref="TweenExtensions"/> for the
/// usual targets (anchored x/y, local position, rotation, scale, fill, colour).
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float through a getter and a setter; <paramref name="target"/>'s destruction kills it.</summary>
    public static Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(target, duration, TweenProperty.CustomFloat, null, TweenChannel.Scalar(end), getter, setter);

    public static Tween To(SceneObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(target, duration, TweenProperty.CustomVector2, null, TweenChannel.Pack(end), getter, setter);

    public static Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(target, duration, TweenProperty.CustomVector3, null, new Vector4(end, 0f), getter, setter);

    public static Tween To(SceneObject? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Start(target, duration, TweenProperty.CustomQuaternion, null, TweenChannel.Pack(end), getter, setter);

    public static Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(target, duration, TweenProperty.CustomColor, null, TweenChannel.Pack(end), getter, setter);

    /// <summary>
    /// Turns <paramref name="transform"/> by <paramref name="degrees"/> about a world axis through its own
    /// position (the position stays). Each restart of a loop starts from the rotation the tween began with.
    /// </summary>
    public static Tween RotateAround(Transform transform, Vector3 axis, float degrees, float duration)
    {
        var unitAxis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        return Start(transform.SceneObject, duration, TweenProperty.RotateAround, transform, new Vector4(unitAxis, degrees));
    }

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends first. Returns how many.</summary>
    public static int Kill(SceneObject target, bool complete = false)
    {
        var runner = EngineRuntime.Current?.GetModule<TweenRunner>();
        if (runner == null) return 0;
        int n = 0;
        var tweens = runner.Tweens;
        // Tweens that completion callbacks start meanwhile are not this call's to kill.
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Target != target || !t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether <paramref name="target"/> has a running tween.</summary>
    public static bool IsTweening(SceneObject target)
    {
        var runner = EngineRuntime.Current?.GetModule<TweenRunner>();
        if (runner == null) return false;
        foreach (var t in runner.Tweens)
            if (t.Target == target && t.IsActive) return true;
        return false;
    }

    /// <summary>Running tweens of the current runtime.</summary>
    public static int ActiveCount
    {
        get
        {
            var runner = EngineRuntime.Current?.GetModule<TweenRunner>();
            if (runner == null) return 0;
            int n = 0;
            foreach (var t in runner.Tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Starts a tween of one of the properties the tween reads and writes itself.</summary>
    internal static Tween Start(SceneObject? target, float duration, TweenProperty property, object? subject, Vector4 end,
        Delegate? getter = null, Delegate? setter = null)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            Log.Warning("Tween made with no engine running; it will not play.");
            return new Tween().Begin(target, duration, property, subject, end, getter, setter);
        }
        var runner = runtime.GetOrAddModule<TweenRunner>();
        var tween = runner.Rent().Begin(target, duration, property, subject, end, getter, setter);
        runner.Add(tween);
        return tween;
    }
}
