using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Menus for the keyboard and the gamepad: the menu directions move the focus ring to the nearest button
/// that way, Tab walks the buttons (Shift+Tab back), accept clicks the focused one. Where the career
/// carousel shows, left and right, the page actions (shoulders) and the mouse wheel scroll it instead and
/// the focus follows its selected cell. A held direction repeats. In a level it stays out of the way while
/// the player drives. Once the keys are in use the ring always has a home: when its button goes (a panel
/// slides away, a dialog opens over it) it moves to the new panel's first choice. A pointer press puts the
/// ring away until the next key.
/// </summary>
public class MenuNavigation : Behaviour
{
    /// <summary>A held direction repeats after this long…</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>…every this many seconds.</summary>
    public const float RepeatInterval = 0.12f;

    // Made with the behaviour as its scene loads: a class-wide table would be made the first time the menus
    // take keys, which in a level is the frame its end panel shows.
    private readonly (InputAction Action, Vector2 Direction)[] _directions =
    {
        (InputAction.MenuUp, Vector2.UnitY),
        (InputAction.MenuDown, -Vector2.UnitY),
        (InputAction.MenuLeft, -Vector2.UnitX),
        (InputAction.MenuRight, Vector2.UnitX),
    };

    private IDrivingHud? _hud;
    private ScrollView? _carousel;
    private InputAction? _held;
    private bool _usingKeys;
    private float _nextRepeat;

    protected override void Start()
    {
        _hud = SceneObject.FindObjectOfType<IDrivingHud>();
        _carousel = SceneObject.FindObjectOfType<ScrollView>(includeInactive: true);
    }

    protected override void Update()
    {
        // The capture is asked first: its first use sets up the class, and that belongs to the level's start, not its end.
        if (BindingCapture.IsCapturing || Driving())
        {
            // The on-screen driving buttons are for fingers and the mouse: no ring over them.
            _held = null;
            if (Selectable.Focused != null) Selectable.ClearFocus();
            return;
        }
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Phase != PointerPhase.Began) continue;
            Selectable.ClearFocus();
            _usingKeys = false;
        }

        bool carousel = CarouselShowing();
        if (carousel && ScrollCarousel())
        {
            _usingKeys = true;
            return;
        }

        if (ActionBindings.WasPressed(InputAction.FocusNext))
        {
            _usingKeys = true;
            UiFocus.Next(backwards: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        }
        if (ActionBindings.WasPressed(InputAction.MenuAccept))
        {
            _usingKeys = true;
            // What the click opens or closes shows from the next frame: the ring finds its place then.
            if (UiFocus.Activate()) return;
        }
        var direction = HeldDirection(carousel);
        if (direction is { } d)
        {
            _usingKeys = true;
            UiFocus.Move(d);
        }
        else if (_usingKeys && !PanelsSliding()) UiFocus.Current();
    }

    // Mid-slide the new panel's first choice is not on screen yet: the ring waits for it.
    private static bool PanelsSliding()
    {
        var ui = UIManager.instance;
        if (!ui.IsAlive()) return false;
        foreach (var panel in ui!.menuButtons)
            if (panel.IsAlive() && panel.SceneObject.ActiveSelf && Tweens.IsTweening(panel.SceneObject)) return true;
        return false;
    }

    private bool Driving()
    {
        if (_hud == null) return false;
        bool paused = _hud.PausePanel.IsAlive() && _hud.PausePanel!.ActiveInHierarchy;
        return !paused && _hud.ControlCanvas.IsAlive() && _hud.ControlCanvas!.ActiveInHierarchy;
    }

    // The direction to move this frame: on the press, then repeating while it is held.
    private Vector2? HeldDirection(bool carouselTakesSides)
    {
        foreach (var (action, dir) in _directions)
        {
            if (carouselTakesSides && dir.Y == 0f) continue;
            if (!ActionBindings.WasPressed(action)) continue;
            _held = action;
            _nextRepeat = Time.UnscaledSinceStart + RepeatDelay;
            return dir;
        }
        if (_held is not { } held) return null;
        if (!ActionBindings.IsDown(held))
        {
            _held = null;
            return null;
        }
        if (Time.UnscaledSinceStart < _nextRepeat) return null;
        _nextRepeat = Time.UnscaledSinceStart + RepeatInterval;
        foreach (var (action, dir) in _directions)
            if (action == held) return dir;
        return null;
    }

    private bool CarouselShowing()
    {
        if (!_carousel.IsAlive() || !_carousel!.IsActiveAndEnabled || _carousel.Transform is not RectTransform rect) return false;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var centre = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        var hit = UiTree.Raycast(centre);
        return hit != null && hit.Transform.IsChildOf(rect) && centre.X > 0f && centre.X < Screen.Width;
    }

    // Wheel, sides and pages step the carousel one cell; true when it moved.
    private bool ScrollCarousel()
    {
        int step = 0;
        if (Input.Scroll > 0f) step = -1;
        else if (Input.Scroll < 0f) step = 1;
        if (ActionBindings.WasPressed(InputAction.MenuLeft) || ActionBindings.WasPressed(InputAction.PreviousTab)) step = -1;
        if (ActionBindings.WasPressed(InputAction.MenuRight) || ActionBindings.WasPressed(InputAction.NextTab)) step = 1;
        if (step == 0) return false;
        var view = _carousel!;
        if (step > 0) view.SelectNextCell();
        else view.SelectPrevCell();
        FocusSelectedCell(view);
        return true;
    }

    private static void FocusSelectedCell(ScrollView view)
    {
        int selected = view.Context!.SelectedIndex;
        foreach (var cell in view.Cells)
            if (cell.Index == selected && cell is ScrollViewCell c && c.button.IsAlive())
            {
                c.button!.Focus();
                return;
            }
    }
}
