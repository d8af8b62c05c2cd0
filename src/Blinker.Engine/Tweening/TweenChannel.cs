/*
 * Converts between the property a tween animates and a Vector4, so a tween needs one layout for
 * start and end whatever the value's type. Read packs the present value, and Write takes a start
 * and an end in that same layout, blends them and stores the result through the subject or the
 * setter. The two switches must agree on which components a property uses, as must the packing
 * helpers that callers build end values with. No state is held here, so the caller keeps the start
 * and end between frames.
 */
using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Reads and writes the value a tween animates, held as a <see cref="Vector4"/> whatever its type (a float
/// in X, a vector in XY or XYZ, a quaternion or a colour in all four), and blends between two such values.
/// </summary>
internal static class TweenChannel
{
    /// <summary>
    /// The property decides which cast is made, so it must match the subject's type, or the
    /// delegate's exact type for the Custom values; a mismatch throws. Single numbers go in X, even
    /// AnchoredY. RotateAround reads the world rotation, since its start is an orientation although
    /// its end is an axis and an angle.
    /// </summary>
    public static Vector4 Read(TweenProperty property, object? subject, Delegate? getter) => property switch
    {
        TweenProperty.AnchoredX => Scalar(((RectTransform)subject!).AnchoredX),
        TweenProperty.AnchoredY => Scalar(((RectTransform)subject!).AnchoredY),
        TweenProperty.AnchoredPosition => Pack(((RectTransform)subject!).AnchoredPosition),
        TweenProperty.LocalPosition => new Vector4(((Transform)subject!).LocalPosition, 0f),
        TweenProperty.Position => new Vector4(((Transform)subject!).Position, 0f),
        TweenProperty.LocalScale => new Vector4(((Transform)subject!).LocalScale, 0f),
        TweenProperty.Rotation or TweenProperty.RotateAround => Pack(((Transform)subject!).Rotation),
        TweenProperty.LocalRotation => Pack(((Transform)subject!).LocalRotation),
        TweenProperty.FillAmount => Scalar(((Image)subject!).FillAmount),
        TweenProperty.Color => Pack(((Graphic)subject!).Color),
        TweenProperty.Alpha => Scalar(((Graphic)subject!).Color.A),
        TweenProperty.CustomFloat => Scalar(((Func<float>)getter!)()),
        TweenProperty.CustomVector2 => Pack(((Func<Vector2>)getter!)()),
        TweenProperty.CustomVector3 => new Vector4(((Func<Vector3>)getter!)(), 0f),
        TweenProperty.CustomQuaternion => Pack(((Func<Quaternion>)getter!)()),
        TweenProperty.CustomColor => Pack(((Func<Color>)getter!)()),
        _ => throw new ArgumentOutOfRangeException(nameof(property)),
    };

    /// <summary>Writes the value <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Write(TweenProperty property, object? subject, Delegate? setter, Vector4 from, Vector4 to, float t)
    {
        // Each case unpacks the layout Read produces for the same property, so a new enum member
        // needs a case in both switches or it throws here.
        switch (property)
        {
            case TweenProperty.AnchoredX: ((RectTransform)subject!).AnchoredX = Lerp(from.X, to.X, t); break;
            case TweenProperty.AnchoredY: ((RectTransform)subject!).AnchoredY = Lerp(from.X, to.X, t); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)subject!).AnchoredPosition = Lerp2(from, to, t); break;
            case TweenProperty.LocalPosition: ((Transform)subject!).LocalPosition = Lerp3(from, to, t); break;
            case TweenProperty.Position: ((Transform)subject!).Position = Lerp3(from, to, t); break;
            case TweenProperty.LocalScale: ((Transform)subject!).LocalScale = Lerp3(from, to, t); break;
            case TweenProperty.Rotation: ((Transform)subject!).Rotation = Slerp(from, to, t); break;
            case TweenProperty.LocalRotation: ((Transform)subject!).LocalRotation = Slerp(from, to, t); break;
            // Scaling the angle rather than blending two orientations keeps turns of 180 degrees
            // or more: with 720 degrees, t = 0.25 gives 180 and t = 1 gives two full spins.
            // Multiplying on the left of the start rotation makes the axis a world axis.
            case TweenProperty.RotateAround:
                // The end holds the unit axis in XYZ and the angle in degrees in W.
                ((Transform)subject!).Rotation = Quat.AngleAxis(to.W * t, new Vector3(to.X, to.Y, to.Z)) * AsQuaternion(from);
                break;
            case TweenProperty.FillAmount: ((Image)subject!).FillAmount = Lerp(from.X, to.X, t); break;
            case TweenProperty.Color: ((Graphic)subject!).Color = LerpColor(from, to, t); break;
            // Alpha is replaced in the colour as it is now, not as it was at the start, so red,
            // green and blue changed by other code during the fade are kept.
            case TweenProperty.Alpha:
                var graphic = (Graphic)subject!;
                graphic.Color = graphic.Color.WithAlpha(Lerp(from.X, to.X, t));
                break;
            case TweenProperty.CustomFloat: ((Action<float>)setter!)(Lerp(from.X, to.X, t)); break;
            case TweenProperty.CustomVector2: ((Action<Vector2>)setter!)(Lerp2(from, to, t)); break;
            case TweenProperty.CustomVector3: ((Action<Vector3>)setter!)(Lerp3(from, to, t)); break;
            case TweenProperty.CustomQuaternion: ((Action<Quaternion>)setter!)(Slerp(from, to, t)); break;
            case TweenProperty.CustomColor: ((Action<Color>)setter!)(LerpColor(from, to, t)); break;
            default: throw new ArgumentOutOfRangeException(nameof(property));
        }
    }

    /// <summary>
    /// The unused components stay zero and are not read back for a scalar property.
    /// </summary>
    public static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);

    public static Vector4 Pack(Vector2 value) => new(value, 0f, 0f);

    public static Vector4 Pack(Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Red, green, blue and alpha map to X, Y, Z and W, the order LerpColor unpacks.
    /// </summary>
    public static Vector4 Pack(Color value) => new(value.R, value.G, value.B, value.A);

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // Exact at both ends, so a finished tween sits precisely on its target.
    private static float Lerp(float a, float b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;

    private static Vector2 Lerp2(Vector4 a, Vector4 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));

    private static Vector3 Lerp3(Vector4 a, Vector4 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t));

    /// <summary>
    /// Alpha is blended like the other channels, independently of them.
    /// </summary>
    private static Color LerpColor(Vector4 a, Vector4 b, float t) =>
        new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t), Lerp(a.W, b.W, t));

    /// <summary>
    /// Quaternion.Slerp negates one end when their dot product is negative, so it takes the shorter
    /// arc: from no turn to 270 degrees about Y it goes 90 the other way. The end tests return the
    /// stored quaternions untouched by rounding.
    /// </summary>
    private static Quaternion Slerp(Vector4 a, Vector4 b, float t) =>
        t == 1f ? AsQuaternion(b) : t == 0f ? AsQuaternion(a) : Quaternion.Slerp(AsQuaternion(a), AsQuaternion(b), t);
}
