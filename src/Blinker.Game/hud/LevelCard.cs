using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The level card: as a career or checkpoint level starts it names the level and its goal, read from
/// the course file, and goes when the car moves off or after a few seconds. The pause panel carries
/// the same words for a player who wants to read them again.
/// </summary>
public class LevelCard : Behaviour
{
    /// <summary>Seconds of game time the card stays up while the car stands.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Speed along the car (m/s) at which it counts as moving off.</summary>
    public const float MoveOffSpeed = 0.5f;

    public SceneObject? card;
    public Text? title;
    public Text? goal;
    /// <summary>The pause panel's copy of the card.</summary>
    public SceneObject? pauseBlock;
    public Text? pauseTitle;
    public Text? pauseGoal;

    /// <summary>Screen pixels that must lie between the key list and the card for both to show.</summary>
    public const float ClearGap = 4f;

    private VehicleBody? _car;
    private float _shownFor;
    private RectTransform? _keyList;
    private bool _keyListHidden;

    protected override void Start()
    {
        var (series, number, course, car) = CurrentLevel();
        _car = car;
        var keys = SceneObject.FindObjectOfType<KeyHint>();
        _keyList = keys.IsAlive() ? keys!.Transform as RectTransform : null;
        bool known = course != null;
        card?.SetActive(known);
        pauseBlock?.SetActive(known);
        if (!known) return;
        string name = LevelBrief.Title(series, number, course!);
        string text = LevelBrief.Goal(series, course!);
        Show(title, name);
        Show(goal, text);
        Show(pauseTitle, name);
        Show(pauseGoal, text);
        float height = HeightFor(text);
        if (card!.Transform is RectTransform rect) rect.SizeDelta = rect.SizeDelta with { Y = height };
        if (pauseBlock!.Transform is RectTransform block && block.Parent is RectTransform pauseCard)
        {
            block.SizeDelta = block.SizeDelta with { Y = height };
            pauseCard.SizeDelta = pauseCard.SizeDelta with { Y = PauseButtonsHeight + height + PauseMargin };
        }
    }

    /// <summary>Height of the pause card's title and buttons, above its copy of the card.</summary>
    public const float PauseButtonsHeight = 284f;

    /// <summary>Space under the pause panel's copy of the card.</summary>
    public const float PauseMargin = 16f;

    /// <summary>Card height in canvas units: the title row, a row per goal line, and the margins.</summary>
    public static float HeightFor(string goalText) => 58f + 20f * (goalText.Count(c => c == '\n') + 1) + 16f;

    protected override void Update()
    {
        if (!card.IsAlive() || !card!.ActiveSelf) return;
        // Paused, the panel carries the card's words; back from the pause the card is not needed again.
        bool paused = pauseBlock.IsAlive() && pauseBlock!.ActiveInHierarchy;
        _shownFor += Time.DeltaTime;
        // Along the car, so settling on its springs at the start does not count.
        bool movedOff = _car.IsAlive() && MathF.Abs(_car!.speed) > MoveOffSpeed;
        if (movedOff || paused || _shownFor >= ShowSeconds || LevelEnded()) Hide();
        else MakeRoom();
    }

    // In a narrow window the card would lie over the key list: the list steps aside while the card is up.
    private void MakeRoom()
    {
        if (!_keyList.IsAlive() || !_keyList!.SceneObject.ActiveSelf || card!.Transform is not RectTransform rect) return;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float cardLeft = c[0].X;
        _keyList.GetWorldCorners(c);
        if (c[2].X + ClearGap <= cardLeft) return;
        _keyList.SceneObject.SetActive(false);
        _keyListHidden = true;
    }

    private void Hide()
    {
        card!.SetActive(false);
        if (_keyListHidden && _keyList.IsAlive()) _keyList!.SceneObject.SetActive(true);
        _keyListHidden = false;
    }

    /// <summary>The level the scene's manager built: its series, number, course and the player's car.</summary>
    private static (string Series, int Number, CourseDefinition? Course, VehicleBody? Car) CurrentLevel()
    {
        var career = GameManagerCareer.instance;
        if (career.IsAlive() && career!.HasLevel && career.levelData != null)
            return (LevelBrief.CareerSeries, career.careerLevelIndex + 1, career.levelData.levels[career.careerLevelIndex].course, career.currentCar);
        var checkpoint = GameManagerCheckpoint.instance;
        if (checkpoint.IsAlive() && checkpoint!.cpData != null && (uint)checkpoint.levelIndex < (uint)checkpoint.cpData.cpLevels.Length)
            return (LevelBrief.CheckpointSeries, checkpoint.levelIndex + 1, checkpoint.cpData.cpLevels[checkpoint.levelIndex].course, checkpoint.currentCar);
        return ("", 0, null, null);
    }

    private static bool LevelEnded()
    {
        var career = GameManagerCareer.instance;
        if (career.IsAlive()) return !career!.updateControl;
        var checkpoint = GameManagerCheckpoint.instance;
        return checkpoint.IsAlive() && !checkpoint!.updateControl;
    }

    private static void Show(Text? label, string text)
    {
        if (label.IsAlive()) label!.Content = text;
    }
}
