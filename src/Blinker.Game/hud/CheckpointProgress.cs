using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Beside the checkpoint countdown's dial: the whole seconds left, and which gate of how many the
/// car is heading for. The texts change only when the numbers do.
/// </summary>
public class CheckpointProgress : Behaviour
{
    public Text? seconds;
    public Text? gate;

    private int _shownSeconds = -1;
    private int _shownGate = -1;
    private int _shownGates = -1;
    // Every figure the countdown can show, made before it starts: the clock then ticks without making text.
    private string[] _secondsLabels = [];

    protected override void LateUpdate()
    {
        var manager = GameManagerCheckpoint.instance;
        if (!manager.IsAlive()) return;
        int gates = manager!.GetCpCount();
        int next = Math.Min(manager.currentCpIndex + 1, gates);
        if (next != _shownGate || gates != _shownGates)
        {
            (_shownGate, _shownGates) = (next, gates);
            if (gate.IsAlive()) gate!.Content = Localization.Format("gateCounter", next, gates);
        }

        int left = SecondsLeft(manager);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            if (seconds.IsAlive()) seconds!.Content = SecondsLabel(manager, left);
        }
    }

    private string SecondsLabel(GameManagerCheckpoint manager, int left)
    {
        if (_secondsLabels.Length == 0)
        {
            int most = Math.Max(0, (int)MathF.Ceiling(manager.levelTime));
            _secondsLabels = new string[most + 1];
            for (int i = 0; i <= most; i++) _secondsLabels[i] = Localization.Format("secondsShort", i);
        }
        return left < _secondsLabels.Length ? _secondsLabels[left] : Localization.Format("secondsShort", left);
    }

    /// <summary>Whole seconds left on the clock, rounded up, so it reads 0 only when the time is out.</summary>
    public static int SecondsLeft(GameManagerCheckpoint manager)
    {
        float fill = manager.timerImg.IsAlive() ? manager.timerImg!.FillAmount : 0f;
        return Math.Max(0, (int)MathF.Ceiling(fill * manager.levelTime - 1e-3f));
    }
}
