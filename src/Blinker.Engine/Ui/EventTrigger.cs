namespace Blinker.Engine;

/// <summary>
/// Forwards pointer events of its object to the callbacks of its entries: pedals bind pointer-down and
/// pointer-up, the steering wheel pointer-down, drag and pointer-up. Entries run in list order.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        public Entry(EventTriggerType eventId) => EventId = eventId;

        public EventTriggerType EventId { get; set; }
        public UiEvent<PointerEventData> Callback { get; } = new();
    }

    public List<Entry> Triggers { get; set; } = new();

    /// <summary>Appends an entry for <paramref name="type"/> with one run-time listener.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new Entry(type);
        entry.Callback.AddListener(listener);
        Triggers.Add(entry);
        return entry;
    }

    /// <summary>Appends an entry bound as scene data (it survives RemoveAllListeners).</summary>
    public Entry AddPersistent(EventTriggerType type, Action listener)
    {
        var entry = new Entry(type);
        entry.Callback.AddPersistentListener(_ => listener());
        Triggers.Add(entry);
        return entry;
    }

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        var entries = Triggers;
        if (entries == null) return;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].EventId == type) entries[i].Callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
}
