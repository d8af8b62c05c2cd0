using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

public static partial class LevelHud
{
    // The mode's figures and prompts at the top of the screen, below the level's countdown; they stay visible under the panels.
    private static void BuildInfo(RectTransform root, ModeRow mode, HudParts parts)
    {
        var info = HudWidgets.Stretch("Info", root);
        if (mode.HasDriftFigures) BuildDriftFigures(info, parts);
        if (mode.HasLanePrompts) BuildPrompts(info, parts);
    }

    private static void BuildDriftFigures(RectTransform info, HudParts parts)
    {
        var chip = HudWidgets.Rect("DriftTotalChip", info, TopCentre, new Vector2(0, -88), new Vector2(180, 40));
        HudWidgets.Image(chip, SpriteKind.RoundedRect, HudStyle.Glass);
        var title = HudWidgets.Localized("DriftTitle", chip, "driftTotal", 15f, TextAnchor.MiddleLeft, HudStyle.Muted);
        title.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 14f);
        var total = HudWidgets.Label("DriftTotal", chip, "0", 22f, TextAnchor.MiddleRight, bold: true);
        total.RectTransform.Stretch(Vector2.Zero, Vector2.One, right: 14f);
        parts.driftTotal = total;

        var popup = HudWidgets.Rect("DriftTempArea", info, TopCentre, new Vector2(0, -132), new Vector2(300, 60));
        var running = HudWidgets.Label("DriftTemp", popup, "0", 40f, TextAnchor.MiddleCenter, HudStyle.Accent, bold: true);
        running.SceneObject.AddComponent<DriftPopup>();
        parts.driftTemp = running;
    }

    private static void BuildPrompts(RectTransform info, HudParts parts)
    {
        parts.moveForwardRect = BuildPrompt(info, "MoveForward", SpriteKind.ArrowUp);
        parts.moveRightLeftRect = BuildPrompt(info, "MoveRightLeft", SpriteKind.ArrowRight);
    }

    // A prompt waits above the top edge; the HUD slides it down to be seen. Its graphic is symmetric
    // but for the arrow, so the lane prompt can be mirrored to point left.
    private static RectTransform BuildPrompt(RectTransform info, string name, SpriteKind arrow)
    {
        var prompt = HudWidgets.Rect(name, info, TopCentre, new Vector2(0, LanePrompts.hiddenY), new Vector2(120, 84));
        var face = HudWidgets.Image(prompt, SpriteKind.RoundedRect, HudStyle.GlassStrong);
        face.CornerRadius = 18f;
        HudWidgets.Image(HudWidgets.Inner("Ring", prompt, 8f), SpriteKind.RoundedRect, HudStyle.Accent.WithAlpha(0.18f)).CornerRadius = 14f;
        HudWidgets.Image(HudWidgets.Inner("Arrow", prompt, 16f), arrow, HudStyle.Accent);
        return prompt;
    }

    // The key list for keyboard and gamepad players; closed once, it stays closed. Key names with words
    // in them come from the tables; single key caps read the same in every language.
    private static void BuildKeyHint(RectTransform root)
    {
        (string keys, bool named, string action)[] rows =
        {
            ("keysGas", true, "keyGas"), ("keysBrake", true, "keyBrake"), ("keysHandbrake", true, "keyHandbrake"),
            ("R", false, "keyGear"), ("keysSteer", true, "keySteer"), ("Q / E", false, "keySignals"),
            ("C", false, "keyCamera"), ("Esc", false, "keyPause"),
        };
        // Below the top row of buttons, so a narrow window's signals and score chips never sit on it.
        const float rowHeight = 17f, header = 40f;
        float height = header + rows.Length * rowHeight + 8f;
        var card = HudWidgets.Rect("KeyHint", root, TopLeft, new Vector2(14, -92), new Vector2(250, height));
        HudWidgets.Image(card, SpriteKind.RoundedRect, HudStyle.GlassStrong);
        var hint = card.SceneObject.AddComponent<KeyHint>();

        var title = HudWidgets.Localized("Title", card, "keysTitle", 17f, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Stretch(new Vector2(0, 1), Vector2.One, left: 14f, bottom: -34f);
        var close = HudWidgets.IconButton("CloseKeyHint", card, TopRight, new Vector2(-7, -7), new Vector2(26, 26), SpriteKind.Cross, HudStyle.ButtonFace, HudStyle.Icon, 8f);
        close.OnClick.AddPersistentListener(hint.Dismiss);

        for (int i = 0; i < rows.Length; i++)
        {
            float y = -header - i * rowHeight;
            var row = HudWidgets.Rect("Row" + i, card, TopLeft, new Vector2(14, y), new Vector2(226, rowHeight));
            if (rows[i].named) HudWidgets.Localized("Keys", row, rows[i].keys, 13f, TextAnchor.MiddleLeft, HudStyle.Accent, bold: true);
            else HudWidgets.Label("Keys", row, rows[i].keys, 13f, TextAnchor.MiddleLeft, HudStyle.Accent, bold: true);
            var action = HudWidgets.Localized("Action", row, rows[i].action, 13f, TextAnchor.MiddleLeft, HudStyle.Icon);
            action.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 118f);
        }
    }
}
