/*
 * Builds the garage screen once and hands its live pieces to two owners. BuildGaragePanel creates
 * the Garage behaviour first, because the button callbacks are bound to its methods, then creates
 * the widgets and stores in UIManager those that must be found again later, by fixed array index.
 * Prices, locks and selection are not decided here: the buttons only call into Garage. The small
 * helpers below it each build one repeated piece and return the object whose active state or
 * position can later be changed as a unit.
 */
using System.Globalization;
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The garage panel: ratings, browsing arrows, the top-button row or the buy-car prompt, and the rim,
// colour and upgrade sub-panels with their swatches, locks, selection boxes and buy prompts.
public static partial class MainMenuScene
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The rim, colour and upgrade sub-panels and the two buy prompts leave here inactive; the
    /// returned panel itself is not hidden or moved, so that is up to the caller.
    /// </summary>
    private static RectTransform BuildGaragePanel(RectTransform root, MainMenu menu, UIManager ui, SceneObject[] cars)
    {
        var garage = new SceneObject("Garage").AddComponent<Garage>();
        garage.carData = CarAssets.carData;
        garage.tyreData = CarAssets.vehicleTyreData;
        garage.cars = cars;

        var panel = Layer("GaragePanel", root);
        // The name matters: UIManager's back key presses a reachable button whose name ends in
        // "BackButton", so losing that suffix would make the key ask about quitting instead.
        BackButton("GarageBackButton", panel, menu.Back);
        BuildRatings(panel, ui);
        // Held to the screen's edges, so a narrow window keeps both arrows in view.
        MakeButton("PreviousCarButton", panel, new Vector2(0, 0.5f), new Vector2(180, 20), new Vector2(64, 64), garage.PreviousCar,
            icon: SpriteKind.ArrowLeft, sprite: SpriteKind.Circle);
        MakeButton("NextCarButton", panel, new Vector2(1, 0.5f), new Vector2(-100, 20), new Vector2(64, 64), garage.NextCar,
            icon: SpriteKind.ArrowRight, sprite: SpriteKind.Circle).PreferredFocus = true;

        // Three 164-wide buttons 172 apart leave gaps of 8 and span 508 of the 520 width.
        var row = Box("TopButtons", panel, Bottom, new Vector2(0, 44), new Vector2(520, 64), Color.Clear);
        MakeButton("RimButton", row, Centre, new Vector2(-172, 0), new Vector2(164, 56), garage.Rim, "rims", SpriteKind.Rim);
        MakeButton("ColorButton", row, Centre, new Vector2(0, 0), new Vector2(164, 56), garage.Colors, "colors", SpriteKind.Paint);
        MakeButton("UpgradeButton", row, Centre, new Vector2(172, 0), new Vector2(164, 56), garage.Upgrade, "upgrade", SpriteKind.Upgrade);
        ui.topButtonsObject = row.SceneObject;

        // Sits at the same bottom offset as the top-button row, so the two are alternatives and
        // would overlap if both showed.
        var buyCar = MakeButton("BuyCarButton", panel, Bottom, new Vector2(0, 44), new Vector2(400, 60), garage.BuyCar, color: warmColor);
        Icon("BuyCarLock", buyCar.SceneObject.Transform, SpriteKind.Lock, new Vector2(-168, 0), 30, Color.FromBytes(40, 30, 10));
        Label("BuyCarLabel", buyCar.SceneObject.Transform, "buyCar", 21, new Vector2(-56, 0), new Vector2(210, 50), bold: true,
            color: Color.FromBytes(40, 30, 10)).Wrap = false;
        Icon("BuyCarCoin", buyCar.SceneObject.Transform, SpriteKind.Coin, new Vector2(76, 0), 24, Color.FromBytes(40, 30, 10));
        garage.carPriceText = Plain("BuyCarPrice", buyCar.SceneObject.Transform, "", 22, new Vector2(132, 0), new Vector2(80, 50),
            TextAnchor.MiddleLeft, bold: true, color: Color.FromBytes(40, 30, 10));
        ui.buyCarObject = buyCar.SceneObject;

        var rims = SubPanel("RimPanel", panel);
        var colors = SubPanel("ColorPanel", panel);
        var upgrades = SubPanel("UpgradePanel", panel);
        var rimBox = SelectionBox("RimSelectBox", rims);
        var colorBox = SelectionBox("ColorSelectBox", colors);
        // Seven locks serve eight swatches, since swatch 0 gets none. Both arrays must exist
        // before the loop fills them.
        ui.rimLocks = new SceneObject[7];
        ui.colorLocks = new SceneObject[7];
        for (int k = 0; k < 8; k++)
        {
            // The click handlers need their own copy: a for loop has a single k, so capturing it
            // would make every swatch pass 8 once the loop had ended.
            int index = k;
            var rim = MakeButton("Rim" + k, rims, Centre, new Vector2(Utils.SelectionBoxX(k), 0), new Vector2(42, 42), () => garage.SelectRim(index),
                sprite: SpriteKind.Circle, color: Color.FromBytes(24, 26, 30));
            Icon("Rim" + k + "Design", rim.SceneObject.Transform, SpriteKind.Rim, Vector2.Zero, 36, Color.FromBytes(205, 210, 218));
            var (r, g, b) = Utils.palette[k];
            var color = MakeButton("Color" + k, colors, Centre, new Vector2(Utils.SelectionBoxX(k), 0), new Vector2(40, 40), () => garage.SelectColor(index),
                sprite: SpriteKind.Circle, color: Color.FromBytes(r, g, b));
            // Skips only the lock for swatch 0, whose buttons are already built. After it, k = 1
            // fills slot 0 and k = 7 fills slot 6.
            if (k == 0) continue;
            ui.rimLocks[k - 1] = SwatchLock("Rim" + k + "Lock", rim.SceneObject.Transform);
            ui.colorLocks[k - 1] = SwatchLock("Color" + k + "Lock", color.SceneObject.Transform);
        }
        ui.buyRimObject = BuyPrompt("BuyRimButton", rims, garage.BuyRim);
        ui.buyColorObject = BuyPrompt("BuyColorButton", colors, garage.BuyColor);

        ui.upgradeIconImgs = new Image[3];
        // The order must stay engine, brake, handling, because i also picks the slot in
        // upgradeIconImgs, which is read by that order.
        var upgradeButtons = new (string name, SpriteKind icon, int price, Action buy)[]
        {
            ("UpgradeEngineButton", SpriteKind.Engine, Garage.EngineUpgradePrice, garage.UpgradeEngine),
            ("UpgradeBrakeButton", SpriteKind.Brake, Garage.BrakeUpgradePrice, garage.UpgradeBraking),
            ("UpgradeHandlingButton", SpriteKind.SteeringWheel, Garage.HandlingUpgradePrice, garage.UpradeHandling),
        };
        for (int i = 0; i < upgradeButtons.Length; i++)
        {
            var (name, icon, price, buy) = upgradeButtons[i];
            // Offsets come out as -148, 0 and 148, so the 138-wide buttons stand 10 apart.
            var button = MakeButton(name, upgrades, Centre, new Vector2((i - 1) * 148, 0), new Vector2(138, 54), buy).SceneObject.Transform;
            ui.upgradeIconImgs[i] = Icon(name + "Icon", button, icon, new Vector2(-42, 0), 34);
            Icon(name + "Coin", button, SpriteKind.Coin, new Vector2(2, 0), 18, warmColor);
            Plain(name + "Price", button, price.ToString(CultureInfo.InvariantCulture), 18, new Vector2(48, 0), new Vector2(64, 40), TextAnchor.MiddleLeft, bold: true);
        }

        // The three sub-panels must come first: Utils.HideOtherButtons and HideButtonsForBack
        // slide indexes 0 to 2 and leave the selection boxes at 3 and 4 alone.
        ui.garageTopButtons = new[] { rims, colors, upgrades, rimBox, colorBox };
        foreach (var sub in new[] { rims, colors, upgrades })
        {
            // Parks each sub-panel where Utils.MoveXOut would leave it, so its first opening
            // slides in from the right like later ones.
            sub.AnchoredX = 1000f;
            sub.SceneObject.SetActive(false);
        }
        return panel;
    }

    /// <summary>
    /// Bar i in carValues must match keys[i] and icons[i], as all three are read with one index.
    /// </summary>
    private static void BuildRatings(RectTransform panel, UIManager ui)
    {
        var card = Box("RatingsCard", panel, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 128), panelColor, radius: 16f);
        Pinned(card, new Vector2(0, 1), new Vector2(16, -76));
        var keys = new[] { "engine", "brake", "handling" };
        var icons = new[] { SpriteKind.Engine, SpriteKind.Brake, SpriteKind.SteeringWheel };
        ui.carValues = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at 38, 0 and -38, evenly about the middle of the 128-high card.
            float y = 38 - i * 38;
            Icon("Rating" + i + "Icon", card, icons[i], new Vector2(-128, y), 24, Color.FromBytes(200, 210, 225));
            Label("Rating" + i + "Name", card, keys[i], 17, new Vector2(-62, y), new Vector2(100, 30), TextAnchor.MiddleLeft);
            ui.carValues[i] = Bar("Rating" + i + "Bar", card, new Vector2(72, y), new Vector2(140, 14), i == 0 ? warmColor : i == 1 ? Color.FromBytes(230, 80, 80) : accentColor);
        }
    }

    /// <summary>
    /// Stands 80 higher than the top-button row, enough to clear it while both show.
    /// </summary>
    private static RectTransform SubPanel(string name, RectTransform panel) =>
        Box(name, panel, Bottom, new Vector2(0, 124), new Vector2(440, 72), panelColor, radius: 18f);

    /// <summary>The ring under the chosen swatch; drawn first so the swatches sit on top of it.</summary>
    private static RectTransform SelectionBox(string name, RectTransform subPanel) =>
        Box(name, subPanel, Centre, new Vector2(Utils.SelectionBoxX(0), 0), new Vector2(50, 50), accentColor, SpriteKind.Circle);

    /// <summary>
    /// The icon is a child of the shade, so switching the returned object hides or shows both. At
    /// 42 across, the shade covers the 42 rim swatch and the 40 colour swatch.
    /// </summary>
    private static SceneObject SwatchLock(string name, Transform swatch)
    {
        var shade = Box(name, swatch, Centre, Vector2.Zero, new Vector2(42, 42), Color.FromBytes(0, 0, 0, 140), SpriteKind.Circle);
        Icon(name + "Icon", shade, SpriteKind.Lock, Vector2.Zero, 22);
        return shade.SceneObject;
    }

    /// <summary>A buy prompt above a sub-panel; its one label shows "buy" and the price.</summary>
    private static SceneObject BuyPrompt(string name, RectTransform subPanel, Action buy)
    {
        var button = MakeButton(name, subPanel, new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(190, 42), buy, color: warmColor);
        var label = Plain(name + "Label", button.SceneObject.Transform, "", 20, new Vector2(12, 0), new Vector2(150, 40), bold: true, color: Color.FromBytes(40, 30, 10));
        // Keeps the word and the price on one line.
        label.Wrap = false;
        Icon(name + "Coin", button.SceneObject.Transform, SpriteKind.Coin, new Vector2(-74, 0), 22, Color.FromBytes(40, 30, 10));
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
