using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The main menu's panel navigation. Opening a sub-panel slides the main panel out left and the
/// sub-panel in; Back reverses it. The garage turns the menu camera towards the car and, when the player
/// left it with a different car, saves the record. Creating the menu also fixes the frame pacing for the
/// whole run: the player's frame cap and vertical sync, by default 30 frames per second without sync.
/// </summary>
public class MainMenu : Behaviour
{
    public const float GarageCameraYaw = -15f;

    public static MainMenu? instance;

    /// <summary>The car stand; hidden while a panel other than the garage is open.</summary>
    public SceneObject? carsParent;

    /// <summary>The camera rig, turned about its vertical axis for the garage.</summary>
    public SceneObject? mainCamera;

    /// <summary>The sub-panel last opened.</summary>
    public RectTransform? currentMenu;

    /// <summary>The player's car when the garage was opened.</summary>
    public int beforeGarage;

    static MainMenu() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        else if (instance != this) Destroy(SceneObject);
        SettingsEffects.ApplyPacing(SettingsStore.Current);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Play() => OpenPanel(1, garage: false);

    public void GarageMenu() => OpenPanel(2, garage: true);

    public void Options() => OpenPanel(3, garage: false);

    public void Info() => OpenPanel(6, garage: false);

    public void Back()
    {
        PlayButtonSound();
        TurnCamera(0f, 1.0f);
        if (Garage.instance.IsAlive()) Garage.instance!.UpdateCurrentCarAtMenu();
        carsParent?.SetActive(true);
        var ui = UIManager.instance;
        if (!ui.IsAlive()) return;
        Utils.MoveXLinear(ui!.menuButtons[0], 0f);
        if (currentMenu == null) return;
        Utils.MoveXLinearOut(currentMenu, 1000f);
        if (currentMenu != ui.menuButtons[2]) return;
        Utils.HideButtonsForBack(ui.garageTopButtons);
        var store = PersistentData.instance;
        if (store.IsAlive() && store!.ownedCarIndex != beforeGarage) store.SaveGameData();
    }

    private void OpenPanel(int index, bool garage)
    {
        if (garage) TurnCamera(GarageCameraYaw, 0.7f);
        else carsParent?.SetActive(false);
        var ui = UIManager.instance;
        if (ui.IsAlive())
        {
            currentMenu = ui!.menuButtons[index];
            Utils.MoveXLinearOut(ui.menuButtons[0], -1000f);
            Utils.MoveXLinear(currentMenu, 0f);
        }
        PlayButtonSound();
        if (garage && PersistentData.instance.IsAlive()) beforeGarage = PersistentData.instance!.ownedCarIndex;
    }

    private void TurnCamera(float yaw, float seconds)
    {
        if (mainCamera == null) return;
        mainCamera.Transform.KillTweens();
        mainCamera.Transform.TweenRotate(new Vector3(0f, yaw, 0f), seconds).SetEase(Ease.InOutExpo);
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance.IsAlive()) SoundManager.instance!.PlayButtonSound();
    }
}
