/*
 * Builds the small scenes that the UI tests share: a host with one canvas, plain widgets, buttons
 * that log clicks, and a component that logs pointer events. Boot runs the caller's build callback
 * while the scene loads, so variables captured there are set once it returns.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

/// <summary>Boots a host on one scene made by <paramref name="build"/> under a fresh canvas.</summary>
internal static class UiFixture
{
    public static TestHost Boot(Action<RectTransform> build)
    {
        // Fixes the scale at 4/3 pixels per canvas unit, on which pixel distances in the tests
        // depend.
        Screen.SetSize(1280, 720);
        var host = new TestHost(() => Scenes.Register(0, "Ui", _ => build(Canvas.Create("Canvas").RectTransform)));
        host.LoadScene(0);
        // One step lets the new scene run a frame before a test sends input.
        host.Step();
        return host;
    }

    public static RectTransform Widget(string name, Transform parent, Vector2 position, Vector2 size, bool raycast = true)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        // The image is what a pointer can hit; with raycast false the widget is drawn but is no
        // pointer target.
        rect.SceneObject.AddComponent<Image>().RaycastTarget = raycast;
        return rect;
    }

    public static Button ButtonAt(string name, Transform parent, Vector2 position, List<string> clicks)
    {
        var rect = Widget(name, parent, position, new Vector2(100, 60));
        var button = rect.SceneObject.AddComponent<Button>();
        // Persistent, so clicks are still logged after a test calls RemoveAllListeners on OnClick.
        button.OnClick.AddPersistentListener(() => clicks.Add(name));
        return button;
    }
}

/// <summary>Records the pointer events it receives.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries read "kind id" in order of arrival, for example "down 2", so tests can compare whole
    /// sequences.
    /// </summary>
    public readonly List<string> Events = new();
    public Vector2 DragTotal;

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId}");
    public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PointerId}");
    public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.PointerId}");

    public void OnDrag(PointerEventData e)
    {
        // Sums the deltas of all pointers together; only the log tells them apart.
        DragTotal += e.Delta;
        Events.Add($"drag {e.PointerId}");
    }
}
