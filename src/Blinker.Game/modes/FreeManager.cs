using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Owns the play button that the free map's icon zones show while the car stands in one.</summary>
public class FreeManager : Behaviour
{
    private static FreeManager? _instance;

    public Button? playButton;
    public Text? description;

    static FreeManager() => EngineRuntime.Resetting += () => _instance = null;

    public static FreeManager? Instance => _instance;

    protected override void Awake() => InstanceClaim.Take(ref _instance, this);

    protected override void Start()
    {
        playButton = GetComponentInChildren<Button>();
        if (playButton == null) return;
        playButton.OnClick.AddListener(Play);
        // Found while shown, then hidden: it is visible exactly while the car stands in an icon zone.
        playButton.SceneObject.SetActive(false);
    }

    /// <summary>The icon zones have no game of their own yet.</summary>
    public void Play()
    {
    }
}
