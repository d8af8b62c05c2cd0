using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Drives a scroll position, in entries, from pointer drags: the position follows the finger
/// (<see cref="ScrollSensitivity"/> entries per viewport length), glides on with inertia after release,
/// pulls back with resistance past either end, and snaps onto the nearest entry once slow. Scrolls to an
/// entry over a duration on request. <see cref="PositionChanged"/> hears every change of the position,
/// <see cref="Settled"/> the entry every glide, snap or scroll-to comes to rest on. Runs in real time,
/// so menus scroll while the game is paused.
/// </summary>
public sealed class ScrollPositionController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float OverscrollResistance = 0.35f;

    private float _position;
    private float _velocity;
    private float _prevPosition;
    private bool _dragging;
    private bool _gliding;
    private bool _autoScrolling;
    private float _autoFrom, _autoTo, _autoElapsed, _autoDuration;
    private Ease _autoEase;
    private Action? _autoDone;
    private int _dataCount;

    /// <summary>The area the drag is measured against; this object's rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    /// <summary>Entries moved by dragging one viewport length.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.03f;

    public bool Snap { get; set; } = true;

    /// <summary>Glide speed (entries per second) below which the snap takes over.</summary>
    public float SnapVelocityThreshold { get; set; } = 0.5f;

    public float SnapDuration { get; set; } = 0.3f;

    public Ease SnapEase { get; set; } = Ease.OutCubic;

    /// <summary>Number of entries; the position stays within 0..count-1 once at rest.</summary>
    public int DataCount
    {
        get => _dataCount;
        set => _dataCount = Math.Max(0, value);
    }

    public float Position => _position;
    public bool IsDragging => _dragging;
    public bool IsMoving => _dragging || _gliding || _autoScrolling;

    /// <summary>Called with the new position whenever it changes.</summary>
    public Action<float>? PositionChanged { get; set; }

    /// <summary>Called with the entry the scroll came to rest on.</summary>
    public Action<int>? Settled { get; set; }

    private float MaxPosition => Math.Max(0, _dataCount - 1);

    /// <summary>Scrolls to entry <paramref name="index"/> (clamped to the data) over <paramref name="duration"/> seconds.</summary>
    public void ScrollTo(int index, float duration, Ease ease = Ease.OutCubic, Action? onComplete = null)
    {
        float target = MathX.Clamp(index, 0, MaxPosition);
        _gliding = false;
        _velocity = 0f;
        if (duration <= 0f)
        {
            SetPosition(target);
            onComplete?.Invoke();
            Settled?.Invoke((int)target);
            return;
        }
        _autoScrolling = true;
        _autoFrom = _position;
        _autoTo = target;
        _autoElapsed = 0f;
        _autoDuration = duration;
        _autoEase = ease;
        _autoDone = onComplete;
    }

    /// <summary>Moves to an entry at once.</summary>
    public void JumpTo(int index) => ScrollTo(index, 0f);

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _gliding = false;
        _autoScrolling = false;
        _velocity = 0f;
        _prevPosition = _position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        float length = ViewportLengthPixels();
        if (length <= 0f) return;
        float along = Horizontal ? -eventData.Delta.X : eventData.Delta.Y;
        float step = along / length * ScrollSensitivity;
        if (_position + step < 0f || _position + step > MaxPosition) step *= OverscrollResistance;
        SetPosition(_position + step);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        if (Inertia && MathF.Abs(_velocity) > SnapVelocityThreshold) _gliding = true;
        else Rest();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_dragging)
        {
            float current = (_position - _prevPosition) / dt;
            _velocity = MathX.Lerp(_velocity, current, dt * 10f);
            _prevPosition = _position;
            return;
        }
        if (_autoScrolling)
        {
            _autoElapsed += dt;
            if (_autoElapsed >= _autoDuration - 1e-5f)
            {
                _autoScrolling = false;
                SetPosition(_autoTo);
                var done = _autoDone;
                _autoDone = null;
                done?.Invoke();
                Settled?.Invoke((int)MathF.Round(_autoTo));
                return;
            }
            SetPosition(MathX.LerpUnclamped(_autoFrom, _autoTo, EaseCurve.Evaluate(_autoEase, _autoElapsed / _autoDuration)));
            return;
        }
        if (_gliding)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            float next = _position + _velocity * dt;
            // Past an end the glide stops and the rest pulls it back.
            if (next < 0f || next > MaxPosition)
            {
                _gliding = false;
                SetPosition(MathX.Clamp(next, -0.5f, MaxPosition + 0.5f));
                Rest();
                return;
            }
            SetPosition(next);
            if (MathF.Abs(_velocity) <= SnapVelocityThreshold)
            {
                _gliding = false;
                Rest();
            }
        }
    }

    private void Rest()
    {
        _velocity = 0f;
        int nearest = (int)MathF.Round(MathX.Clamp(_position, 0f, MaxPosition));
        bool outOfRange = _position < 0f || _position > MaxPosition;
        if (Snap || outOfRange)
            ScrollTo(nearest, SnapDuration, SnapEase);
        else
            Settled?.Invoke(nearest);
    }

    private void SetPosition(float position)
    {
        if (position == _position) return;
        _position = position;
        PositionChanged?.Invoke(position);
    }

    private float ViewportLengthPixels()
    {
        var rect = Viewport ?? Transform as RectTransform;
        if (rect == null) return 0f;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Horizontal ? Vector3.Distance(c[0], c[3]) : Vector3.Distance(c[0], c[1]);
    }
}
