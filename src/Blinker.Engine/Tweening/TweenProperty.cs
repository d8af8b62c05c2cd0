namespace Blinker.Engine;

/// <summary>
/// What a tween animates: a property of a widget or transform that the tween reads and writes itself (so
/// starting one needs no closure), or a value reached through the caller's getter and setter.
/// </summary>
internal enum TweenProperty
{
    AnchoredX, AnchoredY, AnchoredPosition,
    LocalPosition, Position, LocalScale,
    Rotation, LocalRotation, RotateAround,
    FillAmount, Color, Alpha,
    CustomFloat, CustomVector2, CustomVector3, CustomQuaternion, CustomColor,
}
