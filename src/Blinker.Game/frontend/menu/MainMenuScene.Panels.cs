/*
 * Turns the menu's actions into four screens of widgets. Build calls one method per screen with
 * the canvas root and the components whose methods the buttons will run, and gets back the
 * screen's root transform, which it lists in ui.menuButtons for sliding. The methods only create
 * objects and bind handlers; what happens on a press lives in MainMenu, GameMode, Options,
 * UIManager and LinkFromWeb. The options builder also leaves references behind in ui.texts and
 * ui.soundSlider, so code that uses those must run after it.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The main, mode, options and info panels. Each fills the screen; its contents sit where the slide to
// x = 0 brings them. The career carousel hangs 1000 units right of the mode buttons, so sliding the mode
// panel to x = -1000 brings it in.
public static partial class MainMenuScene
{
    /// <summary>
    /// Used as an anchor, this measures positions from the middle of the parent, with x growing to
    /// the right and y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static RectTransform BuildMainPanel(RectTransform root, MainMenu menu, UIManager ui)
    {
        var panel = Layer("MainPanel", root);
        var title = Plain("GameTitle", panel, "BLINKER", 64, Vector2.Zero, new Vector2(420, 80), TextAnchor.MiddleLeft, bold: true, color: warmColor);
        // Plain centres the text box on its position, so the title is placed again here with its
        // top-left corner as pivot: that corner lands 40 units in from the panel's left edge and
        // 40 below its top.
        Pinned(title.RectTransform, new Vector2(0, 1), new Vector2(40, -40));
        // The order of this table is the order on screen from top to bottom, and the first entry
        // gets the accent colour and the starting focus.
        var buttons = new (string name, string key, SpriteKind icon, Action action)[]
        {
            ("PlayButton", "play", SpriteKind.Play, menu.Play),
            ("GarageButton", "garage", SpriteKind.Garage, menu.GarageMenu),
            ("OptionsButton", "options", SpriteKind.Settings, menu.Options),
            ("InfoButton", "info", SpriteKind.Info, menu.Info),
            ("QuitButton", "quit", SpriteKind.Cross, ui.OpenQuitQuestion),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, key, icon, action) = buttons[i];
            var button = MakeButton(name, panel, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(250, 60), action, key, icon,
                i == 0 ? accentColor : buttonColor, 24f);
            button.PreferredFocus = i == 0;
            // The zero position given to MakeButton is replaced here. With the pivot on the left
            // edge the buttons line up at x = 40 whatever their width, and their centres fall at y
            // = 100, 30, -40, -110 and -180. At 60 high and 70 apart, 10 units stay free between
            // neighbours.
            Pinned(button.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException(), new Vector2(0, 0.5f), new Vector2(40, 100 - i * 70));
        }
        return panel;
    }

    private static RectTransform BuildModePanel(RectTransform root, MainMenu menu, GameMode gameMode)
    {
        var panel = Layer("ModePanel", root);
        Label("ModeTitle", panel, "selectMode", 34, new Vector2(0, 200), new Vector2(500, 50), bold: true);
        var row = RectTransform.Create("ModeCards", panel);
        row.PlaceAt(Centre, new Vector2(0, 10));
        // Exactly the span of five cards 164 wide at a pitch of 178: 712 + 164 = 876. A change in
        // the number of modes must change the 4 here and the 2 in the card positions below
        // together.
        row.SizeDelta = new Vector2(4 * 178 + 164, 250);
        row.SceneObject.AddComponent<FitWidth>();
        var modes = new (string name, string key, string infoKey, SpriteKind icon, Action action)[]
        {
            ("CareerButton", "career", "careerInfo", SpriteKind.Flag, gameMode.ModeCareer),
            ("CheckpointButton", "checkpoint", "checkpointInfo", SpriteKind.Timer, gameMode.ModeCheckpoint),
            ("DriftButton", "drift", "driftInfo", SpriteKind.Star, gameMode.ModeDrift),
            ("FreeButton", "free", "freeInfo", SpriteKind.Car, gameMode.ModeFree),
            ("BonusButton", "bonus", "bonusInfo", SpriteKind.Trophy, gameMode.ModeBonus),
        };
        for (int i = 0; i < modes.Length; i++)
        {
            var (name, key, infoKey, icon, action) = modes[i];
            // Card centres run from -356 to 356, so the middle card (i = 2) sits at 0 and the
            // outer edges at -438 and 438 meet the row's edges. No label or icon is passed,
            // because MakeButton would set them side by side, while a card stacks icon, name and
            // description.
            var button = MakeButton(name, row, Centre, new Vector2((i - 2) * 178, 0), new Vector2(164, 250), action,
                color: i == 0 ? accentColor : buttonColor);
            button.PreferredFocus = i == 0;
            var card = button.SceneObject.Transform;
            Icon(name + "Icon", card, icon, new Vector2(0, 70), 64);
            Label(name + "Label", card, key, 22, new Vector2(0, 10), new Vector2(150, 34), bold: true).Wrap = false;
            Label(name + "Info", card, infoKey, 13, new Vector2(0, -70), new Vector2(146, 100), TextAnchor.UpperCenter,
                color: Color.FromBytes(220, 228, 240));
        }
        BackButton("ModeBackButton", panel, menu.Back);
        // Built as a child of the mode panel, so it moves along with it and needs no entry of its
        // own in ui.menuButtons.
        BuildCareerPanel(panel, gameMode);
        return panel;
    }

    private static void BuildCareerPanel(RectTransform modePanel, GameMode gameMode)
    {
        var career = Layer("CareerPanel", modePanel);
        // This offset is relative to the mode panel: while that is parked at 1000 the carousel is
        // at 2000, and with the mode panel at 0 it waits at 1000.
        career.AnchoredX = 1000f;
        Label("CareerTitle", career, "selectLevel", 34, new Vector2(0, 200), new Vector2(500, 50), bold: true);
        BuildCarousel(career);
        // Goes to GameMode rather than MainMenu.Back, since leaving the carousel is a step inside
        // the mode panel and not a change of panel.
        BackButton("CareerBackButton", career, gameMode.CareerBack);
    }

    private static void BuildCarousel(RectTransform career)
    {
        // Takes pointers, unlike a plain Box, so that a press between the cells still lands on the
        // viewport. The mask added next clips cells that reach past its edges.
        var viewport = Box("Carousel", career, Centre, new Vector2(0, 10), new Vector2(900, 240), Color.FromBytes(0, 0, 0, 60),
            radius: 20f, takesPointers: true);
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<FitWidth>();
        var controller = viewport.SceneObject.AddComponent<ScrollPositionController>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.CellInterval = CarouselCell.Interval;
        // The reciprocal of the cell interval, so a change to CarouselCell.Interval carries
        // through to both the spacing and the scroll speed.
        controller.ScrollSensitivity = 1f / CarouselCell.Interval;
        // The template holds a function that builds a cell, not a finished one. The 900 repeats
        // the viewport's width above, so the two must change together.
        view.CellTemplate = new Prefab("LevelCell", () => CarouselCell.Build(900f));
        view.scrollPositionController = controller;
        career.SceneObject.AddComponent<ScrollManager>().scrollView = view;
    }

    private static RectTransform BuildOptionsPanel(RectTransform root, MainMenu menu, UIManager ui, SceneObject optionsHolder)
    {
        // The options live on the always-active menu object, so the stored language and volume apply when the menu starts.
        var options = optionsHolder.AddComponent<Options>();
        var panel = Layer("OptionsPanel", root);
        var card = Box("OptionsCard", panel, Centre, new Vector2(0, -10), new Vector2(600, 380), cardColor, radius: 20f);
        Label("OptionsTitle", card, "options", 30, new Vector2(0, 150), new Vector2(400, 44), bold: true);
        // The index is the link between a row and its setting: 0 is control, 1 language and 2
        // camera view. Reordering the rows on screen must leave these indices alone.
        ui.texts = new Text[3];
        ui.texts[0] = OptionRow(card, "Control", "control", 80, options.PreviousControl, options.NextControl);
        ui.texts[1] = OptionRow(card, "Language", "language", 10, options.PreviousLanguage, options.NextLanguage);
        ui.texts[2] = OptionRow(card, "CameraView", "camera", -60, options.PreviousCameraView, options.NextCameraView);

        Label("VolumeName", card, "volume", 20, new Vector2(-190, -130), new Vector2(160, 40), TextAnchor.MiddleLeft);
        MakeButton("SoundDown", card, Centre, new Vector2(-70, -130), new Vector2(48, 48), options.SoundDown, icon: SpriteKind.ArrowDown);
        // The bar covers x = -20 to 180, between the arrow buttons whose inner edges are at -46
        // and 206. It is not interactable, so the volume is changed with the two buttons beside
        // it.
        ui.soundSlider = Bar("SoundSlider", card, new Vector2(80, -130), new Vector2(200, 16), accentColor);
        MakeButton("SoundUp", card, Centre, new Vector2(230, -130), new Vector2(48, 48), options.SoundUp, icon: SpriteKind.ArrowUp);
        BackButton("OptionsBackButton", panel, menu.Back);
        return panel;
    }

    /// <summary>A setting's name, its previous and next arrows and the label between them that shows the choice.</summary>
    private static Text OptionRow(RectTransform card, string name, string key, float y, Action previous, Action next)
    {
        Label(name + "Name", card, key, 20, new Vector2(-190, y), new Vector2(160, 40), TextAnchor.MiddleLeft);
        MakeButton("Previous" + name, card, Centre, new Vector2(-70, y), new Vector2(48, 48), previous, icon: SpriteKind.ArrowLeft);
        // Starts empty and has no localisation key, because the caller keeps the returned Text to
        // show the current choice in. The box spans -40 to 200, which leaves 6 units to the arrow
        // on either side.
        var value = Plain(name + "Value", card, "", 18, new Vector2(80, y), new Vector2(240, 44), bold: true);
        value.Wrap = false;
        // The comparison is true for one row only, so the panel has a single preferred focus: the
        // next arrow of the control row.
        MakeButton("Next" + name, card, Centre, new Vector2(230, y), new Vector2(48, 48), next, icon: SpriteKind.ArrowRight).PreferredFocus = name == "Control";
        return value;
    }

    private static RectTransform BuildInfoPanel(RectTransform root, MainMenu menu, LinkFromWeb links)
    {
        var panel = Layer("InfoPanel", root);
        var card = Box("InfoCard", panel, Centre, new Vector2(0, -10), new Vector2(700, 400), cardColor, radius: 20f);
        Label("InfoTitle", card, "infoTitle", 30, new Vector2(0, 160), new Vector2(600, 44), bold: true);
        Label("InfoText", card, "infoText", 17, new Vector2(0, 95), new Vector2(620, 70));
        Label("ControlsTitle", card, "controlsTitle", 20, new Vector2(0, 40), new Vector2(620, 30), bold: true, color: warmColor);
        var controls = Plain("ControlsText", card, "", 15, new Vector2(0, -20), new Vector2(620, 90));
        // The sentence is composed from the bound keys instead of being looked up by a key, which
        // is why the text above is a Plain with no content.
        controls.SceneObject.AddComponent<BoundKeysText>().compose = BoundKeysText.ControlsSentence;
        var buttons = new (string name, string key, Action open)[]
        {
            ("FacebookButton", "facebook", links.OpenFacebook),
            ("YoutubeButton", "youtube", links.OpenYoutube),
            ("InstagramButton", "instagram", links.OpenInstagram),
            ("PrivacyButton", "privacyPolicy", links.OpenPrivacyPolicy),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, key, open) = buttons[i];
            // Centres fall at -246, -82, 82 and 246. With a width of 156 the gaps are 8, and the
            // row spans 648 of the card's 700 units.
            MakeButton(name, card, Centre, new Vector2(-246 + i * 164, -140), new Vector2(156, 50), open, key, fontSize: 16f);
        }
        BackButton("InfoBackButton", panel, menu.Back);
        return panel;
    }

    private static void BackButton(string name, RectTransform panel, Action back)
    {
        // The position is a placeholder; pinning the button by its own top-left corner then puts
        // it 16 units in and 14 down, the same spot on whichever panel it is given.
        var button = MakeButton(name, panel, new Vector2(0, 1), Vector2.Zero, new Vector2(150, 50), back, "back", SpriteKind.Back, fontSize: 20f);
        Pinned((RectTransform)button.SceneObject.Transform, new Vector2(0, 1), new Vector2(16, -14));
    }
}
