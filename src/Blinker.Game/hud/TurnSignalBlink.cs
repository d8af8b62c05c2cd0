using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The blink sequence of one side's turn signal: toggles the lamp and tints the button arrow every delay
/// until the side's blink flag drops, then darkens both and ends. Each HUD makes one per side and restarts
/// it on every press, so signalling makes nothing as the game runs.
/// </summary>
public sealed class TurnSignalBlink : IEnumerator
{
    private readonly ITurnSignalHud _hud;
    private readonly bool _right;
    private readonly RepeatableWait _wait = new();
    private SceneObject? _lamp;
    private bool _begun;

    public TurnSignalBlink(ITurnSignalHud hud, bool right)
    {
        _hud = hud;
        _right = right;
    }

    public object? Current { get; private set; }

    /// <summary>Readies the sequence to blink <paramref name="lamp"/> from its first step; returns it to be started.</summary>
    public TurnSignalBlink Restart(SceneObject lamp)
    {
        _lamp = lamp;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (_lamp == null) return false;
        if (!_begun)
        {
            _begun = true;
            _hud.Blink(_right) = true;
        }
        var arrow = _hud.Arrow(_right);
        if (!_hud.Blink(_right))
        {
            _lamp.SetActive(false);
            if (arrow.IsAlive()) arrow!.Color = TurnSignals.Dark;
            _lamp = null;
            Current = null;
            return false;
        }
        bool light = !_lamp.ActiveSelf;
        _lamp.SetActive(light);
        if (arrow.IsAlive()) arrow!.Color = light ? TurnSignals.Lit : TurnSignals.Dark;
        Current = _wait.For(_hud.Delay);
        return true;
    }

    public void Reset()
    {
        _begun = false;
        Current = null;
    }
}
