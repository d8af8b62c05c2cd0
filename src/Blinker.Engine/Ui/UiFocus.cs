using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Moves the keyboard and gamepad focus between the selectables a player could click right now: active,
/// interactable, on screen and not covered by another widget (so an open dialog keeps the focus to
/// itself). Arrows pick the nearest one in their direction; Tab walks them in reading order.
/// </summary>
public static class UiFocus
{
    private static readonly List<Selectable> Reachable = new();

    /// <summary>
    /// The focused selectable if it can still be clicked; otherwise the focus moves to the first one that can
    /// (a preferred one before the rest, then in reading order), or nowhere.
    /// </summary>
    public static Selectable? Current()
    {
        var focused = Selectable.Focused;
        if (focused.IsAlive() && IsReachable(focused!)) return focused;
        CollectReachable();
        if (Reachable.Count == 0)
        {
            Selectable.ClearFocus();
            return null;
        }
        var first = Reachable[0];
        foreach (var s in Reachable)
            if (s.PreferredFocus != first.PreferredFocus ? s.PreferredFocus : ReadingOrder(s, first) < 0) first = s;
        first.Focus();
        return first;
    }

    /// <summary>
    /// Moves the focus to the nearest reachable selectable in <paramref name="direction"/> (canvas axes, y up);
    /// with nothing focused yet it only shows where the focus starts. False when there is nothing that way.
    /// </summary>
    public static bool Move(Vector2 direction)
    {
        var from = Selectable.Focused;
        if (!from.IsAlive() || !IsReachable(from!))
        {
            return Current() != null;
        }
        CollectReachable();
        var origin = Centre(from!);
        var dir = Vector2.Normalize(direction);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in Reachable)
        {
            if (s == from) continue;
            var offset = Centre(s) - origin;
            float along = Vector2.Dot(offset, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            // Straight ahead beats a little nearer but far to the side.
            float score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        best?.Focus();
        return best != null;
    }

    /// <summary>The next reachable selectable in reading order (top to bottom, left to right), wrapping round.</summary>
    public static bool Next(bool backwards = false)
    {
        var from = Selectable.Focused;
        if (!from.IsAlive() || !IsReachable(from!)) return Current() != null;
        CollectReachable();
        Reachable.Sort(ReadingOrder);
        int i = Reachable.IndexOf(from!);
        if (Reachable.Count < 2 || i < 0) return false;
        int next = (i + (backwards ? Reachable.Count - 1 : 1)) % Reachable.Count;
        Reachable[next].Focus();
        return true;
    }

    /// <summary>Clicks the focused button, as a tap would; with nothing focused it focuses the first instead.</summary>
    public static bool Activate()
    {
        var focused = Selectable.Focused;
        if (!focused.IsAlive() || !IsReachable(focused!))
        {
            Current();
            return false;
        }
        if (focused is not Button button) return false;
        button.Press();
        return true;
    }

    /// <summary>Whether a pointer at the selectable's centre would reach it, and the centre is on screen.</summary>
    public static bool IsReachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Interactable || s.Transform is not RectTransform rect) return false;
        var centre = Centre(s);
        var screen = Canvas.WorldToScreen(centre);
        if (screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) return false;
        var hit = UiTree.Raycast(centre);
        return hit != null && hit.Transform.IsChildOf(rect);
    }

    private static void CollectReachable()
    {
        Reachable.Clear();
        foreach (var s in Selectable.AllEnabled)
            if (IsReachable(s)) Reachable.Add(s);
    }

    private static Vector2 Centre(Selectable s)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)s.Transform).GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }

    // Rows first (within a few units counts as one row), then left to right.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 8f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }
}
