using System.Numerics;

namespace Blinker.Engine;

// Pointer helpers that drive widgets by object name, as a finger would: they press where the widget is
// on screen, so a widget covered by another cannot be clicked through it.
public sealed partial class TestHost
{
    private const int FramesPerDrag = 6;

    /// <summary>Taps the named widget's centre with pointer <paramref name="pointerId"/>: down for one frame, then up.</summary>
    public void Click(string name, int pointerId = 0)
    {
        var at = PointerPositionOf(name);
        Input.PointerDown(pointerId, at);
        Step();
        Input.PointerUp(pointerId);
        Step();
    }

    /// <summary>Clicks the named widget the way a fast click or a touchpad tap does: down and up before one frame.</summary>
    public void QuickClick(string name, int pointerId = 0)
    {
        Input.Tap(pointerId, PointerPositionOf(name));
        Step(2);
    }

    /// <summary>Taps a key: it is down for the next frame and up the one after, as a quick keystroke is.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

    /// <summary>Taps a gamepad button (the pad counts as connected from then on).</summary>
    public void Tap(GamepadButton button)
    {
        Input.GamepadConnected = true;
        Input.Tap(button);
        Step(2);
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (+ away from the player) for one frame.</summary>
    public void Scroll(float notches)
    {
        Input.Scroll = notches;
        Step();
    }

    /// <summary>Puts a pointer down on the named widget and keeps it there; end with <see cref="PointerUp"/>.</summary>
    public void Press(string name, int pointerId = 0)
    {
        Input.PointerDown(pointerId, PointerPositionOf(name));
        Step();
    }

    /// <summary>Holds a pointer on the named widget for <paramref name="seconds"/> of frames, then lifts it.</summary>
    public void PressAndHold(string name, float seconds, int pointerId = 0)
    {
        Press(name, pointerId);
        StepSeconds(seconds);
        Input.PointerUp(pointerId);
        Step();
    }

    /// <summary>
    /// Presses the named widget's centre, moves by <paramref name="delta"/> (screen pixels, y up) over a few
    /// frames and releases; with <paramref name="release"/> false the pointer stays down at the end.
    /// </summary>
    public void Drag(string name, Vector2 delta, int pointerId = 0, bool release = true)
    {
        var start = PointerPositionOf(name);
        Input.PointerDown(pointerId, start);
        Step();
        MovePointer(pointerId, start, delta);
        if (!release) return;
        Input.PointerUp(pointerId);
        Step();
    }

    /// <summary>Moves a pointer that is down by <paramref name="delta"/> (screen pixels, y up) over a few frames.</summary>
    public void DragPointer(int pointerId, Vector2 delta)
    {
        var pointer = Engine.Input.Pointers.FirstOrDefault(p => p.Id == pointerId);
        if (pointer == default) throw new InvalidOperationException($"Pointer {pointerId} is not down.");
        MovePointer(pointerId, pointer.Position, delta);
    }

    private void MovePointer(int pointerId, Vector2 start, Vector2 delta)
    {
        var screenDelta = new Vector2(delta.X, -delta.Y);
        for (int i = 1; i <= FramesPerDrag; i++)
        {
            Input.PointerMove(pointerId, start + screenDelta * (i / (float)FramesPerDrag));
            Step();
        }
    }

    /// <summary>The text of the label on the named object, or on its first descendant that has one.</summary>
    public string LabelText(string name)
    {
        var o = FindObject(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        var text = o.GetComponentInChildren<Text>() ?? throw new InvalidOperationException($"'{name}' has no text label.");
        return text.Content;
    }

    /// <summary>Names of the active panels: the active children of every active canvas, in drawing order.</summary>
    public IReadOnlyList<string> ActivePanels()
    {
        var names = new List<string>();
        foreach (var canvas in Canvas.Active)
            foreach (var child in canvas.Transform.Children)
                if (child.SceneObject.ActiveInHierarchy) names.Add(child.SceneObject.Name);
        return names;
    }

    /// <summary>Names of the active children of the named object.</summary>
    public IReadOnlyList<string> ActivePanels(string parentName)
    {
        var parent = FindObject(parentName) ?? throw new InvalidOperationException($"No active object named '{parentName}'.");
        return parent.Transform.Children.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.SceneObject.Name).ToArray();
    }

    /// <summary>The named widget's centre as a pointer position (window pixels, y down); fails when another widget covers it.</summary>
    public Vector2 PointerPositionOf(string name)
    {
        var o = FindObject(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        if (o.Transform is not RectTransform rect) throw new InvalidOperationException($"'{name}' is not a widget.");
        Canvas.UpdateAll();
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var world = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        var hit = UiTree.Raycast(world);
        if (hit == null || !(hit.Transform.IsChildOf(rect) || rect.IsChildOf(hit.Transform)))
            throw new InvalidOperationException($"'{name}' cannot be reached: {(hit == null ? "nothing takes pointers there" : $"'{hit.Name}' covers it")}.");
        return Canvas.WorldToScreen(world);
    }
}
