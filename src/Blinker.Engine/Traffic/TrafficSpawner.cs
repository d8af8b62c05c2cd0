using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Road traffic. When its object is activated it keeps <see cref="CarCount"/> cars tagged "TrafficCar"
/// on the lanes around the player: never spawned in the camera's view or on top of anyone, driven at each
/// lane's speed, stopping at red lights and behind any car (the player's included), turning at junctions.
/// A car that has stood for <see cref="MaxWaitSeconds"/> behind something that does not move is taken away,
/// so traffic never blocks a road for good. Cars that leave wait, hidden, below the world until a
/// spawn wants a car of their template again, so steady traffic builds nothing.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public const string TrafficCarTag = "TrafficCar";

    private const float ParkingDepth = -1000f;
    private const float ParkingPitch = 12f;
    private const float PlayerSearchSeconds = 1f;
    /// <summary>How far either side of a car's line, and above or below it, something counts as in its lane, metres.</summary>
    private const float LaneHalfWidth = 2f;
    private const float LaneHalfHeight = 3f;

    private readonly List<TrafficCar> _cars = new();
    private readonly List<TrafficCar> _parked = new();
    private int _spawnCount;
    private int _built;
    private float _nextPlayerSearch;
    private ObstacleGrid? _obstacles;
    private View _view;

    /// <summary>Templates of the traffic cars; a plain box car when empty.</summary>
    public List<Prefab> CarPrefabs { get; } = new();

    /// <summary>The lanes to drive; every lane in the loaded scenes when empty at activation.</summary>
    public List<TrafficLane> Lanes { get; } = new();

    public int CarCount { get; set; } = 12;
    public float SpawnMinDistance { get; set; } = 35f;
    public float SpawnMaxDistance { get; set; } = 160f;
    public float DespawnDistance { get; set; } = 220f;
    /// <summary>Bumper gap kept to the car ahead when standing, metres.</summary>
    public float StandingGap { get; set; } = 2.5f;
    /// <summary>How far ahead a car looks for cars and lights, metres.</summary>
    public float LookAhead { get; set; } = 40f;
    public float Acceleration { get; set; } = 2.5f;
    public float Deceleration { get; set; } = 6f;
    public float MaxWaitSeconds { get; set; } = 20f;
    /// <summary>Tag of the player's car, which traffic also stops behind.</summary>
    public string PlayerTag { get; set; } = "Player";
    /// <summary>The player the traffic gathers around; the first object tagged <see cref="PlayerTag"/> when unset.</summary>
    public Transform? Player { get; set; }

    /// <summary>The cars on the road now (not those waiting below the world to be reused).</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    protected override void OnEnable()
    {
        if (Lanes.Count == 0) Lanes.AddRange(SceneObject.FindObjectsOfType<TrafficLane>());
        if (!Player.IsAlive()) Player = FindPlayer();
        // Every car the road will hold is built now, while the level loads, and only reused from then on.
        for (int i = _cars.Count + _parked.Count; i < CarCount; i++)
        {
            int template = CarPrefabs.Count > 0 ? i % CarPrefabs.Count : -1;
            var car = Build(template, null, 0f);
            car.Park();
            _parked.Add(car);
        }
        // The road fills over the first minutes: room for a full road now, so filling it allocates nothing.
        _cars.EnsureCapacity(CarCount);
        _view = View.OfMainCamera(_view);
        for (int i = 0; i < CarCount * 4 && _cars.Count < CarCount; i++) TrySpawn();
    }

    protected override void OnDisable()
    {
        foreach (var car in _cars)
            if (car.IsAlive()) SceneObject.Destroy(car.SceneObject);
        foreach (var car in _parked)
            if (car.IsAlive()) SceneObject.Destroy(car.SceneObject);
        _cars.Clear();
        _parked.Clear();
    }

    /// <summary>Puts a traffic car on a lane at a distance along it, whatever the rules of spawning.</summary>
    public TrafficCar SpawnAt(TrafficLane lane, float distance)
    {
        // Templates take turns: an even mix, and the shared random sequence (where cars appear) stays
        // the same whichever templates a scene supplies.
        int template = CarPrefabs.Count > 0 ? _spawnCount++ % CarPrefabs.Count : -1;
        var car = TakeParked(template) ?? Build(template, lane, distance);
        car.Lane = lane;
        car.Distance = distance;
        car.Speed = 0f;
        car.WaitTime = 0f;
        car.Unpark();
        car.Place();
        _cars.Add(car);
        return car;
    }

    /// <summary>A parked car of the template whose turn it is, else any parked car.</summary>
    private TrafficCar? TakeParked(int template)
    {
        _parked.RemoveAll(static c => !c.IsAlive());
        if (_parked.Count == 0) return null;
        int pick = _parked.Count - 1;
        for (int i = _parked.Count - 1; i >= 0; i--)
            if (_parked[i].Template == template) { pick = i; break; }
        var car = _parked[pick];
        _parked[pick] = _parked[^1];
        _parked.RemoveAt(_parked.Count - 1);
        return car;
    }

    private TrafficCar Build(int template, TrafficLane? lane, float distance)
    {
        var position = Vector3.Zero;
        var direction = Vec3.Forward;
        lane?.Sample(distance, out position, out direction);
        var rotation = Quat.LookRotation(direction == Vector3.Zero ? Vec3.Forward : direction, Vec3.Up);
        var root = template >= 0 ? SceneObject.Instantiate(CarPrefabs[template], position, rotation) : BuildBoxCar(position, rotation);
        TagTree(root);
        var body = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var car = root.GetComponent<TrafficCar>() ?? root.AddComponent<TrafficCar>();
        car.Body = body;
        car.Template = template;
        car.ParkingSpot = new Vector3(_built++ * ParkingPitch, ParkingDepth, 0f);
        car.Renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        return car;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!Player.IsAlive() && Time.UnscaledSinceStart >= _nextPlayerSearch)
        {
            // Looked for again only now and then: a scene without a player must not search every step.
            Player = FindPlayer();
            _nextPlayerSearch = Time.UnscaledSinceStart + PlayerSearchSeconds;
        }
        _view = View.OfMainCamera(_view);
        CollectObstacles();
        // Traffic moves only its own cars, so the player stands still through the loop.
        bool hasPlayer = Player.IsAlive();
        var playerAt = hasPlayer ? Player!.Position : default;
        for (int i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            if (!car.IsAlive() || !car.Lane.IsAlive()) { Remove(i); continue; }
            Drive(car, dt);
            var at = car.Transform.Position;
            // The cars after it in this step meet it where it stands now.
            _obstacles!.MoveTo(car.GridSlot, at);
            if (ShouldRemove(car, at, hasPlayer, playerAt)) Remove(i);
        }
        if (_cars.Count < CarCount) TrySpawn();
    }

    private void Drive(TrafficCar car, float dt)
    {
        car.SampleLane(out var position, out var direction);
        var ahead = new CarAhead(car, position, direction, LookAhead);
        _obstacles!.ForEachInStrip(position, direction, LookAhead, LaneHalfWidth, LaneHalfHeight, ref ahead);
        float gap = ahead.Gap;
        bool redLight = false;
        float toEnd = car.Lane.Length - car.Distance;
        // The light is asked only near the lane's end: most cars are far from one.
        if (toEnd > -0.5f && toEnd < LookAhead && car.Lane.IsStopped)
        {
            // The stop line is a metre before the lane's end, measured at the front bumper.
            float lineGap = toEnd - car.Length * 0.5f - 1f;
            if (lineGap > -1f)
            {
                redLight = lineGap < gap;
                gap = MathF.Min(gap, lineGap + StandingGap);
            }
        }

        float room = gap - StandingGap;
        float allowed = room <= 0f ? 0f : MathF.Sqrt(2f * Deceleration * room);
        float target = MathF.Min(car.Lane.SpeedLimit, allowed);
        car.Speed = car.Speed < target
            ? MathF.Min(target, car.Speed + Acceleration * dt)
            : MathF.Max(target, car.Speed - Deceleration * 1.5f * dt);
        if (room <= 0f) car.Speed = 0f;

        car.WaitTime = car.Speed < 0.1f && !redLight ? car.WaitTime + dt : 0f;
        car.Distance += car.Speed * dt;
        while (car.Distance > car.Lane.Length)
        {
            var lane = car.Lane;
            if (lane.Next.Count == 0) break;
            car.Distance -= lane.Length;
            car.Lane = lane.Next[lane.Next.Count == 1 ? 0 : Rng.Range(0, lane.Next.Count)];
        }
        car.Place();
    }

    private bool ShouldRemove(TrafficCar car, Vector3 at, bool hasPlayer, Vector3 playerAt)
    {
        if (car.Distance > car.Lane.Length && car.Lane.Next.Count == 0) return true;
        if (car.WaitTime > MaxWaitSeconds && (!InView(at) || car.WaitTime > 2f * MaxWaitSeconds)) return true;
        return hasPlayer && Vector3.Distance(playerAt, at) > DespawnDistance && !InView(at);
    }

    private void Remove(int index)
    {
        var car = _cars[index];
        _cars[index] = _cars[^1];
        _cars.RemoveAt(_cars.Count - 1);
        if (!car.IsAlive()) return;
        car.Park();
        if (car.GridSlot >= 0) _obstacles?.MoveTo(car.GridSlot, car.Transform.Position);
        car.GridSlot = -1;
        _parked.Add(car);
    }

    private void TrySpawn()
    {
        if (Lanes.Count == 0) return;
        var lane = Lanes[Rng.Range(0, Lanes.Count)];
        if (!lane.IsAlive() || lane.Length < 1f) return;
        float distance = Rng.Range(0f, lane.Length);
        lane.Sample(distance, out var position, out _);
        if (Player.IsAlive())
        {
            float toPlayer = Vector3.Distance(Player!.Position, position);
            if (toPlayer < SpawnMinDistance || toPlayer > SpawnMaxDistance) return;
        }
        if (InView(position)) return;
        foreach (var car in _cars)
            if (car.IsAlive() && Vector3.Distance(car.Transform.Position, position) < car.Length + 2f * StandingGap) return;
        if (Player.IsAlive() && Vector3.Distance(Player!.Position, position) < 10f) return;
        SpawnAt(lane, distance);
    }

    private bool InView(Vector3 point) => _view.Contains(point);

    /// <summary>
    /// What the main camera sees, with a margin of a few metres so a car is not seen popping in at the edge.
    /// Taken once a step, and only when the camera moved or changed since: it moves after the steps.
    /// </summary>
    private struct View
    {
        private bool _seeing;
        private Camera? _camera;
        private int _pose;
        private float _fieldOfView;
        private Vector3 _position, _forward, _up, _right;
        private float _far, _tanHalf, _aspect, _cameraAspect;

        public static View OfMainCamera(in View last)
        {
            var camera = Camera.Main;
            if (camera == null || !camera.IsActiveAndEnabled) return default;
            var t = camera.Transform;
            float aspect = camera.Aspect;
            if (last._seeing && last._camera == camera && last._pose == t.PoseVersion && last._fieldOfView == camera.FieldOfView
                && last._far == camera.FarClip && last._cameraAspect == aspect)
                return last;
            return new View
            {
                _seeing = true,
                _camera = camera,
                _position = t.Position,
                _forward = t.Forward,
                _up = t.Up,
                _right = t.Right,
                _pose = t.PoseVersion,
                _fieldOfView = camera.FieldOfView,
                _far = camera.FarClip,
                _tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad),
                _cameraAspect = aspect,
                _aspect = MathF.Max(aspect, 1f),
            };
        }

        public readonly bool Contains(Vector3 point)
        {
            if (!_seeing) return false;
            var d = point - _position;
            float depth = Vector3.Dot(d, _forward);
            if (depth <= 0f || depth > _far) return false;
            float halfHeight = depth * _tanHalf + 4f;
            float halfWidth = halfHeight * _aspect;
            return MathF.Abs(Vector3.Dot(d, _up)) < halfHeight && MathF.Abs(Vector3.Dot(d, _right)) < halfWidth;
        }
    }

    private void CollectObstacles()
    {
        // Cells a little wider than the look-ahead, so every car a driver can see is in the cells around it.
        _obstacles ??= new ObstacleGrid(LookAhead + 5f);
        _obstacles.EnsureCapacity(CarCount + 1);
        _obstacles.Clear();
        foreach (var car in _cars)
        {
            if (!car.IsAlive()) continue;
            car.GridSlot = _obstacles.Count;
            _obstacles.Add(car.Transform, car.Transform.Position);
        }
        if (Player.IsAlive()) _obstacles.Add(Player!, Player!.Position);
    }

    /// <summary>The gap to the nearest thing in a car's lane ahead of it.</summary>
    private struct CarAhead : ObstacleGrid.IVisitor
    {
        private readonly Transform _self;
        private readonly Vector3 _position, _direction, _right;
        private readonly float _lookAhead, _length;
        public float Gap;

        public CarAhead(TrafficCar car, Vector3 position, Vector3 direction, float lookAhead)
        {
            _self = car.Transform;
            _position = position;
            _direction = direction;
            _right = Vector3.Cross(Vec3.Up, direction);
            _lookAhead = lookAhead;
            _length = car.Length;
            Gap = float.PositiveInfinity;
        }

        public void Visit(ObstacleGrid grid, int index)
        {
            if (grid.OwnerOf(index) == _self) return;
            // Where it stands now: cars earlier in this step have already moved, and their points with them.
            var d = grid.PositionOf(index) - _position;
            float along = Vector3.Dot(d, _direction);
            if (along <= 0f || along > _lookAhead || MathF.Abs(Vector3.Dot(d, _right)) > LaneHalfWidth || MathF.Abs(d.Y) > LaneHalfHeight) return;
            Gap = MathF.Min(Gap, along - _length);
        }
    }

    private Transform? FindPlayer()
    {
        var tagged = SceneObject.FindWithTag(PlayerTag);
        if (tagged.Length == 0) return null;
        var root = tagged[0].GetComponentInParent<Rigidbody>()?.Transform ?? tagged[0].Root.Transform;
        return root;
    }

    private static void TagTree(SceneObject o)
    {
        o.Tag = TrafficCarTag;
        foreach (var child in o.Transform.Children) TagTree(child.SceneObject);
    }

    private static SceneObject BuildBoxCar(Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject("TrafficCar");
        root.Transform.SetPositionAndRotation(position, rotation);
        var shell = new SceneObject("Body", root);
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        return root;
    }
}
