/*
 * Builds the pause, completed and game-over panels of a level's HUD and leaves them in the shared
 * HudParts. BuildPanels drives it: the two end panels append their writable texts to one list,
 * which becomes parts.texts, and the pause panel then takes the level card already held in parts.
 * That list is addressed by position, so the order in which the builders run and add texts
 * matters. Title and EndButtons give the panels their common header and button row, and the
 * buttons call straight into the HUD's own methods.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

public static partial class LevelHud
{
    /// <summary>Where the x3 banner waits before it slides in (anchored x on the completed card).</summary>
    public const float bannerStartX = 420f;

    /// <summary>
    /// Base size of the pause buttons, which widen it by 60 to 260 x 50.
    /// </summary>
    private static readonly Vector2 PanelButton = new(200, 50);

    private static void BuildPanels(RectTransform root, ModeRow mode, ILevelHud hud, HudParts parts)
    {
        // Score values go in first, in label order, then the game-over reason if it is written at
        // run time. With four labels the reason is texts[4]; without a completed panel it is
        // texts[0].
        var lines = new List<Text>();
        // object3x is assigned only here, so a mode without a completed panel leaves it unset.
        if (mode.HasCompletedPanel) parts.completed = BuildCompleted(root, mode, hud, lines, out parts.object3x);
        if (mode.HasGameOverPanel) parts.gameOver = BuildGameOver(root, mode, hud, lines);
        parts.texts = lines.ToArray();
        parts.pause = BuildPause(root, hud, parts.levelCard);
    }

    // With a level card, the pause panel grows a copy of it below the buttons.
    private static SceneObject BuildPause(RectTransform root, IDrivingHud hud, LevelCard? levelCard)
    {
        // The level card sizes the copy and the card to its goal when the level starts.
        float goalHeight = LevelCard.HeightFor("");
        // The height is the button area, the goal copy and the bottom margin added up, so the copy
        // placed below never reaches the buttons. The 452 width leaves 12 on either side of the
        // 428-wide copy.
        var layer = HudWidgets.Panel("Pause", root, levelCard != null ? new Vector2(452, LevelCard.PauseButtonsHeight + goalHeight + LevelCard.PauseMargin) : new Vector2(360, 300), out var card);
        Title(card, SpriteKind.Pause, "pause", HudStyle.Icon);
        if (levelCard != null)
        {
            // The bottom pivot keeps the margin fixed, so a taller goal grows the block upwards.
            var block = HudWidgets.Rect("PauseLevelCard", card, BottomCentre, new Vector2(0, LevelCard.PauseMargin), new Vector2(428, goalHeight), new Vector2(0.5f, 0));
            HudWidgets.Image(block, SpriteKind.RoundedRect, HudStyle.ButtonFace).CornerRadius = 14f;
            levelCard.pauseBlock = block.SceneObject;
            (levelCard.pauseTitle, levelCard.pauseGoal) = CardTexts(block, left: 22f);
        }
        // Anchored to the top edge, the buttons keep their distance from the title when the card's
        // height changes. Steps of 62 with a height of 50 leave gaps of 12.
        HudWidgets.TextButton("Resume", card, TopCentre, new Vector2(0, -96), PanelButton + new Vector2(60, 0), "resume", SpriteKind.Play, primary: true, hud.Resume);
        HudWidgets.TextButton("Restart", card, TopCentre, new Vector2(0, -158), PanelButton + new Vector2(60, 0), "restart", SpriteKind.Restart, primary: false, hud.Restart);
        HudWidgets.TextButton("MainMenu", card, TopCentre, new Vector2(0, -220), PanelButton + new Vector2(60, 0), "mainMenu", SpriteKind.Home, primary: false, hud.MainMenu);
        return layer.SceneObject;
    }

    private static SceneObject BuildCompleted(RectTransform root, ModeRow mode, ILevelHud hud, List<Text> lines, out RectTransform banner)
    {
        var labels = mode.EndLabels;
        const float rowHeight = 40f;
        // Header, rows and button area: four labels give 96 + 160 + 96 = 352.
        float height = 96f + labels.Length * rowHeight + 96f;
        var layer = HudWidgets.Panel("Completed", root, new Vector2(560, height), out var card);
        Title(card, SpriteKind.Trophy, mode.CompletedTitle, HudStyle.Accent);

        for (int i = 0; i < labels.Length; i++)
        {
            // The last label is the sum, so a mode's EndLabels must end with its total; that row
            // gets the highlight, larger text and the coin.
            bool total = i == labels.Length - 1;
            var row = HudWidgets.Rect("Line" + i, card, TopCentre, new Vector2(0, -86 - i * rowHeight), new Vector2(460, rowHeight - 4));
            if (total) HudWidgets.Image(row, SpriteKind.RoundedRect, HudStyle.Accent.WithAlpha(0.16f)).CornerRadius = 10f;
            var label = HudWidgets.Localized("Label", row, labels[i], total ? 20f : 18f, TextAnchor.MiddleLeft, total ? HudStyle.Icon : HudStyle.Muted, bold: total);
            label.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 14f);
            var value = HudWidgets.Label("Value", row, "0", total ? 24f : 20f, TextAnchor.MiddleRight, total ? HudStyle.Accent : HudStyle.Icon, bold: true);
            // The total's wider right inset keeps the number clear of the coin at the row's right
            // end.
            value.RectTransform.Stretch(Vector2.Zero, Vector2.One, right: total ? 44f : 14f);
            if (total) HudWidgets.Image(HudWidgets.Rect("Coin", row, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(26, 26)), SpriteKind.Coin, HudStyle.Accent);
            lines.Add(value);
        }

        // A mode without NextLevel passes null here and gets the two-button row.
        EndButtons(card, hud, mode.NextLevel?.Invoke(hud));
        banner = BuildBanner(card);
        return layer.SceneObject;
    }

    // The x3 banner hangs at the card's top-right corner, hidden and off to the side until it slides in.
    private static RectTransform BuildBanner(RectTransform card)
    {
        // The anchor is the card's right edge and the pivot the banner's middle, so at x = 420 its
        // left edge starts 368 beyond the card.
        var banner = HudWidgets.Rect("Banner3x", card, TopRight, new Vector2(bannerStartX, -34), new Vector2(104, 48), Middle);
        HudWidgets.Image(banner, SpriteKind.RoundedRect, HudStyle.Accent).CornerRadius = 12f;
        HudWidgets.Label("Label", banner, "x3", 28f, TextAnchor.MiddleCenter, new Color(0.08f, 0.08f, 0.1f), bold: true);
        banner.SceneObject.SetActive(false);
        return banner;
    }

    private static SceneObject BuildGameOver(RectTransform root, ModeRow mode, ILevelHud hud, List<Text> lines)
    {
        var layer = HudWidgets.Panel("GameOver", root, new Vector2(560, 250), out var card);
        Title(card, SpriteKind.Cross, "gameOver", HudStyle.Bad);
        var reason = HudWidgets.Label("Reason", card, "", 20f, TextAnchor.MiddleCenter, HudStyle.Icon);
        // Both anchors lie on the top edge, so the text fills a band from 86 to 150 below it,
        // starting where the title ends.
        reason.RectTransform.Stretch(new Vector2(0, 1), Vector2.One, left: 30f, right: 30f, bottom: -150f, top: 86f);
        reason.Wrap = true;
        // A fixed reason is a localisation key and adds no entry to the list.
        if (mode.GameOverReason != null)
            reason.SceneObject.AddComponent<LocalizedText>().Key = mode.GameOverReason;
        else
            lines.Add(reason); // the manager writes the reason into the line after the score lines
        EndButtons(card, hud, next: null);
        return layer.SceneObject;
    }

    private static void EndButtons(RectTransform card, IDrivingHud hud, Action? next)
    {
        var size = new Vector2(168, 50);
        float y = 24f;
        // Three buttons 178 apart span 524 of the card's 560. With two, Restart takes over as the
        // primary button.
        if (next != null)
        {
            HudWidgets.TextButton("MainMenu", card, BottomCentre, new Vector2(-178, y), size, "mainMenu", SpriteKind.Home, primary: false, hud.MainMenu);
            HudWidgets.TextButton("Restart", card, BottomCentre, new Vector2(0, y), size, "restart", SpriteKind.Restart, primary: false, hud.Restart);
            HudWidgets.TextButton("NextLevel", card, BottomCentre, new Vector2(178, y), size, "nextLevel", SpriteKind.Next, primary: true, next);
        }
        else
        {
            HudWidgets.TextButton("MainMenu", card, BottomCentre, new Vector2(-92, y), size, "mainMenu", SpriteKind.Home, primary: false, hud.MainMenu);
            HudWidgets.TextButton("Restart", card, BottomCentre, new Vector2(92, y), size, "restart", SpriteKind.Restart, primary: true, hud.Restart);
        }
    }

    private static void Title(RectTransform card, SpriteKind icon, string key, Color iconColour)
    {
        HudWidgets.Image(HudWidgets.Rect("TitleIcon", card, TopCentre, new Vector2(0, -16), new Vector2(34, 34)), icon, iconColour);
        var title = HudWidgets.Localized("Title", card, key, 26f, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform.Stretch(new Vector2(0, 1), Vector2.One, bottom: -86f, top: 48f);
    }
}
