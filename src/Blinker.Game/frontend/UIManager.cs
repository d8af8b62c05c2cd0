using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The menu scene's register of shared panels and widgets, reached through <see cref="instance"/>, and the
/// back key (Esc, or B on a gamepad): it answers an open question with no (the quit question, the purchase
/// pop-up), leaves a sub-panel by its back button, and on the main panel asks whether to quit. While it
/// is the registered manager, coin changes show on its coin label.
/// </summary>
public class UIManager : Behaviour
{
    public static UIManager? instance;

    /// <summary>The menu panels: 0 main, 1 mode selection, 2 garage, 3 options, 4 and 5 unused, 6 info.</summary>
    public RectTransform[] menuButtons = new RectTransform[7];
    public Text? playerCoinText;
    public SceneObject? quitPopUp;

    /// <summary>The garage's rim, colour and upgrade panels, then the rim and colour selection boxes.</summary>
    public RectTransform[] garageTopButtons = new RectTransform[5];

    /// <summary>Lock icons over swatches 1–7: icon k covers swatch k + 1.</summary>
    public SceneObject[] rimLocks = new SceneObject[7];
    public SceneObject[] colorLocks = new SceneObject[7];

    public SceneObject? topButtonsObject;
    public SceneObject? buyCarObject;
    public SceneObject? buyRimObject;
    public SceneObject? buyColorObject;
    public SceneObject? buyPopUpObject;

    /// <summary>Performance bars: 0 engine, 1 brake, 2 handling.</summary>
    public Slider[] carValues = new Slider[3];

    /// <summary>Upgrade icons: 0 engine, 1 brake, 2 handling.</summary>
    public Image[] upgradeIconImgs = new Image[3];

    /// <summary>Options value labels: 0 control scheme, 1 language, 2 camera view.</summary>
    public Text[] texts = new Text[3];
    public Slider? soundSlider;
    public SceneObject? loading;
    public Image? loadingImg;

    static UIManager() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) return;
        instance = this;
        PersistentData.coinLabelRefresh = ShowCoins;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        PersistentData.coinLabelRefresh = null;
    }

    protected override void Update()
    {
        if (!ActionBindings.WasPressed(InputAction.MenuBack) || BindingCapture.IsCapturing) return;
        if (quitPopUp != null && quitPopUp.ActiveInHierarchy)
        {
            CancelQuit();
            return;
        }
        if (buyPopUpObject != null && buyPopUpObject.ActiveInHierarchy)
        {
            // The pop-up's second button says no; its listeners are the purchase's own.
            var buttons = buyPopUpObject.GetComponentsInChildren<Button>();
            if (buttons.Length >= 2) buttons[1].Press();
            return;
        }
        if (loading != null && loading.ActiveInHierarchy) return;
        var back = ReachableBackButton();
        if (back != null)
        {
            back.Press();
            return;
        }
        OpenQuitQuestion();
    }

    /// <summary>Asks whether to quit: the back key on the main panel, and the main panel's Quit button.</summary>
    public void OpenQuitQuestion()
    {
        quitPopUp?.SetActive(true);
        PlayButtonSound();
    }

    // The back button of the panel on screen: every sub-panel has one, pinned top left.
    private static Button? ReachableBackButton()
    {
        foreach (var s in Selectable.AllEnabled)
            if (s is Button b && b.Name.EndsWith("BackButton", StringComparison.Ordinal) && UiFocus.IsReachable(b)) return b;
        return null;
    }

    public void QuitGame()
    {
        PlayButtonSound();
        Application.Quit();
    }

    public void CancelQuit()
    {
        PlayButtonSound();
        quitPopUp?.SetActive(false);
    }

    private void ShowCoins(string formatted)
    {
        if (playerCoinText != null) playerCoinText.Content = formatted;
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance.IsAlive()) SoundManager.instance!.PlayButtonSound();
    }
}
