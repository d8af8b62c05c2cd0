using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Arranges the driving HUD for the player's control scheme when the level starts: exactly one
/// steering input is switched on and the driving buttons move to the corners that suit it.
/// </summary>
public class SetControl : Behaviour
{
    /// <summary>Preference holding the scheme: its position in the options screen's cycle.</summary>
    public const string controlKey = "control";

    public const int LeftWheel = 0;
    public const int Tilt = 1;
    public const int Arrows = 2;
    public const int RightWheel = 3;

    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Per scheme: (corner, offset) for button slots 0..4.
    private static readonly (Vector2 corner, Vector2 offset)[] LeftWheelSlots =
    {
        (BottomRight, new(0, 0)), (BottomRight, new(-111, 0)), (BottomRight, new(-102, 150)),
        (BottomRight, new(0, 170)), (BottomLeft, new(100, 200)),
    };

    private static readonly (Vector2 corner, Vector2 offset)[] RightWheelSlots =
    {
        (BottomLeft, new(122, 0)), (BottomLeft, new(0, 0)), (BottomLeft, new(102, 150)),
        (BottomLeft, new(0, 170)), (BottomRight, new(-100, 200)),
    };

    private static readonly (Vector2 corner, Vector2 offset)[] TiltSlots =
    {
        (BottomRight, new(0, 0)), (BottomLeft, new(0, 0)), (BottomRight, new(-102, 150)),
        (BottomRight, new(0, 170)), (BottomLeft, new(100, 135)),
    };

    private static readonly (Vector2 corner, Vector2 offset)[] ArrowSlots =
    {
        (BottomRight, new(0, 0)), (BottomRight, new(-111, 0)), (BottomRight, new(-102, 150)),
        (BottomRight, new(0, 170)), (BottomLeft, new(100, 135)),
    };

    public RectTransform[] btns = Array.Empty<RectTransform>();
    public RectTransform? steering;
    public RectTransform? arrow;
    public SceneObject? tiltScript;

    /// <summary>The scheme this level was laid out for (one of the constants above).</summary>
    public int scheme { get; private set; }

    /// <summary>The stored scheme, with anything unknown read as the left wheel.</summary>
    public static int StoredScheme()
    {
        int stored = Preferences.GetInt(controlKey, LeftWheel);
        return stored is Tilt or Arrows or RightWheel ? stored : LeftWheel;
    }

    protected override void Start() => Apply(StoredScheme());

    /// <summary>Switches the steering inputs and places the buttons for <paramref name="controlScheme"/>.</summary>
    public void Apply(int controlScheme)
    {
        scheme = controlScheme is Tilt or Arrows or RightWheel ? controlScheme : LeftWheel;
        bool wheel = scheme is LeftWheel or RightWheel;
        tiltScript?.SetActive(scheme == Tilt);
        steering?.SceneObject.SetActive(wheel);
        arrow?.SceneObject.SetActive(scheme == Arrows);

        var slots = scheme switch
        {
            RightWheel => RightWheelSlots,
            Tilt => TiltSlots,
            Arrows => ArrowSlots,
            _ => LeftWheelSlots,
        };
        int count = btns.Length == 5 ? 5 : Math.Min(btns.Length, 4);
        for (int i = 0; i < count; i++)
        {
            if (btns[i] == null) continue;
            var (corner, offset) = slots[i];
            btns[i].PlaceAt(corner, offset);
        }

        if (wheel && steering != null)
        {
            var corner = scheme == RightWheel ? BottomRight : BottomLeft;
            steering.PlaceAt(corner, new Vector2(scheme == RightWheel ? -106 : 106, 106), Centre);
        }
    }
}
