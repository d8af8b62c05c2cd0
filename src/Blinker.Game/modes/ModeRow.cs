using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Everything that makes one mode: its level scene, what the scene builds before the HUD, the mode's
/// HUD class, and which controls and panels that HUD has. The scene builders, the HUD layout and the
/// car's input wiring read it; they hold nothing of their own per mode.
/// </summary>
public sealed class ModeRow
{
    public required GameType Type { get; init; }

    /// <summary>The build index of the mode's level scene.</summary>
    public required int Scene { get; init; }

    /// <summary>Builds the mode's manager, configured before it wakes, and the scenery it needs; the sun, HUD and camera follow.</summary>
    public required Action BuildContent { get; init; }

    /// <summary>Adds the mode's HUD class to the HUD's root object.</summary>
    public required Func<SceneObject, ILevelHud> AddHud { get; init; }

    /// <summary>Adds the mode's own widgets to the HUD's driving controls, so they hide with them.</summary>
    public Action<Transform>? BuildOnControls { get; init; }

    /// <summary>The HUD's reset-car button, which the car's reset action listens to; none for modes without one.</summary>
    public Func<Button?>? ResetButton { get; init; }

    public bool HasResetButton => ResetButton != null;

    public bool HasSignals { get; init; }
    public bool HasLanePrompts { get; init; }
    public bool HasDriftFigures { get; init; }

    /// <summary>The checkpoint chips beside the countdown: the seconds left and the gate being driven for.</summary>
    public bool HasGateFigures { get; init; }

    /// <summary>A chip beside the countdown with the pickups collected so far.</summary>
    public bool HasPickupCount { get; init; }

    /// <summary>The mode's levels come from course files, so each opens with a card naming it and its goal.</summary>
    public bool HasLevelCard { get; init; }

    /// <summary>The completed panel's score-line labels, the total last; none: the mode has no completed panel.</summary>
    public string[] EndLabels { get; init; } = [];

    public bool HasCompletedPanel => EndLabels.Length > 0;

    /// <summary>The completed panel's title: a level finished, or a run whose time is up.</summary>
    public string CompletedTitle { get; init; } = "levelCompleted";

    public bool HasGameOverPanel { get; init; }

    /// <summary>The game-over panel's fixed reason; none: the manager writes the reason into the line after the scores.</summary>
    public string? GameOverReason { get; init; }

    /// <summary>The end panels' next-level action, taken from the HUD; none: the panels offer no next level.</summary>
    public Func<ILevelHud, Action>? NextLevel { get; init; }

    /// <summary>The numbered levels the mode plays, when it has a series of them.</summary>
    public LevelSeries? Series { get; init; }
}
