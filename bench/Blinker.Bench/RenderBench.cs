/*
 * Measures rendering in one real window that Run opens and all the runs share. The two synthetic
 * scenes go through Fps and the game scenes through RunGame; each call makes its own renderer and
 * engine runtime, runs uncounted warm-up frames, times a fixed number of frames through Frame,
 * then shuts the runtime down. BuildCity fills the city scene, where LoopDrive moves the cars and
 * Chase follows the first of them. Because the window outlives the runtimes, it must be opened
 * before the first call and closed after the last.
 */
using System.Diagnostics;
using System.Numerics;
using Blinker.Desktop;
using Blinker.Engine;
using Blinker.Game;
using Raylib_cs;
using Color = Blinker.Engine.Color;
using Material = Blinker.Engine.Material;
using Mesh = Blinker.Engine.Mesh;
using Transform = Blinker.Engine.Transform;

namespace Blinker.Bench;

/// <summary>
/// Frames per second of the desktop renderer with the frame cap off, at 1280×720 (run under xvfb-run):
/// an empty window, a city grid of a few thousand buildings with 30 cars driving and a chase camera, and
/// the game itself: the first Career level with its HUD while the car drives, and the main menu.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int Warmup = 60;
    /// <summary>
    /// A count of frames, not a length of time: cars move by delta time, so a faster machine covers
    /// less of the drive in the same 300 frames.
    /// </summary>
    private const int Frames = 300;
    /// <summary>
    /// Blocks along each side of the city: 40 × 24 gives a side of 960 units, and two buildings a
    /// block give 40 × 40 × 2 = 3200.
    /// </summary>
    private const int Blocks = 40;
    private const float BlockPitch = 24f;
    private const float RoadWidth = 8f;
    private const int CarCount = 30;

    public string Name => "render";

    public void Run(Action<string, double, string> report)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(1280, 720, "Blinker bench");
        // Returns before the try, so CloseWindow runs only for a window that did open.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no window (run under xvfb-run)");
            return;
        }
        // Lifts raylib's own frame cap; the engine's is lifted separately, through
        // Time.TargetFrameRate, in each run.
        Raylib.SetTargetFPS(0);
        try
        {
            double empty = Fps(_ => { });
            double city = Fps(BuildCity, out var stats);
            report("render.empty.fps", empty, "fps");
            report("render.city.fps", city, "fps");
            // A share of the empty window's rate: 400 fps empty and 100 fps in the city would give
            // 0.25.
            report("render.city.ratio", city / empty, "x");
            report("render.city.visible", stats.Visible, "objects");
            report("render.city.draw_calls", stats.DrawCalls, "calls");

            // The real game: the first Career level driven on the keyboard, and the main menu idle.
            var career = RunGame(LevelScenes.Career, 1, input => input.Hold(Key.W));
            report("render.career.fps", career.Fps, "fps");
            report("render.career.cpu.ms", career.CpuMs, "ms");
            report("render.career.alloc_bytes", career.AllocBytes, "bytes");
            report("render.career.visible", career.Stats.Visible, "objects");
            report("render.career.draw_calls", career.Stats.DrawCalls, "calls");
            // Through the settings, which the scene applies as it loads: the quality set on its own would be put back.
            var low = RunGame(LevelScenes.Career, 1, input => input.Hold(Key.W), () => SettingsStore.Change(s => s.shadows = ShadowQuality.Low));
            report("render.career.low_shadows.fps", low.Fps, "fps");
            var menu = RunGame(GameScenes.MainMenu, null, null);
            report("render.menu.fps", menu.Fps, "fps");
            report("render.menu.alloc_bytes", menu.AllocBytes, "bytes");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Fps(Action<Scene> build) => Fps(build, out _);

    private static double Fps(Action<Scene> build, out RenderStats stats)
    {
        // Declared outside the try, so the renderer is disposed only after the finally block has
        // shut down the runtime that uses it.
        using var renderer = new RaylibRenderer();
        var runtime = EngineRuntime.Boot(new EngineBackend { Renderer = renderer });
        try
        {
            Scenes.Register(0, "bench", build);
            Scenes.Load(0);
            Time.TargetFrameRate = -1;
            for (int i = 0; i < Warmup; i++) Frame(runtime);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++) Frame(runtime);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Counts of the last timed frame alone, not an average over the run.
            stats = renderer.LastFrame;
            return Frames / seconds;
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    /// <summary>
    /// Frames per second, and the process's processor time per frame (every thread, the software
    /// rasteriser's included): on a shared machine the second holds still where the first does not.
    /// </summary>
    private readonly record struct GameRun(double Fps, double CpuMs, double AllocBytes, RenderStats Stats);

    /// <summary>Frame rate and managed bytes allocated per frame of a game scene with its canvases, on a throw-away data folder.</summary>
    private static GameRun RunGame(int scene, int? level, Action<HeadlessInput>? drive, Action? settings = null)
    {
        // A new name for each run keeps runs from sharing saves or settings, and lets the finally
        // block delete the whole folder.
        var folder = Path.Combine(Path.GetTempPath(), "blinker-render-bench-" + Guid.NewGuid().ToString("N"));
        DataPaths.UseFolder(folder);
        // Comes after UseFolder, so that the path is taken from the redirected data folder.
        Preferences.Open(DataPaths.PreferencesFile);
        Log.EchoToConsole = false;
        var input = new HeadlessInput();
        using var renderer = new RaylibRenderer();
        var runtime = EngineRuntime.Boot(new EngineBackend { Renderer = renderer, Input = input });
        try
        {
            GameScenes.Register();
            settings?.Invoke();
            // Scene, settings and level choice must all be in place before Scenes.Load, which
            // builds the level from them.
            LevelLaunch.Prepare(scene, level);
            Scenes.Load(scene);
            Time.TargetFrameRate = -1;
            // The key is pressed once and stays held, so the car is already under way when the
            // warm-up ends.
            drive?.Invoke(input);
            for (int i = 0; i < Warmup; i++) Frame(runtime);
            // Reading the processor time allocates (a process object, its stat file): it stays outside the byte count.
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            // Counts this thread's allocations only, whereas the processor time beside it covers
            // the whole process.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++) Frame(runtime);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
            // Can exceed the wall time of a frame when several threads work at once: 6000 ms of
            // processor time over 300 frames is 20 ms a frame, even if they took 3 seconds (10 ms
            // each).
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
            return new GameRun(Frames / seconds, cpuMs, bytes, renderer.LastFrame);
        }
        finally
        {
            // Undoes the setup, also when a run throws: the runtime stops first, then preferences
            // and data paths leave the temporary folder, and only then is it deleted.
            runtime.Shutdown();
            Log.EchoToConsole = true;
            Preferences.Open(null);
            DataPaths.UseDefaults();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Frame(EngineRuntime runtime)
    {
        // Passes the window's current size to the engine before the tick, so the frame is laid out
        // for it.
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Raylib reports a frame time of zero until a frame has been drawn; the floor of 0.0001 s
        // keeps the engine's step positive.
        runtime.Tick(Math.Max(Raylib.GetFrameTime(), 1e-4f));
    }

    private static void BuildCity(Scene scene)
    {
        // The fixed seed repeats the same heights, colours and car speeds in each run, so figures
        // can be compared. Adding or reordering draws from it changes the city.
        var rng = new Random(7);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(45, -60, 0);
        float size = Blocks * BlockPitch;

        Solid("Ground", Meshes.GridPlane(32), new Material("ground", ShaderKind.Lit, Color.FromHex(0x6B7F58)), new Vector3(size / 2, 0, size / 2), new Vector3(size + 200, 1, size + 200), false);
        var asphalt = new Material("asphalt", ShaderKind.Lit, Color.FromHex(0x3A3D42));
        var marking = new Material("marking", ShaderKind.Lit, Color.FromHex(0xE8E8E0));
        // The road network of each city quarter is one mesh, as a level's would be.
        const int Quarters = 4;
        // 960 / 4 = 240 units a side. The split is four each way, so there are 16 road meshes and
        // 16 marking meshes, which can be culled separately.
        float quarter = size / Quarters;
        for (int qx = 0; qx < Quarters; qx++)
            for (int qz = 0; qz < Quarters; qz++)
            {
                var roads = new MeshBuilder();
                var marks = new MeshBuilder();
                float x0 = qx * quarter, z0 = qz * quarter;
                // Ten streets each way per tile. The division is whole, so Blocks must stay a
                // multiple of Quarters or streets go missing.
                for (int i = 0; i < Blocks / Quarters; i++)
                {
                    float cx = x0 + i * BlockPitch, cz = z0 + i * BlockPitch;
                    Vector3[] alongZ = { new(cx, 0, z0), new(cx, 0, z0 + quarter) }, alongX = { new(x0, 0, cz), new(x0 + quarter, 0, cz) };
                    // The four strips get slightly different heights, from 0.01 to 0.022, so that
                    // crossing roads and the markings on them do not share a plane and flicker.
                    roads.AddMesh(StripMesh.Solid("road", alongZ, RoadWidth, 0.01f), Matrix4x4.Identity);
                    roads.AddMesh(StripMesh.Solid("road", alongX, RoadWidth, 0.012f), Matrix4x4.Identity);
                    marks.AddMesh(StripMesh.Dashed("marks", alongZ, 0.15f, 3f, 6f, 0.02f), Matrix4x4.Identity);
                    marks.AddMesh(StripMesh.Dashed("marks", alongX, 0.15f, 3f, 6f, 0.022f), Matrix4x4.Identity);
                }
                // The strips are already in world coordinates, hence the zero position and unit
                // scale.
                Solid("Roads", roads.ToMesh("roads"), asphalt, Vector3.Zero, Vector3.One, false);
                Solid("Marks", marks.ToMesh("marks"), marking, Vector3.Zero, Vector3.One, false);
            }

        var facades = new[] { 0xB8A68E, 0x8E9AA8, 0xC9C1B0, 0x9C7B66, 0x7D8C7A, 0xD0CCC2 }
            .Select(c => new Material("facade", ShaderKind.Lit, Color.FromHex((uint)c))).ToArray();
        // 24 − 8 − 2 = 14 units of building land a side, which leaves a one-unit margin to the
        // road on each side.
        float lot = BlockPitch - RoadWidth - 2f;
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
            {
                // Streets are centred on multiples of the pitch. For bx = 1 the road ends at 24 +
                // 4 = 28, the lot runs from 29 to 43, and the next road begins at 44.
                var corner = new Vector3(bx * BlockPitch + RoadWidth / 2 + 1f, 0, bz * BlockPitch + RoadWidth / 2 + 1f);
                for (int k = 0; k < 2; k++)
                {
                    float h = 6f + (float)rng.NextDouble() * 26f;
                    // The two buildings sit at 3.5 and 10.5 along the 14-unit lot, each 6.3 deep,
                    // so 0.7 stays open between them. Half the height as y rests the box on the
                    // ground.
                    var centre = corner + new Vector3(lot * 0.5f, h / 2, lot * (0.25f + 0.5f * k));
                    Solid("Building", Meshes.Box, facades[rng.Next(facades.Length)], centre, new Vector3(lot * 0.9f, h, lot * 0.45f), true);
                }
            }

        SceneObject? lead = null;
        for (int i = 0; i < CarCount; i++)
        {
            var design = CarDesigns.All[i % CarDesigns.All.Length];
            var paint = CarMaterials.Paint(design, Color.FromHex((uint)rng.Next(0x202020, 0xFFFFFF)));
            // Skips street 0 and gives the 30 cars streets 1 to 30, one each; only with more than
            // 39 cars would streets repeat.
            int road = 1 + i % (Blocks - 1);
            bool alongZ = i % 2 == 0;
            float start = (float)rng.NextDouble() * size;
            var car = SceneObject.Instantiate(CarTemplate.Create(design, paint), Vector3.Zero, Quaternion.Identity);
            // The loop below places the car each frame, so its body must not fall or collide.
            car.GetComponent<Rigidbody>()!.IsKinematic = true;
            var drive = car.AddComponent<LoopDrive>();
            // Two units off the centre line of an eight-unit road, so the car keeps to one side:
            // street 1 gives 26.
            drive.lane = road * BlockPitch + 2f;
            drive.alongZ = alongZ;
            drive.distance = start;
            drive.length = size;
            drive.speed = 10f + (float)rng.NextDouble() * 8f;
            // Keeps the first car for the camera to follow, so CarCount must be at least one.
            lead ??= car;
        }
        var camera = new SceneObject("Chase Camera");
        camera.AddComponent<Camera>().FarClip = 500f;
        camera.AddComponent<Chase>().target = lead!.Transform;
    }

    /// <summary>
    /// Adds only what drawing needs and no collider, so the city costs the physics step nothing.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool castShadows)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        r.CastShadows = castShadows;
    }

    /// <summary>Drives a car along one street, round and round.</summary>
    private sealed class LoopDrive : Behaviour
    {
        public float lane, distance, length, speed;
        public bool alongZ;

        protected override void Update()
        {
            // The remainder wraps the car to the start of the street: with a length of 960, 959.9
            // + 0.3 becomes 0.2.
            distance = (distance + speed * Time.DeltaTime) % length;
            Transform.SetPositionAndRotation(
                alongZ ? new Vector3(lane, 0, distance) : new Vector3(distance, 0, lane),
                Quat.Euler(0, alongZ ? 0 : 90, 0));
        }
    }

    private sealed class Chase : Behaviour
    {
        public Transform? target;

        /// <summary>
        /// Works in LateUpdate because LoopDrive moves the car in Update; the camera then follows
        /// this frame's position, not the last one's.
        /// </summary>
        protected override void LateUpdate()
        {
            if (target == null) return;
            // Sits 7.5 units behind the car and 3 above it, then aims 1.2 above its origin, so the
            // view tilts slightly down.
            Transform.Position = target.Position - target.Forward * 7.5f + Vector3.UnitY * 3f;
            Transform.LookAt(target.Position + Vector3.UnitY * 1.2f);
        }
    }
}
