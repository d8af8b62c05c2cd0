using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The turn-signal state a HUD keeps in its own fields, seen by side (true = right), so the blink
/// logic in <see cref="TurnSignals"/> is written once for every HUD that has signal buttons.
/// </summary>
public interface ITurnSignalHud
{
    ref bool Pressed(bool right);
    ref bool Blink(bool right);
    SceneObject? Lamp(bool right);
    Image? Arrow(bool right);
    VehicleSounds? Sounds { get; }

    /// <summary>The handle of the blink sequence run on that side, if one has run.</summary>
    ref Coroutine? Sequence(bool right);

    /// <summary>That side's blink sequence, made once and restarted on every press.</summary>
    TurnSignalBlink Blinking(bool right);

    /// <summary>Seconds of game time between lamp changes.</summary>
    float Delay { get; }

    /// <summary>The HUD component that runs the blink sequences.</summary>
    Behaviour Owner { get; }
}
