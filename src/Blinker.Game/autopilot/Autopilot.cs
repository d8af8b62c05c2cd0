using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A careful driver for career and checkpoint courses. It plays through the game's own controls: the
/// pedals of <see cref="VehicleDriverInput"/>, the steering value, and the HUD's signal buttons. It
/// follows the course's path, signals when a lane prompt shows, stops for red lights and for traffic
/// on or crossing its way, and comes to rest in the bay at the end.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public const float CareerCruise = 9f;
    public const float CheckpointCruise = 15f;
    /// <summary>Sideways acceleration allowed in bends, m/s².</summary>
    public const float LateralGrip = 3.2f;
    /// <summary>Braking planned for, m/s²; the car can do far more.</summary>
    public const float PlannedBraking = 2.5f;
    /// <summary>Braking counted on at a full press of the pedal, m/s²: a little short of what every car can do.</summary>
    public const float FullBraking = 5.5f;

    public VehicleBody? car;
    public VehicleDriverInput? input;
    public CoursePath? path;
    public float cruise = CareerCruise;

    /// <summary>Distance driven along the path.</summary>
    public float progress;
    /// <summary>Why the car is slowing now, for logs and tests: "", "light", "traffic", "bay", "bend".</summary>
    public string holding = "";

    /// <summary>Metres to the point the car has chosen to stop at this frame, or infinity.</summary>
    private float _stopIn;

    /// <summary>A little over the 2.6 m a car must come to the path to count as in the way.</summary>
    private const float NearPathMargin = 2.7f;

    private float _signalSince = -1f;
    private bool _signalLeft;
    private bool _onWheel;
    private TrafficSpawner? _traffic;
    private bool _trafficSought;
    // What ReadRoadAhead found, and from where.
    private float _aheadFrom = float.NaN, _aheadCruise;
    private Vector3[]? _aheadPoints;
    private float _bendLimit, _junctionEntry;
    private bool _inJunction;
    // The ground box round the stretch of path searched for traffic, which holds the junction search's too.
    private Vector2 _windowMin, _windowMax;

    /// <summary>Metres of path ahead searched for traffic.</summary>
    private const float TrafficWindow = 45f;

    protected override void Start()
    {
        car ??= GetComponent<VehicleBody>();
        input ??= GetComponent<VehicleDriverInput>();
        path ??= SceneObject.FindObjectOfType<CoursePath>();
        if (path != null && car != null) progress = path.Project(car.Transform.Position, 0f, 60f);
    }

    protected override void Update()
    {
        if (car == null || input == null || path == null || path.points.Length < 2) return;
        var position = car.Transform.Position;
        progress = path.Project(position, progress);
        float speed = car.speed;

        _stopIn = float.PositiveInfinity;
        ReadRoadAhead();
        float target = MathF.Min(cruise, _bendLimit);
        holding = target < cruise - 0.1f ? "bend" : "";
        if (path.endsInBay) Limit(ref target, EndLimit(speed), "bay");
        else if (path.Length - progress < 5f) Limit(ref target, 4f, "bay");
        Limit(ref target, LightLimit(speed), "light");
        Limit(ref target, TrafficLimit(position), "traffic");
        Pedals(target, speed);
        Signals();
        _onWheel = SteeringHand.TurnWheel(Steer());
    }

    protected override void LateUpdate()
    {
        if (_onWheel || car == null || input == null || path == null || path.points.Length < 2) return;
        // Without the wheel, written after the arrow or tilt control's own update.
        SteeringHand.Write(input, Steer());
    }

    private void Limit(ref float target, float limit, string reason)
    {
        if (limit >= target) return;
        target = limit;
        holding = reason;
    }

    private float Steer()
    {
        var t = car!.Transform;
        float speed = MathF.Abs(car.speed);
        float lookAhead = Math.Clamp(2.5f + 0.55f * speed, 3.5f, 11f);
        var goal = path!.PointAt(progress + lookAhead);
        var local = Vector3.Transform(goal - t.Position, Quaternion.Inverse(t.Rotation));
        float alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        const float wheelBase = 2.6f;
        float angle = MathF.Atan(2f * wheelBase * MathF.Sin(alpha) / lookAhead) * MathX.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(car.maxSteerAngle, 1f), -1f, 1f);
    }

    /// <summary>
    /// The bends and the next junction ahead, read again only when the car has moved along the path: a car
    /// standing at a light or behind traffic asks from the same place frame after frame.
    /// </summary>
    private void ReadRoadAhead()
    {
        if (progress == _aheadFrom && cruise == _aheadCruise && path!.points == _aheadPoints) return;
        _aheadFrom = progress;
        _aheadCruise = cruise;
        _aheadPoints = path!.points;
        _bendLimit = BendLimit();
        path.WindowBounds(progress, TrafficWindow, out _windowMin, out _windowMax);
        _junctionEntry = JunctionEntry(out _inJunction);
    }

    /// <summary>The speed the bends of the next stretch allow, braking in good time for the sharpest.</summary>
    private float BendLimit()
    {
        float limit = cruise;
        int nearSegment = 0, farSegment = 0, boundSegment = 0;
        for (float d = 0f; d < 30f; d += 2f)
        {
            // No bend is taken slower than the slowest bend speed, so once braking from that speed over d
            // no longer undercuts the limit, no bend from here on can lower it either.
            if (limit <= BrakingFrom(SlowestBend, d)) break;
            // Nor can this sample if even the sharpest curve its stretch's segments allow would not lower
            // it: the two headings read below would only turn less, so they need not be read.
            float s = progress + d;
            float mostCurvature = path!.TurnBound(s - 0.5f, s + 3f + 0.5f, ref boundSegment) / 3f;
            if (BrakingFrom(MathF.Max(SlowestBend, MathF.Sqrt(LateralGrip / mostCurvature)), d) >= limit) continue;
            var a = path.DirectionAt(s, ref nearSegment);
            var b = path.DirectionAt(s + 3f, ref farSegment);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
            float curvature = turn / 3f;
            if (curvature < 1e-3f) continue;
            float bend = MathF.Max(SlowestBend, MathF.Sqrt(LateralGrip / curvature));
            limit = MathF.Min(limit, BrakingFrom(bend, d));
        }
        return limit;
    }

    /// <summary>Metres per second no bend is taken slower than, however sharp.</summary>
    private const float SlowestBend = 3f;

    /// <summary>The speed from which planned braking over <paramref name="metres"/> ends at <paramref name="speed"/>; rises with both.</summary>
    private static float BrakingFrom(float speed, float metres) => MathF.Sqrt(speed * speed + 2f * PlannedBraking * metres);

    private float EndLimit(float speed)
    {
        float left = path!.Length - progress;
        if (left < 0.25f) return 0f;
        return MathF.Min(MathF.Sqrt(2f * 1.6f * left), 1.2f + left * 0.4f);
    }

    private float Stopping(float stopAt) => MathF.Max(0f, stopAt - progress);

    private float LightLimit(float speed)
    {
        for (int i = 0; i < path!.lights.Count; i++)
        {
            float line = path.stopAt[i];
            if (line < progress - 3f) continue;
            var light = path.lights[i];
            if (!light.IsAlive()) continue;
            int group = path.lightGroup.Count > i ? path.lightGroup[i] : 0;
            // Where the front bumper stops: short of the stop line and of the volumes just beyond it.
            float stop = line - 3.8f;
            float toStop = stop - progress;
            float clear = (line + 7f - progress) / MathF.Max(speed, 2.5f);
            // The last place to stand is where the longest front bumper just touches the line.
            bool canStop = line - 2.8f - progress > speed * speed / (2f * FullBraking);
            bool go = light.IsGreen(group) && light.SecondsToRed(group) > clear + 0.5f;
            if (light.IsAmber(group) && !canStop) go = true;
            // Past the point of no return only once the front is over the line.
            if (progress > line - 1f) go = true;
            if (!go)
            {
                _stopIn = MathF.Max(toStop, 0f);
                return toStop < 0.3f ? 0f : MathF.Sqrt(2f * PlannedBraking * toStop);
            }
            return cruise;
        }
        return cruise;
    }

    /// <summary>
    /// Traffic ahead on the path, or about to cross it, holds the car back a safe gap short of it. A car
    /// that will cross inside a junction is waited for before the junction, never in the middle of it,
    /// where the traffic behind would run into a car standing across its way.
    /// </summary>
    private float TrafficLimit(Vector3 position)
    {
        float nearest = float.MaxValue;
        float entry = _junctionEntry;
        bool inside = _inJunction;
        var cars = TrafficCars();
        // Cars whose way never comes near the stretch of path searched are passed over before any search.
        var near = _windowMin - new Vector2(NearPathMargin);
        var far = _windowMax + new Vector2(NearPathMargin);
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (!other.IsAlive()) continue;
            var p = other.Transform.Position;
            if (Vector3.DistanceSquared(p, position) > 80f * 80f) continue;
            var v = other.Body != null ? other.Body.Velocity : Vector3.Zero;
            if (!Overlaps(p, p + v * 7.5f, near, far)) continue;
            // Far enough ahead in time to clear a junction from a standing start.
            for (float t = 0f; t <= 7.5f; t += 0.5f)
            {
                var q = p + v * t;
                if (q.X < near.X || q.X > far.X || q.Z < near.Y || q.Z > far.Y) continue;
                float s = path!.Project(q, progress, TrafficWindow);
                if (s <= progress + 1f) continue;
                var onPath = path.PointAt(s);
                if (Vector2.Distance(new Vector2(onPath.X, onPath.Z), new Vector2(q.X, q.Z)) > 2.6f) continue;
                // Cars going our way are followed; anything else must have cleared before we get there.
                bool following = Vector3.Dot(v, path.DirectionAt(s)) > 0.6f * v.Length() && v.LengthSquared() > 0.25f;
                float hit = following ? path.Project(p, progress, TrafficWindow) : s;
                bool crossing = !following && InJunction(onPath);
                if (!crossing && t > 5f) break;
                if (crossing)
                {
                    // Once in the junction the car clears it: standing across the way is the worse choice.
                    if (inside) break;
                    if (entry < float.MaxValue) hit = MathF.Min(hit, entry + 2.5f);
                }
                if (hit > progress) nearest = MathF.Min(nearest, hit);
                break;
            }
        }
        if (nearest == float.MaxValue) return cruise;
        float gap = nearest - progress - 8f;
        return gap <= 0f ? 0f : MathF.Sqrt(2f * PlannedBraking * gap);
    }

    private static bool Overlaps(Vector3 a, Vector3 b, Vector2 near, Vector2 far) =>
        MathF.Max(a.X, b.X) >= near.X && MathF.Min(a.X, b.X) <= far.X && MathF.Max(a.Z, b.Z) >= near.Y && MathF.Min(a.Z, b.Z) <= far.Y;

    /// <summary>The spawner's cars; the spawner is looked up once, and again only if it goes.</summary>
    private IReadOnlyList<TrafficCar> TrafficCars()
    {
        if (!_trafficSought || (_traffic is not null && !_traffic.IsAlive()))
        {
            _traffic = SceneObject.FindObjectOfType<TrafficSpawner>(includeInactive: true);
            _trafficSought = true;
        }
        return _traffic.IsAlive() ? _traffic!.Cars : Array.Empty<TrafficCar>();
    }

    /// <summary>Path distance where the next junction square begins within 40 m; whether the car is in one now.</summary>
    private float JunctionEntry(out bool inside)
    {
        inside = false;
        // The squares lie where a road band across x meets one across z; a box round the stretch that
        // misses either holds no point of it in one.
        if (!MeetsAny(_windowMin.X, _windowMax.X, WorldGrid.XLines) || !MeetsAny(_windowMin.Y, _windowMax.Y, WorldGrid.ZLines))
            return float.MaxValue;
        inside = InJunction(path!.PointAt(progress + 2f)) || InJunction(path.PointAt(progress));
        int segment = 0;
        for (float d = 0f; d < 40f; d += 1f)
            if (InJunction(path.PointAt(progress + d, ref segment))) return progress + d;
        return float.MaxValue;
    }

    private const float JunctionReach = WorldGrid.JunctionHalf + 0.5f;

    private static bool InJunction(Vector3 p) =>
        NearAny(p.X, WorldGrid.XLines, JunctionReach) && NearAny(p.Z, WorldGrid.ZLines, JunctionReach);

    /// <summary>Whether any road band reaches into the range, a little widened for points rounded between the path's own.</summary>
    private static bool MeetsAny(float min, float max, float[] lines)
    {
        const float reach = JunctionReach + 0.01f;
        foreach (float line in lines)
            if (line + reach > min && line - reach < max) return true;
        return false;
    }

    private static bool NearAny(float v, float[] lines, float reach)
    {
        foreach (float line in lines)
            if (MathF.Abs(v - line) < reach) return true;
        return false;
    }

    private void Pedals(float target, float speed)
    {
        float error = target - speed;
        float gas = 0f, brake = 0f;
        if (target < 0.05f) brake = 1f;
        else if (error > 0f) gas = Math.Clamp(0.25f + error * 0.45f, 0f, 1f);
        else if (error < -0.4f) brake = Math.Clamp(-error * 0.35f, 0f, 1f);
        // Once committed to stopping at a point, press as hard as the distance left demands, so the
        // car does not creep over a stop line while the pedal catches up with the plan.
        if (speed > 0.3f && _stopIn < float.PositiveInfinity && target < speed)
        {
            float need = speed * speed / (2f * MathF.Max(_stopIn, 0.2f));
            brake = MathF.Max(brake, Math.Clamp(need / FullBraking, 0f, 1f));
            if (brake > 0f) gas = 0f;
        }
        input!.gas = gas;
        input.brake = brake;
        input.gasBack = 0f;
        input.handbrake = target < 0.05f && MathF.Abs(speed) < 0.5f ? 1f : 0f;
    }

    /// <summary>Answers a lane prompt with the matching signal and switches it off once the lane change is done.</summary>
    private void Signals()
    {
        var hud = GameUICareer.instance;
        if (!hud.IsAlive()) return;
        if (hud!.isLeftImageOn && !hud.buttonPressedLeft) Press(hud, left: true);
        else if (hud.isRightImageOn && !hud.buttonPressedRight) Press(hud, left: false);
        else if (_signalSince >= 0f && Time.SinceStart - _signalSince > 5f && !hud.isLeftImageOn && !hud.isRightImageOn)
        {
            if (_signalLeft ? hud.buttonPressedLeft : hud.buttonPressedRight) Press(hud, _signalLeft);
            _signalSince = -1f;
        }
    }

    private void Press(GameUICareer hud, bool left)
    {
        SignalButtons.Press(hud, left);
        _signalLeft = left;
        _signalSince = Time.SinceStart;
    }
}
