/*
 * Builds a showcase scene from code: fog, an orbiting camera, a sun, ground and road, loose shapes
 * and one car. Build makes the materials and passes the loose pieces to Shape, which places them
 * in world space, then calls BuildCar, which hangs its pieces under one root through Part in local
 * space. Callers of BuildCar bring the paint and brake-lamp materials, while CarMaterials supplies
 * the rest, shared between cars. Once the scene stands, ShowcaseOrbit moves the camera each frame.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A lit stand-in scene until the menu exists: ground and road, a few shapes, and a car with glowing brake lamps.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        // Fog ends at 260, well inside the camera's far clip of 400, so distant geometry fades out
        // before it is cut off.
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 260f;

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        var orbit = cameraObject.AddComponent<ShowcaseOrbit>();
        orbit.target = new Vector3(0, 0.8f, 0.5f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(40, -62, 0);

        var grass = new Material("grass", ShaderKind.Lit, Color.FromHex(0x6E8B4E));
        var asphalt = new Material("asphalt", ShaderKind.Lit, Color.FromHex(0x3A3D42));
        var paintWhite = new Material("marking", ShaderKind.Lit, Color.FromHex(0xE8E8E0));
        Shape("Ground", Meshes.GridPlane(16), grass, new Vector3(0, 0, 0), new Vector3(400, 1, 400), 0, castShadows: false);
        // Both strips follow this one path, so the marks stay on the road when it moves; their
        // last arguments, 0.01 and 0.02, keep road and marks off the ground's plane at height 0,
        // where they would flicker.
        var roadPath = new[] { new Vector3(-4.2f, 0, -200), new Vector3(-4.2f, 0, 200) };
        Shape("Road", StripMesh.Solid("road", roadPath, 8f, 0.01f), asphalt, Vector3.Zero, Vector3.One, 0, castShadows: false);
        Shape("Lane marks", StripMesh.Dashed("lane marks", roadPath, 0.15f, 3f, 6f, 0.02f), paintWhite, Vector3.Zero, Vector3.One, 0, castShadows: false);

        // The shapes here are placed by their centres, so y is half the height: 0.6 for this 1.2
        // crate, 2 for the block scaled to 4. The crate gets its size from the mesh rather than
        // the scale, which keeps its bevel even.
        Shape("Crate", Meshes.BevelledBox(new Vector3(1.2f, 1.2f, 1.2f), 0.06f), new Material("crate", ShaderKind.Lit, Color.FromHex(0xB9874B)), new Vector3(3.4f, 0.6f, 2.8f), Vector3.One, 20);
        Shape("Block", Meshes.Box, new Material("block", ShaderKind.Lit, Color.FromHex(0x5C7FA8)), new Vector3(5.5f, 2f, 8f), new Vector3(3, 4, 3), -10);
        Shape("Pillar", Meshes.Cylinder, new Material("concrete", ShaderKind.Lit, Color.FromHex(0xC9C4BA)), new Vector3(2.2f, 1.25f, 6f), new Vector3(0.7f, 2.5f, 0.7f), 0);
        Shape("Ball", Meshes.Sphere, new Material("ball", ShaderKind.Lit, Color.FromHex(0xE0B420)), new Vector3(-0.8f, 0.45f, 4.4f), new Vector3(0.9f), 0);
        var coneMaterial = new Material("traffic cone", ShaderKind.Lit, Color.FromHex(0xF06A1E));
        for (int i = 0; i < 4; i++)
            Shape("Cone " + i, Meshes.Cone, coneMaterial, new Vector3(-1.6f + i * 0.9f, 0.35f, -3.2f - i * 0.4f), new Vector3(0.4f, 0.7f, 0.4f), 0);

        var paint = new Material("car paint", ShaderKind.Lit, Color.FromHex(0xC41E2A));
        paint.SetFloat(Material.SmoothnessProperty, 0.6f);
        // Falls back to the built-in emissive shader when the glow shader is not found, so the
        // lamps still get a usable material.
        var stop = new Material("brake lamps", Shaders.Find(Shaders.Glow) ?? ShaderKind.Emissive, Color.FromHex(0xFF2A1A));
        stop.SetFloat(Material.GlowPowerProperty, 0.8f);
        BuildCar("Car", new Vector3(0, 0, 0.5f), -28f, paint, stop, rimDesign: 2);
    }

    /// <summary>A car-shaped group of shapes (body, glass cabin, roof, lamps, wheels with rims), facing +Z at <paramref name="yaw"/>.</summary>
    public static SceneObject BuildCar(string name, Vector3 position, float yaw, Material paint, Material stopLamps, int rimDesign = 0)
    {
        var car = new SceneObject(name);
        car.Transform.SetPositionAndRotation(position, Quat.Euler(0, yaw, 0));
        // Heights are stacked to overlap slightly: the body spans 0.35 to 0.97, the cabin starts
        // at 0.94 and ends at 1.46, and the roof starts at 1.44. Changing one height or centre
        // means checking its neighbours for gaps.
        Part(car, "Body", Meshes.BevelledBox(new Vector3(1.8f, 0.62f, 4.2f), 0.12f), paint, new Vector3(0, 0.66f, 0));
        Part(car, "Cabin", Meshes.BevelledBox(new Vector3(1.52f, 0.52f, 2.1f), 0.1f), CarMaterials.Glass, new Vector3(0, 1.2f, -0.25f));
        Part(car, "Roof", Meshes.BevelledBox(new Vector3(1.46f, 0.08f, 1.7f), 0.03f), paint, new Vector3(0, 1.48f, -0.35f));
        Part(car, "Bumper", Meshes.BevelledBox(new Vector3(1.84f, 0.2f, 4.3f), 0.07f), CarMaterials.Trim, new Vector3(0, 0.42f, 0));
        // Stepping by 2 visits just -1 and +1, so the sign mirrors each x offset; the axle loop
        // does the same along z.
        for (int side = -1; side <= 1; side += 2)
        {
            // The body ends at z = -2.1 and this lamp spans -2.08 to -2.14, so it is sunk in a
            // little yet stands proud of the paint.
            Part(car, "Brake lamp", Meshes.BevelledBox(new Vector3(0.42f, 0.14f, 0.06f), 0.02f), stopLamps, new Vector3(side * 0.62f, 0.82f, -2.11f));
            Part(car, "Head lamp", Meshes.BevelledBox(new Vector3(0.38f, 0.13f, 0.06f), 0.02f), CarMaterials.HeadLamp, new Vector3(side * 0.6f, 0.8f, 2.11f));
            for (int axle = -1; axle <= 1; axle += 2)
            {
                var wheel = new SceneObject("Wheel", car);
                // The height equals the tyre radius, 0.34, so the wheels rest on the ground when
                // the car's root is at height 0.
                wheel.Transform.LocalPosition = new Vector3(side * 0.8f, 0.34f, axle * 1.35f);
                // The rim's face is on +X, so wheels at negative x turn half round to show it
                // outwards.
                wheel.Transform.LocalRotation = Quat.Euler(0, side < 0 ? 180 : 0, 0);
                Part(wheel, "Tyre", Meshes.Tyre(0.34f, 0.24f), CarMaterials.Rubber, Vector3.Zero);
                Part(wheel, "Rim", Meshes.Rim(rimDesign, 0.34f * 0.68f, 0.2f), CarMaterials.Chrome, Vector3.Zero);
            }
        }
        return car;
    }

    /// <summary>Circles the camera slowly round the showcase so every side of the shapes gets seen.</summary>
    private sealed class ShowcaseOrbit : Behaviour
    {
        public Vector3 target;
        public float distance = 10f;
        public float height = 3.2f;
        /// <summary>
        /// At 12 degrees per second a full circle takes 30 seconds.
        /// </summary>
        public float degreesPerSecond = 12f;
        public float startAngle = 213f;

        protected override void LateUpdate()
        {
            // The angle comes from total elapsed time rather than from added steps, so the path
            // does not depend on frame rate. At time 0 it is 213 degrees, which puts the camera
            // about 5.4 to the -X side and 8.4 to the -Z side of the target.
            float angle = (startAngle + Time.SinceStart * degreesPerSecond) * MathX.Deg2Rad;
            Transform.Position = target + new Vector3(MathF.Sin(angle) * distance, height, MathF.Cos(angle) * distance);
            // Must follow the move, since the view direction depends on where the camera now
            // stands.
            Transform.LookAt(target);
        }
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        // Sets no scale, so the mesh must already have its final size; the position is relative to
        // the parent and moves with it.
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
    }

    private static void Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, bool castShadows = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, Quat.Euler(0, yaw, 0));
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        r.CastShadows = castShadows;
    }

    /// <summary>The materials every placeholder car shares.</summary>
    private static class CarMaterials
    {
        /// <summary>
        /// Created once and handed to each car by reference, so changing a colour or float on one
        /// of these at run time shows on all cars using it.
        /// </summary>
        public static readonly Material Glass = new("glass", ShaderKind.Glass, new Color(0.12f, 0.16f, 0.22f, 0.9f));
        public static readonly Material Trim = new("trim", ShaderKind.Lit, Color.FromHex(0x23252A));
        public static readonly Material Rubber = new("rubber", ShaderKind.Lit, Color.FromHex(0x1C1C1E));
        public static readonly Material Chrome = new("chrome", ShaderKind.Lit, Color.FromHex(0xC8CCD2));
        public static readonly Material HeadLamp = HeadLampMaterial();

        private static Material HeadLampMaterial()
        {
            var m = new Material("head lamps", ShaderKind.Emissive, Color.FromHex(0xFFF6D8));
            m.SetFloat(Material.GlowPowerProperty, 0.25f);
            return m;
        }
    }
}
