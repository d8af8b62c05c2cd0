using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Rotation helpers in degrees. Euler angles apply Z first, then X, then Y (roll, pitch, yaw),
/// so a yaw of +90 turns +Z (forward) onto +X (right).
/// </summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);

    /// <summary>Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float,float,float)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = SinPitch(q);
        return new Vector3(PitchOf(sinX), YawOf(q, sinX), RollOf(q, sinX));
    }

    /// <summary>The x of <see cref="ToEuler"/>, without working out the other two.</summary>
    public static float Pitch(Quaternion q) => PitchOf(SinPitch(Quaternion.Normalize(q)));

    /// <summary>The y of <see cref="ToEuler"/>, without working out the other two.</summary>
    public static float Yaw(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return YawOf(q, SinPitch(q));
    }

    // Rotation matrix entries of a unit q (column vectors are the rotated axes). Within a hair of straight
    // up or down the pitch is taken as exactly that and the yaw carries the whole turn about the vertical.
    private static float SinPitch(Quaternion q) => 2f * (q.W * q.X - q.Y * q.Z);

    private static bool Vertical(float sinX) => MathF.Abs(sinX) > 0.99999f;

    private static float PitchOf(float sinX) =>
        Wrap360((Vertical(sinX) ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX)) * MathX.Rad2Deg);

    private static float YawOf(Quaternion q, float sinX) => Wrap360((Vertical(sinX)
        ? MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z))
        : MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y))) * MathX.Rad2Deg);

    private static float RollOf(Quaternion q, float sinX) =>
        Wrap360((Vertical(sinX) ? 0f : MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z))) * MathX.Rad2Deg);

    private static float Wrap360(float deg)
    {
        float r = MathX.Repeat(deg, 360f);
        return r >= 359.9999f ? 0f : r;
    }

    /// <summary>Rotation whose forward (+Z) looks along <paramref name="forward"/> with +Y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vec3.NormalizedOrZero(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.NormalizedOrZero(from), b = Vec3.NormalizedOrZero(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * MathX.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle < 1e-4f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
