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
    public static Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration)
    {
        float start = 0f;
        return Start(new Tween(target, duration, () => start = getter(), t => setter(Lerp(start, end, t))));
    }

    public static Tween To(SceneObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var start = Vector2.Zero;
        return Start(new Tween(target, duration, () => start = getter(),
            t => setter(new Vector2(Lerp(start.X, end.X, t), Lerp(start.Y, end.Y, t)))));
    }

    public static Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var start = Vector3.Zero;
        return Start(new Tween(target, duration, () => start = getter(),
            t => setter(new Vector3(Lerp(start.X, end.X, t), Lerp(start.Y, end.Y, t), Lerp(start.Z, end.Z, t)))));
    }

    public static Tween To(SceneObject? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        var start = Quaternion.Identity;
        return Start(new Tween(target, duration, () => start = getter(),
            t => setter(t == 1f ? end : t == 0f ? start : Quaternion.Slerp(start, end, t))));
    }

    public static Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var start = Color.Clear;
        return Start(new Tween(target, duration, () => start = getter(),
            t => setter(new Color(Lerp(start.R, end.R, t), Lerp(start.G, end.G, t), Lerp(start.B, end.B, t), Lerp(start.A, end.A, t)))));
    }

    /// <summary>
    /// Turns <paramref name="transform"/> by <paramref name="degrees"/> about a world axis through its own
    /// position (the position stays). Each restart of a loop starts from the rotation the tween began with.
    /// </summary>
    public static Tween RotateAround(Transform transform, Vector3 axis, float degrees, float duration)
    {
        var start = Quaternion.Identity;
        var unitAxis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        return Start(new Tween(transform.SceneObject, duration, () => start = transform.Rotation,
            t => transform.Rotation = Quat.AngleAxis(degrees * t, unitAxis) * start));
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

    // Exact at both ends, so a finished tween sits precisely on its target.
    private static float Lerp(float a, float b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;

    private static Tween Start(Tween tween)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null)
            Log.Warning("Tween made with no engine running; it will not play.");
        else
            runtime.GetOrAddModule<TweenRunner>().Add(tween);
        return tween;
    }
}
