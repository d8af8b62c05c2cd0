namespace Blinker.Game;

/// <summary>One row of the settings page: the text of its current value, and a step to the next (+1) or previous (-1) value.</summary>
public sealed record SettingChoice(string Name, Func<string> Value, Action<int> Step);
