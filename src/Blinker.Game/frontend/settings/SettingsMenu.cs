/*
 * Drives the settings page from a static table, Choices, in which each row pairs a function giving
 * its value's text with a function stepping that value. Step looks a row up by name and runs its
 * step, which changes the stored settings through SettingsStore.Change; UpdateTexts then writes
 * the value texts into the labels registered in values under the same names. While enabled, the
 * page also refreshes its labels when the language or the stored settings change. Open and Close
 * slide the page and the options card in opposite directions and tell MainMenu which of them is
 * current.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The desktop settings page of the menu, opened from the options card: tabs for controls, display,
/// graphics and the game's own choices. Each row steps through its values with previous and next
/// buttons; every change applies at once and is written to the settings file.
/// </summary>
public class SettingsMenu : Behaviour
{
    /// <summary>
    /// Held by the first menu to wake for as long as that one is alive; Awake does not let a later
    /// one take over.
    /// </summary>
    public static SettingsMenu? instance;

    /// <summary>The options panel the page slides over, and the page itself.</summary>
    public RectTransform? optionsPanel;
    public RectTransform? page;

    /// <summary>The tab pages in tab order, and the tab buttons' faces that show which one is open.</summary>
    public SceneObject[] tabs = Array.Empty<SceneObject>();
    /// <summary>
    /// May be shorter than tabs: ShowTab leaves a tab without a face uncoloured.
    /// </summary>
    public Image[] tabFaces = Array.Empty<Image>();

    /// <summary>The value labels, one per entry of <see cref="Choices"/>.</summary>
    public Dictionary<string, Text> values = new();

    /// <summary>
    /// Changes only in ShowTab and is kept when the page closes, so Open returns to the tab last
    /// shown.
    /// </summary>
    public int currentTab { get; private set; }

    public static readonly Color TabOpen = Color.FromBytes(0, 170, 230);
    public static readonly Color TabClosed = Color.FromBytes(52, 66, 90);

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable added; a new lambda
    /// written there would be a different object and would leave the old one registered.
    /// </summary>
    private readonly Action<string> _onLanguageChanged;

    /// <summary>
    /// A static field outlives the scene objects, so an engine reset has to drop the reference
    /// explicitly.
    /// </summary>
    static SettingsMenu() => EngineRuntime.Resetting += () => instance = null;

    public SettingsMenu() => _onLanguageChanged = _ => UpdateTexts();

    /// <summary>Every choice the page offers, by row name.</summary>
    public static readonly SettingChoice[] Choices =
    {
        new("WindowMode", () => Localization.Get(Screen.Fullscreen ? "fullscreen" : "windowed"),
            _ => SettingsStore.Change(s => s.fullscreen = !Screen.Fullscreen)),
        new("WindowSize", () => SizeText(SettingsStore.Current.windowWidth, SettingsStore.Current.windowHeight), StepWindowSize),
        new("FrameCap", () => SettingsStore.Current.frameCap > 0 ? SettingsStore.Current.frameCap.ToString(System.Globalization.CultureInfo.InvariantCulture) : Localization.Get("uncapped"),
            step => SettingsStore.Change(s => s.frameCap = Cycle(DesktopSettings.FrameCaps, s.frameCap, step))),
        new("VSync", () => OnOff(SettingsStore.Current.vsync), _ => SettingsStore.Change(s => s.vsync = !s.vsync)),
        new("FpsCounter", () => OnOff(SettingsStore.Current.showFps), _ => SettingsStore.Change(s => s.showFps = !s.showFps)),
        new("Shadows", () => Localization.Get(SettingsStore.Current.shadows switch { ShadowQuality.Off => "off", ShadowQuality.Low => "low", _ => "high" }),
            step => SettingsStore.Change(s => s.shadows = Cycle(Enum.GetValues<ShadowQuality>(), s.shadows, step))),
        new("DrawDistance", () => DistanceText(SettingsStore.Current.drawDistance),
            step => SettingsStore.Change(s => s.drawDistance = Cycle(DesktopSettings.DrawDistances, s.drawDistance, step))),
        new("SpeedUnits", () => Localization.Get(SettingsStore.Current.speedUnit == SpeedUnit.Mph ? "mph" : "kmh"),
            step => SettingsStore.Change(s => s.speedUnit = Cycle(Enum.GetValues<SpeedUnit>(), s.speedUnit, step))),
        new("TouchControls", () => Localization.Get("touch" + SettingsStore.Current.touchControls),
            step => SettingsStore.Change(s => s.touchControls = Cycle(Enum.GetValues<TouchControlsMode>(), s.touchControls, step))),
    };

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged.Add(_onLanguageChanged);
        SettingsStore.Changed += UpdateTexts;
        // Texts may have gone stale while the page was disabled and not listening.
        UpdateTexts();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged.Remove(_onLanguageChanged);
        SettingsStore.Changed -= UpdateTexts;
    }

    protected override void OnDestroy()
    {
        // A second menu being destroyed must not clear the reference to the one in use.
        if (instance == this) instance = null;
    }

    /// <summary>Slides the options card out and the settings page in.</summary>
    public void Open()
    {
        PlayButtonSound();
        if (optionsPanel == null || page == null) return;
        Utils.MoveXLinearOut(optionsPanel, -1000f);
        Utils.MoveXLinear(page, 0f);
        if (MainMenu.instance.IsAlive()) MainMenu.instance!.currentMenu = page;
        // Reapplies the remembered tab, so visibility, button colours and labels agree from the
        // first frame of the slide.
        ShowTab(currentTab);
    }

    /// <summary>Back to the options card.</summary>
    public void Close()
    {
        PlayButtonSound();
        // Ends a pending key capture before leaving; otherwise the next press, meant for another
        // menu, would be bound to the waiting cell. This comes before the null check so that it
        // happens even without panels to slide.
        GetComponent<BindingCapture>()?.Cancel();
        if (optionsPanel == null || page == null) return;
        Utils.MoveXLinearOut(page, 1000f);
        Utils.MoveXLinear(optionsPanel, 0f);
        if (MainMenu.instance.IsAlive()) MainMenu.instance!.currentMenu = optionsPanel;
    }

    public void ShowTab(int index)
    {
        // An index outside the tabs is ignored and the open tab stays.
        if (index < 0 || index >= tabs.Length) return;
        currentTab = index;
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].SetActive(i == index);
            if (i < tabFaces.Length) tabFaces[i].Color = i == index ? TabOpen : TabClosed;
        }
        UpdateTexts();
    }

    /// <summary>
    /// The name must match a Choices entry exactly, including case; an unknown one does nothing,
    /// not even the click sound. Two-way rows such as VSync ignore the step and simply toggle.
    /// </summary>
    public void Step(string choice, int step)
    {
        var c = Array.Find(Choices, x => x.Name == choice);
        if (c == null) return;
        PlayButtonSound();
        c.Step(step);
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        foreach (var c in Choices)
            if (values.TryGetValue(c.Name, out var label)) label.Content = c.Value();
    }

    /// <summary>
    /// Steps through the sizes Screen reports, wrapping at both ends. For a saved size not in that
    /// list, next lands on the first entry (-1 + 1 = 0) and previous on the last (Count - 1).
    /// </summary>
    private static void StepWindowSize(int step)
    {
        var sizes = Screen.WindowSizes();
        var s = SettingsStore.Current;
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] == (s.windowWidth, s.windowHeight)) at = i;
        // A saved size the monitor no longer offers steps to the nearest one offered.
        if (at < 0) at = step > 0 ? -1 : sizes.Count;
        // C#'s % keeps the sign of a negative number, hence the second round: with four sizes,
        // stepping back from index 0 gives -1, then 3, then 3.
        var next = sizes[((at + step) % sizes.Count + sizes.Count) % sizes.Count];
        // Width and height are set together in one change. SettingsEffects.Apply leaves the
        // windowed size out, so this row has to ask for the resize.
        SettingsStore.Change(x => (x.windowWidth, x.windowHeight) = next, resizesWindow: true);
    }

    /// <summary>
    /// Wraps at both ends: with caps 30, 60, 0, next from 0 gives 30 and previous from 30 gives 0.
    /// A value not in the list counts as the first, so next from 45 gives 60.
    /// </summary>
    private static T Cycle<T>(T[] values, T current, int step)
    {
        int at = Math.Max(0, Array.IndexOf(values, current));
        return values[((at + step) % values.Length + values.Length) % values.Length];
    }

    private static string OnOff(bool on) => Localization.Get(on ? "on" : "off");

    private static string SizeText(int width, int height) =>
        width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " x " + height.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The last distance offered, 1500, reads as full distance instead of a number; 600 is shown in
    /// metres.
    /// </summary>
    private static string DistanceText(int metres) => metres >= DesktopSettings.DrawDistances[^1]
        ? Localization.Get("distanceFull")
        : Localization.Format("metres", metres);

    /// <summary>
    /// Silent when no SoundManager is alive, so the page also works without one.
    /// </summary>
    private static void PlayButtonSound()
    {
        if (SoundManager.instance.IsAlive()) SoundManager.instance!.PlayButtonSound();
    }
}
