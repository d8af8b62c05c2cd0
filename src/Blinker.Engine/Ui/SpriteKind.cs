namespace Blinker.Engine;

/// <summary>
/// The procedural pictures an <see cref="Image"/> can show. Shapes fill the rectangle; icons are drawn
/// in the largest centred square and take the image's colour.
/// </summary>
public enum SpriteKind
{
    /// <summary>A plain filled rectangle.</summary>
    Rect,
    RoundedRect,
    Circle,
    /// <summary>A circle's outline, one eighth of its diameter thick.</summary>
    Ring,

    Gas,
    Brake,
    Handbrake,
    Gear,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    SteeringWheel,
    Camera,
    Pause,
    Play,
    SignalLeft,
    SignalRight,
    Coin,
    Lock,
    Tick,
    Cross,
    Restart,
    Home,
    Next,
    Back,
    Settings,
    Info,
    Star,
    Sound,
    Car,
    Rim,
    Paint,
    Engine,
    Upgrade,
    Flag,
    Timer,
    Trophy,
    Reset,
    Garage,
}
