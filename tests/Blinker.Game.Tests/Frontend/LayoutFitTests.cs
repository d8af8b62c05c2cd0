/*
 * Walks the live interface tree in many states and collects every widget or label that does not
 * fit. The menu test taps from panel to panel and the HUD test boots each game mode, both calling
 * Faults after each change of state. Faults refreshes the canvases and hands each one to Walk,
 * which descends the tree carrying the clip area of masking ancestors. Findings are gathered in a
 * list and asserted once at the end, so one run reports all the misfits for a screen shape and
 * language.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Frontend;

/// <summary>
/// Every menu panel, pop-up and HUD panel at 4:3, 16:10, 16:9 and 21:9 in both languages: each visible
/// widget lies wholly on screen or wholly off it (parked panels), and each label fits its rectangle.
/// </summary>
public class LayoutFitTests
{
    /// <summary>
    /// Four sizes times two languages give eight rows, and each row runs both tests.
    /// </summary>
    public static TheoryData<int, int, string> Shapes()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 800), (1280, 720), (2520, 1080) })
            foreach (var language in new[] { "English", "Turkish" })
                data.Add(w, h, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_menu_panel_and_pop_up_fits(int width, int height, string language)
    {
        // Size and language are in place before the menu is built, so it is laid out for them from
        // the start.
        Screen.SetSize(width, height);
        using var host = Menu.Boot(() =>
        {
            Preferences.SetInt(Options.LanguageKey, language == "Turkish" ? 1 : 0);
            Preferences.SetInt(Options.DefaultLanguageKey, 1);
        });
        Assert.Equal(language, Localization.CurrentLanguage);
        var faults = new List<string>();
        // The state name goes into each fault, telling which step of the tour produced it.
        void Look(string state) => faults.AddRange(Faults(state));

        Look("main");
        host.Tap("PlayButton");
        Look("modes");
        host.Tap("CareerButton");
        // The career panel gets a further second to settle; measured mid-slide it would be
        // reported as cut at the edge.
        host.StepSeconds(1f);
        Look("career");
        // The tour depends on the order of taps: each back button returns to the panel that holds
        // the next button.
        host.Tap("CareerBackButton");
        host.Tap("ModeBackButton");
        host.Tap("GarageButton");
        Look("garage");
        foreach (var part in new[] { "RimButton", "ColorButton", "UpgradeButton" })
        {
            host.Tap(part);
            Look("garage " + part);
        }
        host.Tap("NextCarButton");
        host.Tap("BuyCarButton");
        Look("purchase");
        host.Tap("BuyCancelButton");
        host.Tap("GarageBackButton");
        host.Tap("OptionsButton");
        Look("options");
        host.Tap("MoreSettingsButton");
        foreach (var tab in new[] { "TabControls", "TabDisplay", "TabGraphics", "TabGame" })
        {
            host.Tap(tab);
            Look("settings " + tab);
        }
        host.Tap("TabControls");
        host.Tap("BindMenus");
        Look("settings menu bindings");
        host.Tap("SettingsBackButton");
        host.Tap("OptionsBackButton");
        host.Tap("InfoButton");
        Look("info");
        host.Tap("InfoBackButton");
        host.Tap("QuitButton");
        Look("quit");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_hud_and_end_panel_fits(int width, int height, string language)
    {
        var faults = new List<string>();
        foreach (var mode in Enum.GetValues<GameType>())
        {
            // Repeated for each mode because every pass boots a fresh scene, and its host is
            // disposed before the next pass.
            Screen.SetSize(width, height);
            var s = HudScene.Boot(mode, () => Localization.SetLanguage(language));
            using var host = s.Host;
            host.Step();
            faults.AddRange(Faults($"{mode} driving"));
            var hud = host.Find<IDrivingHud>()!;
            hud.Pause();
            host.Step();
            faults.AddRange(Faults($"{mode} paused"));
            hud.Resume();
            host.Step();
            // Career and Checkpoint show their failed panel after the completed one in the same
            // scene, each with 1.5 s to finish its entrance.
            foreach (var (name, show) in EndPanels(mode))
            {
                show();
                host.StepSeconds(1.5f);
                faults.AddRange(Faults($"{mode} {name}"));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The panels are wrapped in actions so that each opens only when its turn comes. Free has no
    /// end panel and falls through to the empty list.
    /// </summary>
    private static IEnumerable<(string, Action)> EndPanels(GameType mode) => mode switch
    {
        GameType.Career => new (string, Action)[] { ("completed", () => GameUICareer.instance!.ShowGameEndMenu()), ("failed", () => GameUICareer.instance!.ShowGameOver("crashed")) },
        GameType.Checkpoint => new (string, Action)[] { ("completed", () => GameUICheckpoint.instance!.ShowGameEndMenu()), ("failed", () => GameUICheckpoint.instance!.ShowGameOver()) },
        GameType.Drift => new (string, Action)[] { ("completed", () => GameUIDrift.instance!.ShowGameEndMenu()) },
        GameType.Bonus => new (string, Action)[] { ("completed", () => GameUIBonus.instance!.ShowGameEndMenu()) },
        _ => Array.Empty<(string, Action)>(),
    };

    /// <summary>What does not fit on the screen as it stands now.</summary>
    public static List<string> Faults(string state)
    {
        var faults = new List<string>();
        // Brings the layout up to date first; otherwise the corners could belong to an earlier
        // state.
        Canvas.UpdateAll();
        foreach (var canvas in Canvas.Active) Walk(canvas.Transform, null, state, faults);
        return faults;
    }

    /// <summary>
    /// The clip is in screen pixels, and null means no mask above. It is passed by value, so a mask
    /// narrows the area for its own descendants and never for siblings.
    /// </summary>
    private static void Walk(Transform t, (Vector2 Min, Vector2 Max)? clip, string state, List<string> faults)
    {
        var o = t.SceneObject;
        // An inactive or hidden object ends the descent, so nothing below it is measured.
        if (!o.ActiveInHierarchy || UiTree.IsHidden(o)) return;
        if (t is RectTransform rect)
        {
            var bounds = Bounds(rect);
            // Only the part inside the mask counts. With a clip of 0 to 800, a widget spanning 700
            // to 900 is measured as 700 to 800 and is not cut on an 800 pixel screen.
            if (clip is { } c) bounds = (Vector2.Max(bounds.Min, c.Min), Vector2.Min(bounds.Max, c.Max));
            bool empty = bounds.Max.X <= bounds.Min.X || bounds.Max.Y <= bounds.Min.Y;
            foreach (var g in o.GetComponents<Graphic>())
            {
                // Nearly transparent graphics and those fully clipped away cannot be seen, so they
                // cannot be at fault.
                if (!g.IsActiveAndEnabled || g.DrawColor.A < 0.02f || empty) continue;
                // Wholly off screen is the normal place for a parked panel and is accepted; only a
                // partial overlap goes on to the cut test.
                bool outside = bounds.Max.X <= 0f || bounds.Min.X >= Screen.Width || bounds.Max.Y <= 0f || bounds.Min.Y >= Screen.Height;
                if (outside) continue;
                // The largest overrun over the four sides, negative when all are inside. On a 1280
                // wide screen, a widget from 1200 to 1290 gives 10. Up to 1 px is tolerated as
                // rounding.
                float cut = MathF.Max(MathF.Max(-bounds.Min.X, bounds.Max.X - Screen.Width), MathF.Max(-bounds.Min.Y, bounds.Max.Y - Screen.Height));
                if (cut > 1f) faults.Add($"{state}: {Path(t)} is cut by {cut:0} px at the screen edge");
                if (g is Text text && text.Overflow > 1f)
                    faults.Add($"{state}: \"{text.Content}\" ({Path(t)}) runs {text.Overflow:0.#} units out of its {rect.Rect.Width:0}×{rect.Rect.Height:0}");
            }
            // Applied after the object's own graphics were checked, so a mask limits its children
            // and not itself. Nested masks intersect.
            if (UiTree.HasActiveMask(o)) clip = clip is { } outer ? (Vector2.Max(outer.Min, bounds.Min), Vector2.Min(outer.Max, bounds.Max)) : bounds;
        }
        foreach (var child in t.Children) Walk(child, clip, state, faults);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Starting from reversed extremes lets the first corner replace both values, and the
        // result does not depend on corner order.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in c)
        {
            var p = new Vector2(w.X, w.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Builds the name from the root down, such as Canvas/Panel/Button, so a fault can be found in
    /// the tree.
    /// </summary>
    private static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : $"{Path(t.Parent)}/{t.SceneObject.Name}";
}
