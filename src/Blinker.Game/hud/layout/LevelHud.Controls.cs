/*
 * Builds the driving controls of a level under one ControlCanvas object, so hiding that object
 * hides them together. BuildControls runs the smaller builders in order, wiring buttons to the
 * HUD's methods or to components it adds. SetControl receives the steering choices and the pedal
 * slots, TouchControls the groups it may hide, and HudParts the objects the HUD class needs later.
 * ModeRow decides whether the reset button and the turn signals exist.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

public static partial class LevelHud
{
    public const float wheelSize = 188f;

    // The driving controls: everything hidden while paused and after the level ends.
    private static void BuildControls(RectTransform root, ModeRow mode, IDrivingHud hud, HudParts parts)
    {
        var controls = HudWidgets.Stretch("ControlCanvas", root);
        parts.controlCanvas = controls.SceneObject;
        // First, so its layout is done before the wheel takes its centre.
        var layout = controls.SceneObject.AddComponent<SetControl>();

        // Free screen space under the buttons orbits the camera.
        var dragArea = HudWidgets.Stretch("DragArea", controls);
        // The image is invisible but takes pointers, which is what lets empty screen space receive
        // a drag; it is created ahead of the buttons so that they lie over it.
        HudWidgets.Image(dragArea, SpriteKind.Rect, Color.Clear, raycast: true);
        dragArea.SceneObject.AddComponent<MobileDrag>();

        layout.steering = BuildWheel(controls);
        layout.arrow = BuildArrows(controls, hud);
        layout.tiltScript = BuildTilt(controls);

        // Press and release handlers go in as a pair, pointer-down and pointer-up, so each pedal
        // needs both. HoldButton sets a size but no position.
        var gas = HudWidgets.HoldButton("Gas", controls, new Vector2(110, 150), SpriteKind.Gas, HudStyle.GasColor, hud.Gas, hud.GasOff, out _);
        var brake = HudWidgets.HoldButton("Brake", controls, new Vector2(110, 120), SpriteKind.Brake, HudStyle.BrakeColor, hud.Brake, hud.BrakeOff, out _);
        var handbrake = HudWidgets.HoldButton("Handbrake", controls, new Vector2(100, 80), SpriteKind.Handbrake, HudStyle.Accent, hud.Handbrake, hud.HandbrakeOff, out _);
        var gear = BuildGearButton(controls);
        var slots = new List<RectTransform> { gas, brake, handbrake, gear };
        if (mode.HasResetButton)
        {
            var reset = HudWidgets.IconButton("ResetCar", controls, BottomLeft, Vector2.Zero, new Vector2(64, 64), SpriteKind.Reset, HudStyle.Glass, HudStyle.Icon, 14f);
            parts.resetCarButton = reset;
            slots.Add(RectTransform.Of(reset.SceneObject));
        }
        // The order is gas, brake, handbrake, gear, then reset only in modes that have it, so the
        // array holds four or five slots.
        layout.btns = slots.ToArray();
        var touch = controls.SceneObject.AddComponent<TouchControls>();
        // Reset, signals, pause, camera and speed are left out, so they stay on screen when
        // TouchControls hides the rest. The wheel comes first, and its group is the one
        // TouchControls.Show compares to decide whether anything has to change.
        touch.groups = new[] { layout.steering, layout.arrow, gas, brake, handbrake, gear }
            .Select(r => r.SceneObject.AddComponent<UiGroup>()).ToArray();

        if (mode.HasSignals) BuildSignals(controls, hud, parts);
        BuildSpeed(controls);

        var pause = HudWidgets.IconButton("PauseButton", controls, TopRight, new Vector2(-14, -14), new Vector2(HudStyle.SmallButton, HudStyle.SmallButton), SpriteKind.Pause, HudStyle.Glass, HudStyle.Icon, 15f);
        pause.OnClick.AddPersistentListener(hud.Pause);
        var camera = HudWidgets.IconButton("CameraButton", controls, TopRight, new Vector2(-80, -14), new Vector2(HudStyle.SmallButton, HudStyle.SmallButton), SpriteKind.Camera, HudStyle.Glass, HudStyle.Icon, 14f);
        // Never null here, because MobileDrag was added to this same object above.
        var drag = dragArea.SceneObject.GetComponent<MobileDrag>()!;
        camera.OnClick.AddPersistentListener(drag.NextCam);
    }

    private static RectTransform BuildWheel(RectTransform controls)
    {
        // Placed by its middle: 106 less half of 188 leaves 12 units to the left and bottom edges.
        // Changing wheelSize alone changes that gap.
        var wheel = HudWidgets.Rect("SteeringWheel", controls, BottomLeft, new Vector2(106, 106), new Vector2(wheelSize, wheelSize), Middle);
        var image = HudWidgets.Image(wheel, SpriteKind.SteeringWheel, HudStyle.Icon.WithAlpha(0.9f), raycast: true);
        var steering = wheel.SceneObject.AddComponent<Steering>();
        steering.UI_Element = image;
        wheel.SceneObject.AddComponent<InteriorWheelPlacement>();
        return wheel;
    }

    private static RectTransform BuildArrows(RectTransform controls, IDrivingHud hud)
    {
        // A full-size parent with no image of its own, so one UiGroup can show or hide both arrows
        // together.
        var group = HudWidgets.Stretch("Arrows", controls);
        group.SceneObject.AddComponent<ArrowControl>();
        var left = HudWidgets.HoldButton("ArrowLeft", group, new Vector2(120, 120), SpriteKind.ArrowLeft, HudStyle.Icon, hud.ArrowLeft, hud.ArrowLeftOff, out _);
        left.PlaceAt(BottomLeft, new Vector2(6, 6));
        var right = HudWidgets.HoldButton("ArrowRight", group, new Vector2(120, 120), SpriteKind.ArrowRight, HudStyle.Icon, hud.ArrowRight, hud.ArrowRightOff, out _);
        // 130 units right of the left arrow, which is 120 wide, so 10 units separate their hit
        // areas.
        right.PlaceAt(BottomLeft, new Vector2(136, 6));
        return group;
    }

    private static SceneObject BuildTilt(RectTransform controls)
    {
        var tilt = RectTransform.Create("Tilt", controls);
        tilt.SceneObject.AddComponent<TiltControl>();
        return tilt.SceneObject;
    }

    private static RectTransform BuildGearButton(RectTransform controls)
    {
        var rect = RectTransform.Create("Gear", controls);
        rect.SizeDelta = new Vector2(100, 80);
        // Same build as a hold button, with the clear image taking touches over the whole 100 by
        // 80 slot, but it acts on a click instead of on press and release.
        HudWidgets.Image(rect, SpriteKind.Rect, Color.Clear, raycast: true);
        var face = HudWidgets.Image(HudWidgets.Inner("Face", rect, HudStyle.Inset), SpriteKind.RoundedRect, HudStyle.Glass);
        var label = HudWidgets.Label("GearLabel", face.RectTransform, "D", 34f, bold: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var gear = rect.SceneObject.AddComponent<GearButton>();
        gear.label = label;
        button.OnClick.AddPersistentListener(gear.Toggle);
        return rect;
    }

    private static void BuildSignals(RectTransform controls, IDrivingHud hud, HudParts parts)
    {
        // At the top, either side of the prompts, so they never hide the car's own lamps.
        var size = new Vector2(76, 58);
        // The centres are 224 apart and each button is 76 wide, leaving 148 between them for the
        // 120-wide lane prompt. IconButton matters here: TurnSignals finds the arrow as the
        // button's second image.
        var left = HudWidgets.IconButton("SignalLeft", controls, TopCentre, new Vector2(-112, -14), size, SpriteKind.SignalLeft, HudStyle.Glass, TurnSignals.Dark, 10f);
        var right = HudWidgets.IconButton("SignalRight", controls, TopCentre, new Vector2(112, -14), size, SpriteKind.SignalRight, HudStyle.Glass, TurnSignals.Dark, 10f);
        // A mode with HasSignals must come with a HUD that implements ITurnSignalHud, or this cast
        // throws while the HUD is being built.
        var signals = (ITurnSignalHud)hud;
        left.OnClick.AddPersistentListener(() => TurnSignals.Toggle(signals, right: false));
        right.OnClick.AddPersistentListener(() => TurnSignals.Toggle(signals, right: true));
        parts.signalLeftButton = left;
        parts.signalRightButton = right;
    }

    private static void BuildSpeed(RectTransform controls)
    {
        // Under the top-right buttons, clear of the car in the chase view.
        var chip = HudWidgets.Rect("Speed", controls, TopRight, new Vector2(-14, -80), new Vector2(122, 58));
        HudWidgets.Image(chip, SpriteKind.RoundedRect, HudStyle.Glass);
        var figure = HudWidgets.Label("SpeedValue", chip, "0", 30f, TextAnchor.MiddleCenter, bold: true);
        figure.RectTransform.Stretch(new Vector2(0, 0.3f), Vector2.One);
        var unit = HudWidgets.Localized("SpeedUnit", chip, "kmh", 13f, TextAnchor.MiddleCenter, HudStyle.Muted);
        // The unit's band reaches up to 0.38 and the figure's starts at 0.3, so the two boxes
        // overlap slightly in the 58-high chip.
        unit.RectTransform.Stretch(Vector2.Zero, new Vector2(1, 0.38f));
        var readout = chip.SceneObject.AddComponent<SpeedReadout>();
        readout.label = figure;
        // The readout gets the LocalizedText and not the Text, since it switches units by changing
        // the key to "mph" or "kmh" when it starts.
        readout.unit = unit.GetComponent<LocalizedText>();
    }
}
