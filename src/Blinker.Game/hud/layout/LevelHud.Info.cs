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
        if (mode.HasGateFigures) BuildCheckpointFigures(info);
        if (mode.HasPickupCount) BuildBonusFigures(info);
        if (mode.HasLevelCard) parts.levelCard = BuildLevelCard(info);
    }

    // Chips either side of the countdown's dial (64 wide at the top centre): the gate on the left, the seconds on the right.
    private static void BuildCheckpointFigures(RectTransform info)
    {
        var progress = info.SceneObject.AddComponent<CheckpointProgress>();
        progress.gate = DialChip("GateChip", info, -1f, 132f, SpriteKind.Flag);
        progress.seconds = DialChip("SecondsChip", info, 1f, 100f, SpriteKind.Timer);
    }

    private static void BuildBonusFigures(RectTransform info) =>
        info.SceneObject.AddComponent<BonusProgress>().count = DialChip("PickupChip", info, -1f, 100f, SpriteKind.Coin);

    private static Text DialChip(string name, RectTransform info, float side, float width, SpriteKind icon)
    {
        var chip = HudWidgets.Rect(name, info, TopCentre, new Vector2(side * (32f + 10f + width / 2f), -26f), new Vector2(width, 40));
        HudWidgets.Image(chip, SpriteKind.RoundedRect, HudStyle.Glass);
        HudWidgets.Image(HudWidgets.Rect("Icon", chip, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(22, 22), new Vector2(0, 0.5f)), icon, HudStyle.Accent);
        var value = HudWidgets.Label("Value", chip, "", 20f, TextAnchor.MiddleCenter, bold: true);
        value.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 34f, right: 8f);
        return value;
    }

    // The level card, under the top row of chips: the level's name and its goal, one line a step.
    private static LevelCard BuildLevelCard(RectTransform info)
    {
        var card = HudWidgets.Rect("LevelCard", info, TopCentre, new Vector2(0, -84), new Vector2(420, LevelCard.HeightFor("")));
        HudWidgets.Image(card, SpriteKind.RoundedRect, HudStyle.GlassStrong).CornerRadius = 18f;
        HudWidgets.Image(HudWidgets.Rect("Flag", card, TopLeft, new Vector2(18, -16), new Vector2(28, 28), TopLeft), SpriteKind.Flag, HudStyle.Accent);
        var levelCard = card.SceneObject.AddComponent<LevelCard>();
        levelCard.card = card.SceneObject;
        (levelCard.title, levelCard.goal) = CardTexts(card, left: 58f);
        return levelCard;
    }

    /// <summary>The title and goal labels of the card and of its copy in the pause panel.</summary>
    private static (Text Title, Text Goal) CardTexts(RectTransform card, float left)
    {
        var title = HudWidgets.Label("CardTitle", card, "", 19f, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Stretch(new Vector2(0, 1), Vector2.One, left: left, right: 18f, bottom: -46f, top: 14f);
        var goal = HudWidgets.Label("CardGoal", card, "", 15f, TextAnchor.UpperLeft, HudStyle.Muted);
        goal.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 22f, right: 18f, bottom: 12f, top: 56f);
        goal.Wrap = true;
        return (title, goal);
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

    // The key list for keyboard and gamepad players; closed once, it stays closed. The keys are the ones
    // bound now, named in the current language.
    private static void BuildKeyHint(RectTransform root)
    {
        (Func<string> keys, string action)[] rows =
        {
            (() => BindingNames.Keys(InputAction.Gas), "keyGas"),
            (() => BindingNames.Keys(InputAction.Brake), "keyBrake"),
            (() => BindingNames.Keys(InputAction.Handbrake), "keyHandbrake"),
            (() => BindingNames.Keys(InputAction.Gear), "keyGear"),
            (() => BindingNames.KeyPairs(InputAction.SteerLeft, InputAction.SteerRight), "keySteer"),
            (() => BindingNames.KeyPairs(InputAction.SignalLeft, InputAction.SignalRight), "keySignals"),
            (() => BindingNames.Keys(InputAction.Camera), "keyCamera"),
            (() => BindingNames.Keys(InputAction.Pause), "keyPause"),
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
            var keys = HudWidgets.Label("Keys", row, "", 13f, TextAnchor.MiddleLeft, HudStyle.Accent, bold: true);
            keys.SceneObject.AddComponent<BoundKeysText>().compose = rows[i].keys;
            var action = HudWidgets.Localized("Action", row, rows[i].action, 13f, TextAnchor.MiddleLeft, HudStyle.Icon);
            action.RectTransform.Stretch(Vector2.Zero, Vector2.One, left: 118f);
        }
    }
}
