namespace Blinker.Engine;

/// <summary>
/// Base of the widgets the player presses. Its target graphic shows the state: darker while pressed,
/// lifted towards white while the mouse is over it or it holds the focus (a near-white graphic darkens
/// a little instead, so the change always shows), faded when not interactable. One selectable at a time
/// holds the focus that the keyboard and gamepad move (<see cref="UiFocus"/>); the renderer rings it.
/// A widget that is not interactable ignores pointers (but still blocks them).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far hover and focus lift the colour towards white.</summary>
    public const float HighlightGlow = 0.25f;

    /// <summary>Colours brighter than this (by luminance) darken by <see cref="BrightHighlightTint"/> instead.</summary>
    public const float BrightLuminance = 0.82f;

    private static readonly List<Selectable> EnabledSelectables = new();

    private bool _interactable = true;
    private bool _hovered;
    // Made with its room, so the first finger on a button as the player drives makes nothing.
    private readonly HashSet<int> _pressedBy = new(2);
    private Graphic? _targetGraphic;

    static Selectable() => EngineRuntime.Resetting += () =>
    {
        EnabledSelectables.Clear();
        Focused = null;
    };

    /// <summary>Every active and enabled selectable, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllEnabled => EnabledSelectables;

    /// <summary>The selectable holding the keyboard and gamepad focus, or null.</summary>
    public static Selectable? Focused { get; private set; }

    /// <summary>The graphic tinted to show the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Color BrightHighlightTint { get; set; } = new(0.84f, 0.84f, 0.84f);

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

    /// <summary>Where the focus goes first when it must find a new home (a dialog's safe answer, a menu's first choice).</summary>
    public bool PreferredFocus { get; set; }

    public bool IsHovered
    {
        get => _hovered;
        internal set
        {
            if (_hovered == value) return;
            _hovered = value;
            UpdateTint();
        }
    }

    public bool IsFocused => Focused == this;

    /// <summary>Takes the focus (from whichever selectable held it).</summary>
    public void Focus()
    {
        if (Focused == this) return;
        var before = Focused;
        Focused = this;
        before?.UpdateTint();
        UpdateTint();
    }

    /// <summary>Nothing holds the focus any more.</summary>
    public static void ClearFocus()
    {
        var before = Focused;
        Focused = null;
        before?.UpdateTint();
    }

    protected override void OnEnable()
    {
        EnabledSelectables.Add(this);
        UpdateTint();
    }

    protected override void OnDisable()
    {
        EnabledSelectables.Remove(this);
        _pressedBy.Clear();
        _hovered = false;
        if (Focused == this) Focused = null;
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
        var graphic = TargetGraphic;
        if (graphic == null) return;
        bool highlighted = (_hovered || Focused == this) && _interactable && !IsPressed;
        bool bright = Luminance(graphic.Color) > BrightLuminance;
        graphic.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : highlighted && bright ? BrightHighlightTint : Color.White;
        graphic.Glow = highlighted && !bright ? HighlightGlow : 0f;
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
