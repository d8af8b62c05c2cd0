using System.Collections;
using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One career level cell: its number, a lock beyond the unlocked level, a tick on completed levels and
/// the highlight when selected. Its "scroll" animation maps its place along the row to its look; the
/// animation never runs by itself. Tapping an unlocked cell loads that career level.
/// </summary>
public class ScrollViewCell : ScrollViewCell<CellDto, ScrollViewContext>
{
    public static readonly Color selectedColor = Color.FromBytes(0, 200, 255, 200);
    public static readonly Color normalColor = Color.FromBytes(255, 255, 255, 140);

    public static readonly int scrollTriggerHash = Animator.StringToHash("scroll");

    public Animator? animator;
    public Text? message;
    public Image? image;
    public SceneObject? lockObj;
    public Button? button;
    public SceneObject? tickObject;

    /// <summary>The level number shown.</summary>
    public int currentIndex;

    /// <summary>The place along the row last applied.</summary>
    public float currentPosition;

    private static int UnlockedCareer => PersistentData.instance.IsAlive() ? PersistentData.instance!.unlockedCareer : 1;

    protected override void Start() => button?.OnClick.AddListener(OnPressedCell);

    protected override void OnEnable() => UpdatePosition(currentPosition);

    public override void UpdateContent(CellDto entry)
    {
        if (message != null) message.Content = entry.Message;
        currentIndex = int.TryParse(entry.Message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        int u = UnlockedCareer;
        if (currentIndex < u)
        {
            lockObj?.SetActive(false);
            tickObject?.SetActive(true);
        }
        else
        {
            lockObj?.SetActive(currentIndex != u);
            tickObject?.SetActive(false);
        }
        if (Context == null || image == null) return;
        image.Color = Context.SelectedIndex == Index && currentIndex <= u ? selectedColor : normalColor;
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        if (animator == null) return;
        animator.Play(scrollTriggerHash, -1, position);
        animator.Speed = 0f;
    }

    /// <summary>An unlocked cell scrolls into place, becomes the selected career level and loads it.</summary>
    public void OnPressedCell()
    {
        if (Context == null || currentIndex > UnlockedCareer) return;
        Context.OnPressedCell?.Invoke(this);
        if (PersistentData.instance.IsAlive()) PersistentData.instance!.selectedCareerLevel = currentIndex;
        StartCoroutine(LoadGame());
    }

    /// <summary>As the mode buttons' load, saving every car's record before the game record.</summary>
    public IEnumerator LoadGame() => GameMode.LoadLevel(GameMode.SceneOf(GameType.Career), saveAllCars: true);
}
