/*
 * Turns a finished CoursePlan into a tree of scene objects under one root. Both entry points wrap
 * the same Build and differ by one flag: start marker, path, gates and paint are built either way,
 * while barriers with their traffic closures, finish, rule volumes, lights, arrows and level cars
 * are for a career course alone. Build creates the CoursePath first because Light appends each
 * light's data to it. Light makes its two volumes through Volume and its lamps through SignalHead,
 * and lists both in the phases of one TrafficLight.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Builds the layout template of a planned course: markers, rule volumes, lights, arrows, road pieces and the path.</summary>
public static class CourseLayout
{
    /// <summary>
    /// The delegate holds the plan itself, not a copy, so a change made to the plan before the
    /// delegate runs shows up in what it builds.
    /// </summary>
    public static Prefab Career(CoursePlan plan, string name) => new(name, () => Build(plan, name, career: true));

    public static Prefab Checkpoint(CoursePlan plan, string name) => new(name, () => Build(plan, name, career: false));

    private static SceneObject Build(CoursePlan plan, string name, bool career)
    {
        var root = new SceneObject(name);
        LevelArt.Marker<CarPosition>("Start", root, plan.StartPosition, plan.StartYaw);
        var path = root.AddComponent<CoursePath>();
        // Points and distances are parallel arrays: entry i of one belongs to entry i of the
        // other, so they must be replaced together.
        path.points = plan.Path.ToArray();
        path.distance = plan.Distance.ToArray();
        path.gateAt.AddRange(plan.GateAt);

        if (career)
        {
            var traffic = root.AddComponent<CourseTraffic>();
            traffic.carCount = plan.Definition.Traffic;
            foreach (var b in plan.Barriers)
            {
                CourseProps.Barrier(root, b.Center, b.Yaw, b.Width);
                // Traffic gets the same centre, yaw and width as the barrier just built, so the
                // closed lanes match what the player sees.
                traffic.closures.Add(new CourseTraffic.Closure(b.Center, Quat.Euler(0, b.Yaw, 0), b.Width));
            }
            if (plan.Finish != null)
            {
                LevelArt.Marker<FinishPosition>("Finish", root, plan.Finish.Position, plan.Finish.Yaw);
                path.endsInBay = true;
            }
            foreach (var v in plan.Volumes) Volume(root, v);
            foreach (var light in plan.Lights) Light(root, path, light);
            foreach (var arrow in plan.Arrows) Arrow(root, arrow);
            foreach (var car in plan.Cars) LevelArt.Marker<LevelCar>(car.Name, root, car.Position, car.Yaw);
        }
        foreach (var gate in plan.Gates)
        {
            LevelArt.Marker<CpPosition>(gate.Name, root, gate.Position, gate.Yaw);
            // The extra 45 degrees turn the 3 m square into a diamond, with a corner pointing
            // along the gate's heading.
            LevelArt.Paint("Gate Spot", root, gate.Position, new Vector2(3f, 3f), LevelArt.BayMarking, 0.025f, gate.Yaw + 45f);
        }
        foreach (var p in plan.Paint)
            LevelArt.Paint(p.Name, root, p.Center, p.Size, p.Marking ? LevelArt.Marking : LevelArt.Asphalt, p.Marking ? 0.03f : 0.018f, p.Yaw);
        return root;
    }

    private static SceneObject Volume(SceneObject root, PlannedVolume v)
    {
        var o = new SceneObject(v.Name, root) { Layer = Physics.IgnoreRaycastLayer };
        o.Transform.LocalPosition = v.Base;
        o.Transform.LocalRotation = Quat.Euler(0, v.Yaw, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = v.Size;
        // The plan gives the centre of the volume's base, so the box is raised by half its height:
        // one 3 m high spans 0 to 3 m.
        box.Center = new Vector3(0, v.Size.Y * 0.5f, 0);
        o.AddComponent(v.Rule);
        return o;
    }

    /// <summary>The signal heads, the green and red volumes of the approach, and the light that switches them by phase.</summary>
    private static void Light(SceneObject root, CoursePath path, PlannedLight planned)
    {
        var o = new SceneObject("Traffic Light", root);
        o.Transform.LocalPosition = planned.Junction;
        var light = o.AddComponent<TrafficLight>();
        JunctionLight.AddPhases(light);
        // Lights along a course start at different points of their cycle.
        light.StartOffset = MathX.Repeat(planned.Junction.X * 0.37f + planned.Junction.Z * 0.21f, 30f);
        var junction = o.AddComponent<JunctionLight>();
        junction.light = light;
        junction.junction = planned.Junction;

        int group = JunctionLight.GroupOf(planned.Approach);
        var green = Volume(root, planned.Green);
        var red = Volume(root, planned.Red);
        // With green phase g, the green volume goes into phase g and the red one into all phases
        // but g and g + 1. Phase g + 1 is the amber one and gets neither, so passing on amber
        // meets no volume.
        for (int p = 0; p < light.Phases.Count; p++)
        {
            if (p == JunctionLight.GreenPhase(group)) light.Phases[p].Objects.Add(green);
            else if (p != JunctionLight.GreenPhase(group) + 1) light.Phases[p].Objects.Add(red);
        }
        // Both volumes start switched off, so neither acts before a phase turns its objects on.
        green.SetActive(false);
        red.SetActive(false);

        foreach (var approach in new[] { planned.Approach, planned.Approach.TurnRight(), planned.Approach.Opposite(), planned.Approach.TurnLeft() })
            SignalHead(o, light, approach);
        // These three lists are read by the same index and must grow together, one entry each per
        // light.
        path.lights.Add(junction);
        path.stopAt.Add(planned.StopAt);
        path.lightGroup.Add(group);
    }

    /// <summary>A pole at the near right corner of an approach with red, amber and green lamps facing the arriving driver.</summary>
    private static void SignalHead(SceneObject parent, TrafficLight light, Heading approach)
    {
        var f = approach.Forward();
        var r = approach.Right();
        // Measured from the junction centre, where the parent stands: back towards the arriving
        // driver and out to the right, 1.2 m clear of both the junction square and the road edge.
        var at = -f * (WorldGrid.JunctionHalf + 1.2f) + r * (WorldGrid.RoadHalfWidth + 1.2f);
        float yaw = approach.Yaw();
        LevelArt.Block("Signal Pole", parent, at, new Vector3(0.18f, 3.4f, 0.18f), LevelArt.Pole);
        LevelArt.Block("Signal Head", parent, at + new Vector3(0, 3.3f, 0), new Vector3(0.45f, 1.35f, 0.35f), LevelArt.Pole, solid: false, yaw: yaw);
        int group = JunctionLight.GroupOf(approach);
        // Red, amber, green: the phase loop below picks lamps by these indexes.
        var lamps = new (float y, Material lit)[] { (4.25f, LevelArt.RedLamp), (3.85f, WorldArt.AmberLamp), (3.45f, LevelArt.GreenLamp) };
        var objects = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The head is 0.35 m deep, so 0.19 m from its centre lies just outside its front face.
            // The dark lens is set 0.01 m behind this point and the lamp 0.01 m in front, so a lit
            // lamp covers its lens.
            var lens = at + new Vector3(0, lamps[i].y, 0) - f * 0.19f;
            LevelArt.Block("Lens", parent, lens - new Vector3(0, 0.14f, 0) + f * 0.01f, new Vector3(0.26f, 0.28f, 0.02f), WorldArt.DarkLens, solid: false, yaw: yaw);
            objects[i] = LevelArt.Block("Lamp", parent, lens - new Vector3(0, 0.14f, 0) - f * 0.01f, new Vector3(0.28f, 0.28f, 0.03f), lamps[i].lit, solid: false, yaw: yaw);
            objects[i].SetActive(false);
        }
        for (int p = 0; p < light.Phases.Count; p++)
        {
            // Green in the group's green phase, amber in the next, red in the rest, so each phase
            // lights one lamp of this head.
            int lit = p == JunctionLight.GreenPhase(group) ? 2 : p == JunctionLight.GreenPhase(group) + 1 ? 1 : 0;
            light.Phases[p].Objects.Add(objects[lit]);
        }
    }

    /// <summary>A green chevron over the lane pointing the way, with chevrons on the road before it; the car drives through it.</summary>
    private static void Arrow(SceneObject root, PlannedMarker planned)
    {
        var o = new SceneObject("Arrow", root) { Layer = Physics.IgnoreRaycastLayer };
        o.Transform.LocalPosition = planned.Position;
        o.Transform.LocalRotation = Quat.Euler(0, planned.Yaw, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With its centre at 1.5 m, the trigger stands on the ground and reaches 3 m up.
        box.Size = new Vector3(3f, 3f, 2f);
        box.Center = new Vector3(0, 1.5f, 0);
        CourseProps.ArrowSign(o);
        o.AddComponent<ArrowAnimation>();
    }
}
