/*
 * Builds the settings page from two tables: SettingTabs decides which tabs and rows exist, RowKeys
 * which localised name a row shows. BuildSettingsPage adds the SettingsMenu and BindingCapture
 * components to the holder and fills their arrays while it creates the widgets, and the buttons
 * call back into those components later. The options panel must exist first, because the button
 * that opens this page is placed on it. Tab 0 gets the key bindings table, the others a column of
 * SettingRow lines.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The desktop settings page: reached from the options card, it fills the spare panel with four tabs
// (controls, display, graphics, game) over one card, 700 units wide so a 4:3 window shows all of it.
public static partial class MainMenuScene
{
    /// <summary>
    /// Sets the length of the capture's row arrays as well as the lines drawn. The tenth row ends
    /// near y = -180, just above the status line and reset button, so an eleventh would run into
    /// them.
    /// </summary>
    private const int BindingRows = 10;

    /// <summary>
    /// Tab names the widgets, Key is the localisation key of the tab's button, and Rows holds the
    /// setting names passed to SettingsMenu.Step. The controls tab must stay first, as index 0 is
    /// the one that gets the bindings table.
    /// </summary>
    private static readonly (string Tab, string Key, string[] Rows)[] SettingTabs =
    {
        ("TabControls", "tabControls", Array.Empty<string>()),
        ("TabDisplay", "tabDisplay", new[] { "WindowMode", "WindowSize", "FrameCap", "VSync", "FpsCounter" }),
        ("TabGraphics", "tabGraphics", new[] { "Shadows", "DrawDistance" }),
        ("TabGame", "tabGame", new[] { "SpeedUnits", "TouchControls" }),
    };

    /// <summary>
    /// Needs an entry for every name listed in SettingTabs: a missing one throws
    /// KeyNotFoundException while the menu is being built.
    /// </summary>
    private static readonly Dictionary<string, string> RowKeys = new()
    {
        ["WindowMode"] = "windowMode", ["WindowSize"] = "windowSize", ["FrameCap"] = "frameCap", ["VSync"] = "vsync",
        ["FpsCounter"] = "fpsCounter", ["Shadows"] = "shadows", ["DrawDistance"] = "drawDistance",
        ["SpeedUnits"] = "speedUnits", ["TouchControls"] = "touchControls",
    };

    private static void BuildSettingsPage(RectTransform page, RectTransform optionsPanel, SceneObject holder)
    {
        var menu = holder.AddComponent<SettingsMenu>();
        var capture = holder.AddComponent<BindingCapture>();
        menu.optionsPanel = optionsPanel;
        menu.page = page;
        // The options card ends at y = -200 and this button starts at -210, so it sits just below
        // the card, on the panel itself.
        MakeButton("MoreSettingsButton", optionsPanel, Centre, new Vector2(0, -232), new Vector2(240, 44), menu.Open, "moreSettings", SpriteKind.Settings, fontSize: 18f);

        var card = Box("SettingsCard", page, Centre, new Vector2(0, -22), new Vector2(700, 440), cardColor, radius: 20f);
        Label("SettingsTitle", card, "moreSettings", 26, new Vector2(0, 190), new Vector2(400, 40), bold: true);
        menu.tabs = new SceneObject[SettingTabs.Length];
        menu.tabFaces = new Image[SettingTabs.Length];
        for (int t = 0; t < SettingTabs.Length; t++)
        {
            var (tabName, key, rows) = SettingTabs[t];
            // The click handler needs its own copy. A for loop has one shared t, which would be 4
            // for all the handlers once the loop is over.
            int index = t;
            var tab = MakeButton(tabName, card, Centre, new Vector2(-255 + t * 170, 146), new Vector2(160, 40), () => menu.ShowTab(index), key, fontSize: 17f);
            menu.tabFaces[t] = tab.SceneObject.GetComponent<Image>()!;
            // The tab pages lie on top of one another on the card, and ShowTab chooses between
            // them. "TabDisplay" gives the name "DisplayPage".
            var tabPage = Layer(tabName.Replace("Tab", "") + "Page", card);
            menu.tabs[t] = tabPage.SceneObject;
            if (t == 0) BuildBindingsTable(tabPage, capture);
            else
                for (int r = 0; r < rows.Length; r++) SettingRow(tabPage, menu, rows[r], 80 - r * 58);
        }
        // Comes after the loop because it relies on the tabs and tabFaces arrays being filled.
        menu.ShowTab(0);
        BackButton("SettingsBackButton", page, menu.Close);
    }

    private static void SettingRow(RectTransform page, SettingsMenu menu, string name, float y)
    {
        Label(name + "Name", page, RowKeys[name], 19, new Vector2(-185, y), new Vector2(280, 40), TextAnchor.MiddleLeft);
        MakeButton("Previous" + name, page, Centre, new Vector2(40, y), new Vector2(48, 48), () => menu.Step(name, -1), icon: SpriteKind.ArrowLeft);
        var value = Plain(name + "Value", page, "", 18, new Vector2(170, y), new Vector2(200, 44), bold: true);
        value.Wrap = false;
        MakeButton("Next" + name, page, Centre, new Vector2(300, y), new Vector2(48, 48), () => menu.Step(name, +1), icon: SpriteKind.ArrowRight);
        // The setting's name is the key under which the menu finds this text again, so a name used
        // in two rows would leave only the later one reachable.
        menu.values[name] = value;
    }

    private static void BuildBindingsTable(RectTransform page, BindingCapture capture)
    {
        MakeButton("BindDriving", page, Centre, new Vector2(-100, 104), new Vector2(180, 32), () => capture.ShowGroup(false), "bindDriving", fontSize: 15f);
        MakeButton("BindMenus", page, Centre, new Vector2(100, 104), new Vector2(180, 32), () => capture.ShowGroup(true), "bindMenus", fontSize: 15f);
        // Parallel to widths and headers: entry 0 is the action's name and entries 1 to 3 are the
        // binding cells, hence the c + 1 used for the cells below.
        float[] columns = { -250, -65, 85, 250 };
        float[] widths = { 180, 140, 140, 150 };
        string[] headers = { "bindAction", "bindKey1", "bindKey2", "bindPad" };
        for (int c = 0; c < headers.Length; c++)
            Label("BindHeader" + c, page, headers[c], 14, new Vector2(columns[c], 74), new Vector2(widths[c], 24), bold: true, color: warmColor);

        capture.rows = new SceneObject[BindingRows];
        capture.actionLabels = new LocalizedText[BindingRows];
        capture.cells = new Text[BindingRows][];
        for (int r = 0; r < BindingRows; r++)
        {
            float y = 48 - r * 24;
            int row = r;
            var line = RectTransform.Create("BindRow" + r, page);
            // Stretched over the whole page, so y counts from the same centre as the headers do,
            // and one object holds everything in the row.
            line.StretchToParent();
            capture.rows[r] = line.SceneObject;
            var name = Plain("BindRow" + r + "Action", line, "", 14, new Vector2(columns[0], y), new Vector2(widths[0], 23), TextAnchor.MiddleLeft);
            capture.actionLabels[r] = name.SceneObject.AddComponent<LocalizedText>();
            capture.cells[r] = new Text[3];
            string[] cellNames = { "Key1", "Key2", "Pad" };
            for (int c = 0; c < 3; c++)
            {
                // The three cells map to Begin's arguments as (true, 0), (true, 1) and (false, 0):
                // two keyboard slots and one pad slot. Both values are declared inside the loop,
                // so each handler keeps its own pair.
                bool keyboard = c < 2;
                int index = c < 2 ? c : 0;
                var cell = MakeButton("BindRow" + r + cellNames[c], line, Centre, new Vector2(columns[c + 1], y), new Vector2(widths[c + 1], 23),
                    () => capture.Begin(row, keyboard, index));
                var label = Plain("BindRow" + r + cellNames[c] + "Label", cell.SceneObject.Transform, "", 13, Vector2.Zero, new Vector2(widths[c + 1] - 8, 23));
                label.Wrap = false;
                capture.cells[r][c] = label;
            }
        }
        capture.status = Plain("BindingStatus", page, "", 13, new Vector2(-95, -201), new Vector2(500, 28), TextAnchor.MiddleLeft, color: warmColor);
        MakeButton("ResetBindings", page, Centre, new Vector2(250, -201), new Vector2(160, 30), capture.ResetAll, "resetBindings", fontSize: 14f);
    }
}
