/*
 * Builds a static screen for trying out the interface widgets by hand. Build makes a canvas, then
 * calls one helper per panel; each helper hangs its widgets on the canvas root at fixed offsets,
 * using the small factories Box, Label, Plain and Icon. Animations are handed to Starter
 * components, which launch them once the scene runs. The carousel is a loop: its controller
 * reports positions to DemoCarousel, cells place themselves from those positions, a click on a
 * cell asks the controller to scroll, and settling stores the selection in a DemoContext that the
 * cells read.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A test screen with every widget kind: icons, shapes, fills, text in both languages, buttons, a
/// slider, pedals on event triggers, a draggable wheel, a carousel, tweens and a mirrored prompt, with the
/// driving buttons in the left-wheel corner layout.
/// </summary>
public static class UiDemoScene
{
    public const int BuildIndex = 90;

    private static readonly Color Backdrop = Color.FromBytes(24, 30, 40);
    private static readonly Color PanelColour = Color.FromBytes(44, 54, 70, 235);
    private static readonly Color Accent = Color.FromBytes(0, 200, 255);
    private static readonly Color Warm = Color.FromBytes(255, 176, 32);

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("UiDemoCanvas");
        var root = canvas.RectTransform;

        var backdrop = Box("Backdrop", root, Backdrop, SpriteKind.Rect);
        backdrop.StretchToParent();
        // The backdrop covers the whole canvas, so as a raycast target it would count as a hit
        // wherever no widget lies.
        backdrop.SceneObject.GetComponent<Image>()!.RaycastTarget = false;

        var title = Label("Title", root, "demoTitle", 30, Color.White, bold: true);
        title.PlaceAt(new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(0.5f, 1f));
        title.SizeDelta = new Vector2(600, 40);
        var hint = Label("Hint", root, "demoHint", 16, new Color(0.8f, 0.85f, 0.9f));
        hint.PlaceAt(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(0.5f, 1f));
        hint.SizeDelta = new Vector2(600, 20);

        Coins(root);
        IconGrid(root);
        Fills(root);
        Carousel(root);
        LanguageButton(root);
        InfoBox(root);
        DrivingControls(root);
    }

    /// <summary>
    /// Leaves size and position to the caller. Callers that need the image fetch it back with
    /// GetComponent, which cannot come up empty because it is added here.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Color colour, SpriteKind sprite, float radius = 12f)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.CornerRadius = radius;
        return rect;
    }

    /// <summary>
    /// The content starts empty because the wording comes from the LocalizedText key. Use Plain for
    /// text that has no key, such as numbers.
    /// </summary>
    private static RectTransform Label(string name, Transform parent, string key, float size, Color colour, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Plain(name, parent, "", size, colour, bold);
        rect.SceneObject.GetComponent<Text>()!.Alignment = alignment;
        rect.SceneObject.AddComponent<LocalizedText>().Key = key;
        return rect;
    }

    private static RectTransform Plain(string name, Transform parent, string content, float size, Color colour, bool bold = false)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Bold = bold;
        return rect;
    }

    /// <summary>
    /// A square Box that ignores raycasts, so a press on the glyph reaches the button or pedal
    /// beneath it.
    /// </summary>
    private static RectTransform Icon(string name, Transform parent, SpriteKind kind, Color colour, float size)
    {
        var rect = Box(name, parent, colour, kind);
        rect.SizeDelta = new Vector2(size, size);
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        return rect;
    }

    private static void Coins(RectTransform root)
    {
        var pill = Box("CoinCounter", root, PanelColour, SpriteKind.RoundedRect, 20f);
        pill.PlaceAt(new Vector2(0f, 1f), new Vector2(12, -12));
        pill.SizeDelta = new Vector2(170, 40);
        Icon("CoinIcon", pill, SpriteKind.Coin, Warm, 30).PlaceAt(new Vector2(0f, 0.5f), new Vector2(6, 0));
        // The culture is fixed so that the grouping does not follow the machine's settings: 12345
        // shows as 12,345. The text starts at 40 to clear the icon, which spans 6 to 36.
        var amount = Plain("CoinText", pill, 12345.ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), 22, Color.White, bold: true);
        amount.Stretch(Vector2.Zero, Vector2.One, left: 40);
    }

    private static void IconGrid(RectTransform root)
    {
        var panel = Box("IconPanel", root, PanelColour, SpriteKind.RoundedRect, 16f);
        panel.PlaceAt(new Vector2(0f, 1f), new Vector2(12, -64));
        panel.SizeDelta = new Vector2(372, 172);
        // Relies on the numeric order of SpriteKind: values from Gas upwards count as icons, and
        // lower ones are left out. A new icon with a higher value appears in the grid without a
        // change here.
        var icons = Enum.GetValues<SpriteKind>().Where(k => k >= SpriteKind.Gas).ToArray();
        const int columns = 9;
        // Cells are 36 wide on a 40-unit step, filled row by row: icon 10 lands in column 1, row
        // 1, at (48, -48). The panel size is fixed and holds nine columns by four rows, so more
        // than 36 icons would run out below it.
        for (int i = 0; i < icons.Length; i++)
        {
            var cell = Box("Icon" + icons[i], panel, new Color(1, 1, 1, 0.08f), SpriteKind.RoundedRect, 8f);
            cell.PlaceAt(new Vector2(0f, 1f), new Vector2(8 + i % columns * 40, -8 - i / columns * 40));
            cell.SizeDelta = new Vector2(36, 36);
            Icon("Glyph", cell, icons[i], i % 3 == 0 ? Accent : Color.White, 28);
        }
    }

    private static void Fills(RectTransform root)
    {
        var panel = Box("FillPanel", root, PanelColour, SpriteKind.RoundedRect, 16f);
        // The offset follows from the icon panel: 12 margin + 372 width + 12 gap = 396. Widening
        // that panel means moving this one.
        panel.PlaceAt(new Vector2(0f, 1f), new Vector2(396, -64));
        panel.SizeDelta = new Vector2(206, 244);

        var barBack = Box("BarBack", panel, new Color(0, 0, 0, 0.35f), SpriteKind.RoundedRect, 8f);
        barBack.PlaceAt(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(0.5f, 1f));
        barBack.SizeDelta = new Vector2(180, 22);
        var bar = Box("LoadingBar", barBack, Accent, SpriteKind.RoundedRect, 8f);
        bar.StretchToParent();
        var barImage = bar.SceneObject.GetComponent<Image>()!;
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 0f;
        // The bar is set to empty above, so the tween fills it over 2.5 seconds and Yoyo then runs
        // it back.
        bar.SceneObject.AddComponent<Starter>().Action = () => barImage.TweenFillAmount(1f, 2.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);

        var timer = Box("Countdown", panel, Warm, SpriteKind.Circle);
        timer.PlaceAt(new Vector2(0.25f, 0.5f), new Vector2(0, 4), new Vector2(0.5f, 0.5f));
        timer.SizeDelta = new Vector2(72, 72);
        var timerImage = timer.SceneObject.GetComponent<Image>()!;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillAmount = 0.65f;
        Icon("TimerIcon", timer, SpriteKind.Timer, PanelColour, 40);

        var ring = Box("Ring", panel, Accent, SpriteKind.Ring);
        ring.PlaceAt(new Vector2(0.75f, 0.5f), new Vector2(0, 4), new Vector2(0.5f, 0.5f));
        ring.SizeDelta = new Vector2(72, 72);
        var ringImage = ring.SceneObject.GetComponent<Image>()!;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = 0.4f;
        // Only the end value is given, so the sweep starts from the 0.4 set above and not from an
        // empty ring.
        ring.SceneObject.AddComponent<Starter>().Action = () => ringImage.TweenFillAmount(1f, 3f).SetLoops(-1, LoopType.Restart);
        var spinner = Icon("Spinner", ring, SpriteKind.Settings, Color.White, 38);
        // A whole turn ends at the angle where it began, so the repeat shows no jump.
        spinner.SceneObject.AddComponent<Starter>().Action = () => spinner.TweenRotateAround(Vector3.UnitZ, -360f, 2.5f).SetLoops(-1);

        var slider = Box("VolumeSlider", panel, new Color(0, 0, 0, 0.35f), SpriteKind.RoundedRect, 6f);
        slider.PlaceAt(new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(0.5f, 0f));
        slider.SizeDelta = new Vector2(170, 14);
        var fill = Box("Fill", slider, Accent, SpriteKind.RoundedRect, 6f);
        fill.SizeDelta = Vector2.Zero;
        // Neither the fill nor the handle takes raycasts, so a press on them falls through to the
        // track, which carries the Slider.
        fill.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var handle = Box("Handle", slider, Color.White, SpriteKind.Circle);
        handle.SizeDelta = new Vector2(26, 12);
        handle.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var sliderWidget = slider.SceneObject.AddComponent<Slider>();
        sliderWidget.FillRect = fill;
        sliderWidget.HandleRect = handle;
        sliderWidget.Value = 0.5f;
        var volumeLabel = Label("VolumeLabel", panel, "volume", 16, Color.White);
        volumeLabel.PlaceAt(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(0.5f, 0f));
        volumeLabel.SizeDelta = new Vector2(200, 20);
    }

    /// <summary>
    /// The controller and the view sit on the same object, the one cells look for as their parent
    /// when clicked. The view's fields are set here because its Start gives up when Controller is
    /// still null.
    /// </summary>
    private static void Carousel(RectTransform root)
    {
        var viewport = Box("Carousel", root, PanelColour, SpriteKind.RoundedRect, 16f);
        viewport.PlaceAt(new Vector2(1f, 1f), new Vector2(-12, -64));
        viewport.SizeDelta = new Vector2(330, 120);
        // Cells at the ends of the scroll range are centred 180 units from the middle, while the
        // viewport reaches only 165, so they must be clipped.
        viewport.SceneObject.AddComponent<RectMask>();
        var controller = viewport.SceneObject.AddComponent<ScrollPositionController>();
        // The reciprocal of the CellInterval set below, giving 4. Change both 0.25 values
        // together.
        controller.ScrollSensitivity = 1f / 0.25f;
        var view = viewport.SceneObject.AddComponent<DemoCarousel>();
        view.CellInterval = 0.25f;
        view.CellTemplate = new Prefab("DemoCell", DemoCell.Build);
        view.Controller = controller;
    }

    private static void LanguageButton(RectTransform root)
    {
        var button = Box("LanguageButton", root, Accent, SpriteKind.RoundedRect, 14f);
        button.PlaceAt(new Vector2(1f, 1f), new Vector2(-12, -196));
        button.SizeDelta = new Vector2(160, 44);
        // The label names the language in force when the scene is built; anything other than
        // Turkish is shown as English.
        var label = Label("LanguageLabel", button, Localization.CurrentLanguage == "Turkish" ? "turkish" : "english", 20, Color.White, bold: true);
        label.StretchToParent();
        button.SceneObject.AddComponent<Button>().OnClick.AddPersistentListener(() =>
        {
            // The current language is read at each click, not remembered, so the toggle stays
            // right if something else changed it in between.
            bool turkish = Localization.CurrentLanguage != "Turkish";
            Localization.SetLanguage(turkish ? "Turkish" : "English");
            label.SceneObject.GetComponent<LocalizedText>()!.Key = turkish ? "turkish" : "english";
        });

        var pause = Box("PauseButton", root, new Color(1, 1, 1, 0.15f), SpriteKind.Circle);
        pause.PlaceAt(new Vector2(1f, 1f), new Vector2(-180, -196));
        pause.SizeDelta = new Vector2(44, 44);
        pause.SceneObject.AddComponent<Button>();
        Icon("PauseIcon", pause, SpriteKind.Pause, Color.White, 24);

        var sample = Plain("TurkishSample", root, "", 18, Warm);
        sample.SceneObject.AddComponent<LocalizedText>().Key = "demoTurkish";
        sample.PlaceAt(new Vector2(1f, 1f), new Vector2(-12, -248));
        sample.SizeDelta = new Vector2(330, 24);
    }

    private static void InfoBox(RectTransform root)
    {
        var box = Box("InfoBox", root, PanelColour, SpriteKind.RoundedRect, 16f);
        box.PlaceAt(new Vector2(0.5f, 0f), new Vector2(40, 14), new Vector2(0.5f, 0f));
        box.SizeDelta = new Vector2(330, 130);
        var text = Label("InfoText", box, "infoText", 15, Color.White, alignment: TextAnchor.UpperLeft);
        text.Stretch(Vector2.Zero, Vector2.One, 12, 10, 12, 10);

        var prompt = Box("LanePrompt", root, Warm, SpriteKind.SignalRight);
        prompt.PlaceAt(new Vector2(0.5f, 0f), new Vector2(-30, 190), new Vector2(0.5f, 0.5f));
        prompt.SizeDelta = new Vector2(56, 56);
        // A half turn about the vertical axis flips the right-pointing sprite to point left. The
        // centred pivot keeps it in place while it is turned.
        prompt.Rotation = Quat.Euler(0, 180, 0);
        // Bobs between the starting height of 190 and 210, taking 0.8 seconds each way.
        prompt.SceneObject.AddComponent<Starter>().Action = () => prompt.TweenAnchorPosY(210f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Despite its name this text is not flipped. It is a sibling of the prompt, because as a
        // child it would inherit the half turn and read backwards.
        var mirrored = Label("PromptLabel", root, "changeLane", 16, Color.White);
        mirrored.PlaceAt(new Vector2(0.5f, 0f), new Vector2(60, 190), new Vector2(0.5f, 0.5f));
        mirrored.SizeDelta = new Vector2(150, 24);
    }

    private static void DrivingControls(RectTransform root)
    {
        var controls = RectTransform.Create("DrivingControls", root);
        controls.StretchToParent();
        var slots = new[]
        {
            Pedal("Gas", controls, SpriteKind.Gas, new Vector2(100, 150)),
            Pedal("Brake", controls, SpriteKind.Brake, new Vector2(110, 100)),
            Pedal("Handbrake", controls, SpriteKind.Handbrake, new Vector2(92, 92)),
            Pedal("GearButton", controls, SpriteKind.Gear, new Vector2(92, 92)),
        };
        // Paired with slots by index, so reordering one array means reordering the other. Offsets
        // run from the bottom right corner: the brake sits at -111 to clear the 100-wide gas pedal
        // by 11.
        var offsets = new[] { new Vector2(0, 0), new Vector2(-111, 0), new Vector2(-102, 150), new Vector2(0, 170) };
        for (int i = 0; i < slots.Length; i++) slots[i].PlaceAt(new Vector2(1f, 0f), offsets[i]);

        var wheel = Box("SteeringWheel", controls, Color.White, SpriteKind.SteeringWheel);
        wheel.SizeDelta = new Vector2(190, 190);
        // Placed by its centre so that it turns on the spot. Half of 190 is 95, which leaves 11
        // units to the left and bottom edges.
        wheel.PlaceAt(Vector2.Zero, new Vector2(106, 106), new Vector2(0.5f, 0.5f));
        var trigger = wheel.SceneObject.AddComponent<EventTrigger>();
        var turn = wheel.SceneObject.AddComponent<DemoWheel>();
        trigger.Add(EventTriggerType.Drag, turn.OnDragged);

        var left = Box("SignalLeftButton", controls, new Color(1, 1, 1, 0.15f), SpriteKind.Circle);
        left.PlaceAt(Vector2.Zero, new Vector2(220, 140));
        left.SizeDelta = new Vector2(56, 56);
        left.SceneObject.AddComponent<Button>();
        Icon("Arrow", left, SpriteKind.SignalLeft, Color.Green, 34);
        var camera = Box("CameraButton", controls, new Color(1, 1, 1, 0.15f), SpriteKind.Circle);
        camera.PlaceAt(Vector2.Zero, new Vector2(284, 140));
        camera.SizeDelta = new Vector2(56, 56);
        camera.SceneObject.AddComponent<Button>();
        Icon("CameraIcon", camera, SpriteKind.Camera, Color.White, 32);
    }

    /// <summary>
    /// The release handler restores the resting colour by value, so it must match the colour given
    /// to Box here. The glyph takes 70% of the shorter side: a 100 by 150 pedal gets a 70-unit
    /// icon.
    /// </summary>
    private static RectTransform Pedal(string name, Transform parent, SpriteKind icon, Vector2 size)
    {
        var rect = Box(name, parent, new Color(1, 1, 1, 0.12f), SpriteKind.RoundedRect, 16f);
        rect.SizeDelta = size;
        var trigger = rect.SceneObject.AddComponent<EventTrigger>();
        var image = rect.SceneObject.GetComponent<Image>()!;
        trigger.AddPersistent(EventTriggerType.PointerDown, () => image.Color = Accent.WithAlpha(0.5f));
        trigger.AddPersistent(EventTriggerType.PointerUp, () => image.Color = new Color(1, 1, 1, 0.12f));
        Icon("Icon", rect, icon, Color.White, MathF.Min(size.X, size.Y) * 0.7f);
        return rect;
    }

    /// <summary>Runs a set-up step when the scene starts (tweens need the engine running).</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Must be assigned before Start runs; callers set it straight after adding the component.
        /// With null, Start does nothing.
        /// </summary>
        public Action? Action;
        protected override void Start() => Action?.Invoke();
    }

    /// <summary>Turns the wheel image with horizontal drags and springs it back to centre.</summary>
    private sealed class DemoWheel : Behaviour
    {
        /// <summary>
        /// Degrees, positive for a drag to the right. Starting at 40 shows the spring-back as soon
        /// as the scene opens, which takes 2 seconds at 20 degrees per second.
        /// </summary>
        private float _angle = 40f;
        /// <summary>
        /// Means "dragged since the last Update", not "pointer down": a pointer held still sends no
        /// drag, so the wheel starts back to centre.
        /// </summary>
        private bool _held;

        public void OnDragged(PointerEventData data)
        {
            _held = true;
            // One unit of horizontal movement turns the wheel one degree, up to 200 either way:
            // 190 plus a drag of 30 stops at 200.
            _angle = MathX.Clamp(_angle + data.Delta.X, -200f, 200f);
        }

        protected override void Update()
        {
            if (!_held) _angle = MathX.MoveTowards(_angle, 0f, 20f * Time.DeltaTime);
            // Cleared only after the test above, so each drag holds off the spring for one update.
            _held = false;
            Transform.LocalEulerAngles = new Vector3(0, 0, -_angle);
        }
    }

    private sealed class DemoContext
    {
        /// <summary>
        /// A zero-based item index, not the number shown: index 4 is the cell reading 5.
        /// </summary>
        public int Selected = 4;
    }

    private sealed class DemoCarousel : ScrollViewBase<int, DemoContext>
    {
        public ScrollPositionController? Controller;

        /// <summary>
        /// The order matters: the context comes first because cells read it when filled, and the
        /// callbacks and item count are in place before the opening scroll, so that scroll already
        /// moves the cells.
        /// </summary>
        protected override void Start()
        {
            SetContext(new DemoContext());
            if (Controller == null) return;
            Controller.PositionChanged = p => UpdatePosition(p);
            Controller.Settled = i =>
            {
                Context!.Selected = i;
                // Cells compare themselves with the selection only in UpdateContent, so they need
                // a refresh to recolour after it changes.
                Refresh();
            };
            var items = Enumerable.Range(1, 20).ToArray();
            UpdateContents(items);
            Controller.DataCount = items.Length;
            Controller.ScrollTo(Context!.Selected, 0.4f);
        }
    }

    private sealed class DemoCell : ScrollViewCell<int, DemoContext>
    {
        /// <summary>
        /// Must hash the same name that Build gives AddState, or Play would not find the state.
        /// </summary>
        private static readonly int ScrollHash = Animator.StringToHash("scroll");
        private Image? _image;
        private Text? _number;
        private SceneObject? _lock;
        private SceneObject? _tick;

        public static SceneObject Build()
        {
            var rect = RectTransform.Create("Cell");
            rect.SizeDelta = new Vector2(78, 78);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = SpriteKind.RoundedRect;
            image.CornerRadius = 14f;
            var number = Plain("Number", rect, "", 30, Color.White, bold: true);
            number.StretchToParent();
            var lockIcon = Icon("Lock", rect, SpriteKind.Lock, Color.White, 24);
            // The lock and the tick share this corner; UpdateContent shows at most one of them.
            lockIcon.PlaceAt(new Vector2(1f, 1f), new Vector2(-4, -4));
            var tick = Icon("Tick", rect, SpriteKind.Tick, Color.Green, 24);
            tick.PlaceAt(new Vector2(1f, 1f), new Vector2(-4, -4));
            rect.SceneObject.AddComponent<Button>();
            var cell = rect.SceneObject.AddComponent<DemoCell>();
            cell._image = image;
            cell._number = number.SceneObject.GetComponent<Text>();
            cell._lock = lockIcon.SceneObject;
            cell._tick = tick.SceneObject;
            var animator = rect.SceneObject.AddComponent<Animator>();
            animator.AddState("scroll", p =>
            {
                // Maps scroll position 0 to 1 onto -180 to 180 units, with 0.5 in the centre.
                // Neighbours 0.25 apart are thus 90 units apart, and a cell at 0.25 sits at -90,
                // scaled to 0.775.
                rect.AnchoredPosition = new Vector2((p - 0.5f) * 360f, 0f);
                rect.LocalScale = new Vector3(1f - MathF.Abs(p - 0.5f) * 0.9f);
            });
            return rect.SceneObject;
        }

        /// <summary>
        /// Index is read at the click, so the cell scrolls to the item it holds at that moment. The
        /// cell must be a direct child of the object with the controller; otherwise the click does
        /// nothing.
        /// </summary>
        protected override void Start() => GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            var view = Transform.Parent?.SceneObject.GetComponent<ScrollPositionController>();
            view?.ScrollTo(Index, 0.4f);
        });

        public override void UpdateContent(int level)
        {
            _number!.Content = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Levels below 6 get a tick, level 6 gets neither mark, and levels above it get the
            // lock.
            const int unlocked = 6;
            _lock!.SetActive(level > unlocked);
            _tick!.SetActive(level < unlocked);
            bool selected = Context != null && Context.Selected == Index;
            // A locked level keeps the pale colour even when selected: index 9 shows level 10 and
            // is not highlighted.
            _image!.Color = selected && level <= unlocked ? Color.FromBytes(0, 200, 255, 200) : Color.FromBytes(255, 255, 255, 140);
        }

        public override void UpdatePosition(float position)
        {
            var animator = GetComponent<Animator>()!;
            animator.Play(ScrollHash, -1, position);
            // Stops the animator from advancing by itself, so the pose depends only on the
            // position passed in.
            animator.Speed = 0f;
        }
    }
}
