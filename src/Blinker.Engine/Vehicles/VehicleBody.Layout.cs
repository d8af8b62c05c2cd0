/*
 * Works out from the wheels' mounting points which axle each wheel is on and which wheel sits
 * across from it, and sizes the per-wheel arrays, which share the index of the wheel list.
 * EnsureLayout redoes this when the wheel count changes. The order matters: ReadMounts supplies
 * the positions, SortAxles turns them into front flags, and PairAcrossAxles needs both.
 */
using System.Numerics;

namespace Blinker.Engine;

// Which wheel is where: front and rear axles, left-right partners, and the per-wheel buffers of the step.
public sealed partial class VehicleBody
{
    private int _layoutCount = -1;
    private bool[] _isFront = Array.Empty<bool>();
    private int[] _partner = Array.Empty<int>();
    private float[] _tcFactor = Array.Empty<float>();
    private float[] _load = Array.Empty<float>();
    private RaycastHit[] _hits = Array.Empty<RaycastHit>();
    private bool[] _grounded = Array.Empty<bool>();
    private Vector3[] _impulses = Array.Empty<Vector3>();
    private float _frontZ, _rearZ;
    private int _frontCount, _rearCount;

    /// <summary>Sorts the wheels into front and rear axles (by their place along the car) and pairs left with right.</summary>
    private void EnsureLayout()
    {
        int count = wheels.Count;
        // Only the count is compared, so a wheel moved or replaced at the same count keeps the
        // existing layout.
        if (count == _layoutCount) return;
        _layoutCount = count;
        _isFront = new bool[count];
        _partner = new int[count];
        _tcFactor = new float[count];
        _load = new float[count];
        _hits = new RaycastHit[count];
        _grounded = new bool[count];
        _impulses = new Vector3[count];
        var z = new float[count];
        var x = new float[count];
        ReadMounts(z, x);
        SortAxles(z);
        PairAcrossAxles(z, x);
        // NaN equals no number, so no position compares equal to it after a new layout.
        _appliedComPosition = float.NaN;
    }

    private void ReadMounts(float[] z, float[] x)
    {
        var rb = _rb!;
        for (int i = 0; i < wheels.Count; i++)
        {
            _tcFactor[i] = 1f;
            var wc = wheels[i].wheelCollider;
            // A wheel without a collider leaves zeros here; the later passes skip it so they
            // cannot shift the axles.
            if (wc == null) continue;
            LearnMount(rb, wc);
            z[i] = wc.LocalMount.Z;
            x[i] = wc.LocalMount.X;
        }
    }

    private void SortAxles(float[] z)
    {
        float mid = 0f;
        int known = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].wheelCollider == null) continue;
            mid += z[i];
            known++;
        }
        mid = known > 0 ? mid / known : 0f;
        _frontCount = _rearCount = 0;
        float frontSum = 0f, rearSum = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].wheelCollider == null) continue;
            // Mounts at z 1.4, 1.4, -1.2, -1.2 give a mid of 0.1, so the first two are front.
            // Wheels all at one z are all rear, and the front axle position falls back to mid.
            _isFront[i] = z[i] > mid + 1e-3f;
            if (_isFront[i]) { _frontCount++; frontSum += z[i]; }
            else { _rearCount++; rearSum += z[i]; }
        }
        _frontZ = _frontCount > 0 ? frontSum / _frontCount : mid;
        _rearZ = _rearCount > 0 ? rearSum / _rearCount : mid;
    }

    /// <summary>Each wheel's partner is the nearest wheel on the other side of the same axle.</summary>
    private void PairAcrossAxles(float[] z, float[] x)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            _partner[i] = -1;
            if (wheels[i].wheelCollider == null) continue;
            float best = float.MaxValue;
            for (int j = 0; j < wheels.Count; j++)
            {
                // A wheel at x 0 has sign 0, so it can pair with either side but not with another
                // centred wheel. No match leaves -1.
                if (j == i || wheels[j].wheelCollider == null || _isFront[j] != _isFront[i] || MathF.Sign(x[j]) == MathF.Sign(x[i])) continue;
                float d = MathF.Abs(z[j] - z[i]);
                if (d < best) { best = d; _partner[i] = j; }
            }
        }
    }

    private static void LearnMount(Rigidbody rb, WheelCollider wc)
    {
        var car = rb.Transform;
        // The inverse rotation turns the world offset into the car's own axes, so the mount does
        // not depend on where the car stands or faces.
        wc.LocalMount = Vector3.Transform(wc.Transform.Position - car.Position, Quaternion.Inverse(car.Rotation));
        wc.MountKnown = true;
    }
}
