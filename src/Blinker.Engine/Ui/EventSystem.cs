using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Turns the frame's pointers into widget events. A press goes to the topmost active raycast target
/// and from there to the first object up its parents that takes pointer-down (or a click); the same
/// walk finds the object that will take the pointer's drag, which then keeps the pointer until it is
/// released, wherever it moves. Every pointer is tracked on its own, so a held pedal and a dragged wheel
/// work at once. A drag starts once the pointer has moved <see cref="DragThreshold"/> pixels; from then
/// on the press can no longer click.
/// </summary>
public sealed class EventSystem : EngineModule
{
    // Fingers held at once (the wheel, both pedals, a button and more), with room made from the start.
    private const int PointerRoom = 8;

    private readonly Dictionary<int, PointerEventData> _pointers = new(PointerRoom);
    private readonly List<int> _ended = new();
    // Released pointers' event objects, reused by later presses so that tapping allocates nothing, the first press included.
    private readonly Stack<PointerEventData> _released = new(PointerRoom);
    private Selectable? _hovered;

    public override int Order => -100;

    /// <summary>Pixels a pointer must travel before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    public static EventSystem? Current => EngineRuntime.Current?.GetModule<EventSystem>();

    public EventSystem()
    {
        for (int i = 0; i < PointerRoom; i++) _released.Push(new PointerEventData());
    }

    /// <summary>Whether a pointer is currently over a widget that takes pointer input.</summary>
    public static bool IsPointerOverWidget(int pointerId)
    {
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == pointerId) return UiTree.Raycast(Canvas.ScreenToWorld(pointers[i].Position)) != null;
        return false;
    }

    /// <summary>The event state of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    protected internal override void EarlyUpdate()
    {
        Canvas.UpdateAll();
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var world = Canvas.ScreenToWorld(p.Position);
            switch (p.Phase)
            {
                case PointerPhase.Began: Press(p.Id, world); break;
                case PointerPhase.Moved: Move(p.Id, world); break;
                case PointerPhase.Ended: Release(p.Id, world); break;
            }
        }
        UpdateHover();
    }

    // The selectable under the mouse shows it is hovered; touches do not hover.
    private void UpdateHover()
    {
        Selectable? hovered = null;
        if (Input.MouseOverWindow)
        {
            var target = FindHandler<Selectable>(UiTree.Raycast(Canvas.ScreenToWorld(Input.MousePosition))?.SceneObject);
            hovered = target?.GetComponent<Selectable>();
        }
        if (hovered == _hovered) return;
        if (_hovered.IsAlive()) _hovered!.IsHovered = false;
        _hovered = hovered;
        if (hovered != null) hovered.IsHovered = true;
    }

    protected internal override void BeforeDraw() => Canvas.UpdateAll();

    protected internal override void ScenesUnloaded()
    {
        foreach (var data in _pointers.Values) _released.Push(data);
        _pointers.Clear();
        _hovered = null;
    }

    protected internal override void Shutdown()
    {
        _pointers.Clear();
        _released.Clear();
        Canvas.ResetAll();
    }

    private void Press(int id, Vector2 world)
    {
        var data = _released.TryPop(out var free) ? free : new PointerEventData();
        data.BeginPress(id, world);
        _pointers[id] = data;
        data.Hovered = UiTree.Raycast(world)?.SceneObject;
        var press = FindHandler<IPointerDownHandler>(data.Hovered);
        if (press != null) Execute(press, data, SendPointerDown);
        else press = FindHandler<IPointerClickHandler>(data.Hovered);
        data.PointerPress = press;
        data.PointerDrag = FindHandler<IDragHandler>(data.Hovered);
    }

    private void Move(int id, Vector2 world)
    {
        if (!_pointers.TryGetValue(id, out var data)) return;
        data.Delta = world - data.Position;
        data.Position = world;
        data.Hovered = UiTree.Raycast(world)?.SceneObject;
        var drag = data.PointerDrag;
        if (!drag.IsAlive()) return;
        if (!data.Dragging && Vector2.Distance(world, data.PressPosition) >= DragThreshold)
        {
            Execute(drag!, data, SendBeginDrag);
            data.Dragging = true;
            if (data.PointerPress != drag)
            {
                // The drag belongs to something else (a scrolling row under a button): the press lets go.
                if (data.PointerPress.IsAlive()) Execute(data.PointerPress!, data, SendPointerUp);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging) Execute(drag!, data, SendDrag);
    }

    private void Release(int id, Vector2 world)
    {
        if (!_pointers.Remove(id, out var data)) return;
        data.Delta = world - data.Position;
        data.Position = world;
        data.Hovered = UiTree.Raycast(world)?.SceneObject;
        var press = data.PointerPress;
        if (press.IsAlive())
        {
            Execute(press!, data, SendPointerUp);
            if (data.EligibleForClick && FindHandler<IPointerClickHandler>(data.Hovered) == press)
                Execute(press!, data, SendPointerClick);
        }
        if (data.Dragging && data.PointerDrag.IsAlive())
            Execute(data.PointerDrag!, data, SendEndDrag);
        data.Dragging = false;
        _released.Push(data);
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents with an active component taking <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Sends an event to every active component on <paramref name="target"/> that takes it; a handler that throws is logged.</summary>
    public static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> send) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        // The handlers run over a snapshot (one may add or remove components); handlers may send events
        // of their own, so each send takes its own list from the pool. One pool serves every kind of event,
        // its lists made before the first press: a pool per kind would be made at that kind's first send.
        var handlers = HandlerLists.TryPop(out var free) ? free : new List<Component>(HandlerRoom);
        try
        {
            target.GetComponents(handlers);
            foreach (var c in handlers)
            {
                if (c is not T handler || !IsLive(c)) continue;
                try { send(handler, data); }
                catch (Exception e) { Log.Error($"{c} {typeof(T).Name}: {e}"); }
            }
        }
        finally
        {
            handlers.Clear();
            HandlerLists.Push(handlers);
        }
    }

    // Components on one widget, and sends nested inside one another, with room to spare.
    private const int HandlerRoom = 8;
    private static readonly Stack<List<Component>> HandlerLists;

    // One delegate per kind of event, named here: a lambda in place is made on its first use, the first drag of a drive.
    private static readonly Action<IPointerDownHandler, PointerEventData> SendPointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> SendPointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> SendPointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> SendBeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> SendEndDrag = static (h, d) => h.OnEndDrag(d);

    // The class constructor makes these before the first event system is made: with the canvases as a
    // scene loads, not at the first press.
    static EventSystem()
    {
        HandlerLists = new Stack<List<Component>>(HandlerRoom);
        for (int i = 0; i < HandlerRoom; i++) HandlerLists.Push(new List<Component>(HandlerRoom));
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
