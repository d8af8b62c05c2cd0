using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Scene 0, the main menu: a car stand with the garage's models in front of the menu camera, and the
/// canvas of sliding panels (main, modes with the career carousel, garage, options, info), the coin
/// counter, the loading overlay and the quit and purchase pop-ups, all registered with the
/// <see cref="UIManager"/>. The player data store is made first so everything reads loaded progress.
/// </summary>
public static partial class MainMenuScene
{
    public const int BuildIndex = 0;

    /// <summary>Seconds per turn of the car stand's plinth.</summary>
    public const float TurntableSeconds = 40f;

    /// <summary>Widest the menu's canvas grows, in canvas units: under twice the nearest parked panel's reach.</summary>
    public const float MenuMaxWidth = 1080f;

    public static void Build(Scene scene)
    {
        SceneObject.Instantiate(PlayerStore.Template);

        var menuObject = new SceneObject("MainMenu");
        var mainMenu = menuObject.AddComponent<MainMenu>();
        var ui = menuObject.AddComponent<UIManager>();
        var gameMode = menuObject.AddComponent<GameMode>();
        menuObject.AddComponent<MenuNavigation>();
        BuildSoundManager();
        var links = new SceneObject("Links").AddComponent<LinkFromWeb>();
        links.jsonUrl = LinkFromWeb.ConfiguredUrl;
        new SceneObject("LowMemory").AddComponent<LowMemoryTrigger>();

        var stand = BuildStand(out var cars);
        mainMenu.carsParent = stand;
        mainMenu.mainCamera = BuildCamera();

        var canvas = Canvas.Create("MenuCanvas");
        // The panels park 1000 units to either side; on a very wide window the canvas stays narrow enough,
        // and clipped, that a parked panel never peeks in at the edge.
        canvas.MaxWidth = MenuMaxWidth;
        canvas.SceneObject.AddComponent<RectMask>();
        var root = canvas.RectTransform;
        var main = BuildMainPanel(root, mainMenu, ui);
        var modes = BuildModePanel(root, mainMenu, gameMode);
        var garage = BuildGaragePanel(root, mainMenu, ui, cars);
        var options = BuildOptionsPanel(root, mainMenu, ui, menuObject);
        var info = BuildInfoPanel(root, mainMenu, links);
        var maps = Layer("MapsPanel", root);
        maps.SceneObject.AddComponent<Maps>();
        var spare = Layer("SparePanel", root);
        BuildSettingsPage(spare, options, menuObject);
        ui.menuButtons = new[] { main, modes, garage, options, maps, spare, info };
        for (int i = 1; i < ui.menuButtons.Length; i++)
        {
            ui.menuButtons[i].AnchoredX = 1000f;
            ui.menuButtons[i].SceneObject.SetActive(false);
        }

        ui.playerCoinText = BuildCoinCounter(root);
        // The pop-ups dim the whole window, however wide.
        var popUps = Canvas.Create("MenuPopUps", sortOrder: 1).RectTransform;
        BuildLoading(popUps, ui);
        BuildQuitPopUp(popUps, ui);
        BuildBuyPopUp(popUps, ui);
    }

    /// <summary>The interface sounds on one source, by the manager's clip indices: button, slide, rim, paint.</summary>
    private static void BuildSoundManager()
    {
        var holder = new SceneObject("SoundManager");
        holder.AddComponent<AudioSource>();
        holder.AddComponent<SoundManager>().clips = new AudioClip?[] { SoundSynth.ButtonClick, SoundSynth.Slide, SoundSynth.RimClank, SoundSynth.PaintSpray };
    }

    /// <summary>The showroom, then the stand in it: the plinth and the container of the 17 display models (only the shown one active), turning slowly.</summary>
    private static SceneObject BuildStand(out SceneObject[] cars)
    {
        MenuShowroom.Build();
        var stand = new SceneObject("CarStand");
        var plinth = new SceneObject("Plinth", stand);
        plinth.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        plinth.Transform.LocalScale = new Vector3(6.4f, 0.12f, 6.4f);
        plinth.AddComponent<MeshFilter>().Mesh = Meshes.CylinderWith(48);
        plinth.AddComponent<MeshRenderer>().Material = CarMaterials.Make("Menu Plinth", ShaderKind.Lit, Color.FromHex(0x8C93A0), 0.85f);
        var rim = new SceneObject("Plinth Rim", stand);
        rim.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        rim.Transform.LocalScale = new Vector3(6.56f, 0.06f, 6.56f);
        rim.AddComponent<MeshFilter>().Mesh = Meshes.CylinderWith(48);
        rim.AddComponent<MeshRenderer>().Material = new Material("Menu Plinth Rim", ShaderKind.Unlit, accentColor);

        var container = new SceneObject("Cars", stand);
        container.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        container.AddComponent<Turntable>().secondsPerTurn = TurntableSeconds;
        var models = CarAssets.DisplayModels();
        cars = new SceneObject[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            cars[i] = SceneObject.Instantiate(models[i], container.Transform);
            cars[i].Transform.LocalRotation = Quat.Euler(0, 145f, 0);
            cars[i].SetActive(false);
        }

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(58, -35, 0);
        sun.Color = new Color(1f, 0.97f, 0.92f);
        sun.Intensity = 1.05f;
        return stand;
    }

