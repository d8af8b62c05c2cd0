using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Walks the widgets of the active canvases in drawing order: canvases by sort order, then each tree
/// depth first, a parent before its children, children in order, so later widgets lie on top. A canvas
/// nested under another is its own overlay and is skipped by its parent's walk.
/// </summary>
public static class UiTree
{
    /// <summary>The topmost active raycast target at a world point (screen pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 world)
    {
        var canvases = Canvas.Active;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(canvases[i].Transform, world, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastIn(Transform t, Vector2 world, bool isRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed || IsHidden(o)) return null;
        if (!isRoot && o.GetComponent<Canvas>() != null) return null;
        if (t is RectTransform rect && HasActiveMask(o) && !rect.ContainsWorldPoint(world)) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(children[i], world, isRoot: false);
            if (hit != null) return hit;
        }
        var components = o.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && t is RectTransform r && r.ContainsWorldPoint(world))
                return g;
        }
        return null;
    }

    /// <summary>Whether a <see cref="UiGroup"/> keeps an object and its descendants out of sight and out of reach.</summary>
    public static bool IsHidden(SceneObject o) => o.GetComponent<UiGroup>() is { Visible: false };

    /// <summary>Whether an object clips its descendants.</summary>
    public static bool HasActiveMask(SceneObject o)
    {
        var mask = o.GetComponent<RectMask>();
        return mask != null && mask.IsActiveAndEnabled;
    }

    /// <summary>Whether an object starts a canvas of its own (and so is skipped by an enclosing canvas's walk).</summary>
    public static bool IsNestedCanvas(SceneObject o, bool isRoot) => !isRoot && o.GetComponent<Canvas>() != null;
}
