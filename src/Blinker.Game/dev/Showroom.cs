using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A look at the whole line-up: every garage model side by side, each in another palette colour and
/// rim, placed at its anchors as the garage places them. For checking the models by eye.
/// </summary>
public static class Showroom
{
    public const int BuildIndex = 91;

    private const int PerRow = 6;
    private const float Spacing = 5.6f, RowGap = 6.5f;

    public static void Build(Scene scene)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(120, 1, 120);
        floor.AddComponent<MeshFilter>().Mesh = Meshes.GridPlane(24);
        floor.AddComponent<MeshRenderer>().Material = CarMaterials.Make("Showroom Floor", ShaderKind.Lit, Color.FromHex(0x8F949A), 0.3f);

        var catalogue = CarAssets.carData;
        var models = CarAssets.DisplayModels();
        var rims = CarAssets.vehicleTyreData.wheels;
        for (int i = 0; i < models.Length; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            var at = new Vector3(-row * RowGap, 0, (col - (PerRow - 1) * 0.5f) * Spacing + row * 1.2f);
            var car = SceneObject.Instantiate(models[i], at, Quat.Euler(0, 40, 0));
            Utils.SelectColorOnly(i % Utils.palette.Length, catalogue.carFeatures[i].carMaterial!);
            FitRims(car, rims[i % rims.Length]);
        }

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(17, 11, 2);
        camera.Transform.LookAt(new Vector3(-6, 0.5f, 1.5f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(55, -60, 0);
    }

    /// <summary>One rim instance at each <see cref="MenuTyre"/>, as the garage shows the chosen rim.</summary>
    private static void FitRims(SceneObject car, Prefab rim)
    {
        foreach (var anchor in car.GetComponentsInChildren<MenuTyre>())
        {
            var wheel = SceneObject.Instantiate(rim, anchor.Transform.Position, anchor.Transform.Rotation, car.Transform);
            wheel.Transform.LocalScale = anchor.Transform.LocalScale;
        }
    }
}