    /// <summary>A rig at the stand's centre turned by the menu; the camera sits on it looking at the car, a little off-centre.</summary>
    private static SceneObject BuildCamera()
    {
        var rig = new SceneObject("CameraRig");
        var camera = new SceneObject("Main Camera", rig).AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = Color.FromHex(0x1B2230);
        camera.Transform.LocalPosition = new Vector3(-2.6f, 2.4f, -9.5f);
        camera.Transform.LookAt(new Vector3(-1.45f, 0.75f, 0));
        return rig;
    }

    private static Text BuildCoinCounter(RectTransform root)
    {
        var pill = Box("CoinCounter", root, new Vector2(1, 1), Vector2.Zero, new Vector2(170, 42), panelColor, radius: 21f);
        Pinned(pill, new Vector2(1, 1), new Vector2(-14, -12));
        Icon("CoinIcon", pill, SpriteKind.Coin, new Vector2(-62, 0), 30, warmColor);
        return Plain("CoinText", pill, "0", 22, new Vector2(18, 0), new Vector2(120, 40), TextAnchor.MiddleRight, bold: true);
    }

    private static void BuildLoading(RectTransform root, UIManager ui)
    {
        var overlay = Blocker("Loading", root, Color.FromBytes(12, 16, 24, 235));
        Label("LoadingText", overlay, "loading", 30, new Vector2(0, 30), new Vector2(400, 44), bold: true);
        var bar = Box("LoadingBar", overlay, new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(420, 18), Color.FromBytes(40, 48, 62), radius: 9f);
        var fill = Box("LoadingFill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, accentColor, radius: 9f);
        fill.StretchToParent();
        var image = fill.SceneObject.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        ui.loading = overlay.SceneObject;
        ui.loadingImg = image;
        overlay.SceneObject.SetActive(false);
    }

    private static void BuildQuitPopUp(RectTransform root, UIManager ui)
    {
        var popUp = Blocker("QuitPopUp", root, dimColor);
        var card = Box("QuitCard", popUp, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 220), cardColor, radius: 18f, takesPointers: true);
        Label("QuitQuestion", card, "quitQuestion", 24, new Vector2(0, 40), new Vector2(400, 80), bold: true);
        MakeButton("QuitYesButton", card, new Vector2(0.5f, 0.5f), new Vector2(-95, -55), new Vector2(160, 54), ui.QuitGame, "yes", color: Color.FromBytes(200, 60, 60));
        // No is the safe answer, where the keyboard and gamepad focus starts.
        MakeButton("QuitNoButton", card, new Vector2(0.5f, 0.5f), new Vector2(95, -55), new Vector2(160, 54), ui.CancelQuit, "no", color: accentColor).PreferredFocus = true;
        ui.quitPopUp = popUp.SceneObject;
        popUp.SceneObject.SetActive(false);
    }

    /// <summary>The purchase question: its first label carries the question, its first button confirms and its second cancels.</summary>
    private static void BuildBuyPopUp(RectTransform root, UIManager ui)
    {
        var popUp = Blocker("BuyPopUp", root, dimColor);
        var card = Box("BuyCard", popUp, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 240), cardColor, radius: 18f, takesPointers: true);
        Plain("BuyQuestion", card, "", 24, new Vector2(0, 45), new Vector2(420, 90), bold: true);
        Icon("BuyCoinIcon", card, SpriteKind.Coin, new Vector2(0, 100), 34, warmColor);
        MakeButton("BuyConfirmButton", card, new Vector2(0.5f, 0.5f), new Vector2(-100, -65), new Vector2(170, 56), null, "yes", SpriteKind.Tick, Color.FromBytes(40, 170, 90));
        MakeButton("BuyCancelButton", card, new Vector2(0.5f, 0.5f), new Vector2(100, -65), new Vector2(170, 56), null, "no", SpriteKind.Cross, Color.FromBytes(190, 60, 60)).PreferredFocus = true;
        ui.buyPopUpObject = popUp.SceneObject;
        popUp.SceneObject.SetActive(false);
    }
}
