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
    // Every figure the countdown and the gate counter can show, made before the drive starts: the clock ticks
    // and the gates pass without making text. A change of language makes them again.
    private string[] _secondsLabels = [];
    private string[] _gateLabels = [];
    private readonly Action<string> _onLanguageChanged;

    public CheckpointProgress() => _onLanguageChanged = _ => Forget();

    protected override void OnEnable() => Localization.LanguageChanged.Add(_onLanguageChanged);

    protected override void OnDisable() => Localization.LanguageChanged.Remove(_onLanguageChanged);

    protected override void LateUpdate()
    {
        var manager = GameManagerCheckpoint.instance;
        if (!manager.IsAlive()) return;
        int gates = manager!.GetCpCount();
        int next = Math.Min(manager.currentCpIndex + 1, gates);
        if (next != _shownGate || gates != _shownGates)
        {
            (_shownGate, _shownGates) = (next, gates);
            if (gate.IsAlive()) gate!.Content = GateLabel(next, gates);
        }

        int left = SecondsLeft(manager);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            if (seconds.IsAlive()) seconds!.Content = SecondsLabel(manager, left);
        }
    }

    private string GateLabel(int next, int gates)
    {
        if (_gateLabels.Length != gates + 1)
        {
            _gateLabels = new string[gates + 1];
            for (int i = 0; i <= gates; i++) _gateLabels[i] = Localization.Format("gateCounter", i, gates);
        }
        return _gateLabels[next];
    }

    private void Forget()
    {
        _secondsLabels = [];
        _gateLabels = [];
        _shownSeconds = _shownGate = _shownGates = -1;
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
