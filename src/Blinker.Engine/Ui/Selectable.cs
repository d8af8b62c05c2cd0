namespace Blinker.Engine;

/// <summary>
/// Base of the widgets the player presses. Tints its target graphic while pressed and when not
/// interactable; a widget that is not interactable ignores pointers (but still blocks them).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private readonly HashSet<int> _pressedBy = new();
    private Graphic? _targetGraphic;

    /// <summary>The graphic tinted to show the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressedBy.Clear();
            UpdateTint();
        }
    }

    public bool IsPressed => _pressedBy.Count > 0;

    protected override void OnEnable() => UpdateTint();

    protected override void OnDisable()
    {
        _pressedBy.Clear();
        UpdateTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable) return;
        _pressedBy.Add(eventData.PointerId);
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressedBy.Remove(eventData.PointerId);
        UpdateTint();
    }

    private void UpdateTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
