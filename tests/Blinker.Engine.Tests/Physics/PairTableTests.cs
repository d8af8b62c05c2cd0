using System.Numerics;

namespace Blinker.Engine.Tests.PhysicsWorld;

/// <summary>The broad phase's table of candidate pairs starts small, grows for a crowd, and starts small again.</summary>
public class PairTableTests
{
    private const int Rows = 40, Columns = 15;

    private static int TableSlots() => PhysicsModule.Get()!.World.DynamicTree.HashSetInfo.TotalSize;

    [Fact]
    public void A_crowd_beyond_the_tables_first_room_still_rests_on_the_ground_and_the_next_scene_starts_small()
    {
        var boxes = new List<Rigidbody>();
        using var host = new TestHost(() =>
        {
            Scenes.Register(0, "Crowd", _ =>
            {
                PhysicsScene.Ground();
                for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    var box = PhysicsScene.Box($"box {r},{c}", new Vector3(c * 1.5f - 10f, 0.7f, r * 1.5f - 30f), Vector3.One);
                    boxes.Add(box.AddComponent<Rigidbody>());
                }
            });
            Scenes.Register(1, "Empty", _ => { });
        }, frameTime: 0.02f);
        Assert.Equal(BroadPhasePairTable.StartSlots, TableSlots());

        host.LoadScene(0);
        host.StepSeconds(1.5f);

        // Every box meets the ground: more pairs than the first table holds at half load.
        Assert.True(Rows * Columns > BroadPhasePairTable.StartSlots / 2);
        Assert.True(TableSlots() > BroadPhasePairTable.StartSlots, $"the table should have grown: {TableSlots()} slots");
        foreach (var b in boxes)
            Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f);

        host.LoadScene(1);
        host.Step();
        Assert.Equal(BroadPhasePairTable.StartSlots, TableSlots());
    }

    /// <summary>The way traffic makes its cars: all at one spot, each moved to a parking place of its own at once.</summary>
    [Fact]
    public void Bodies_made_at_one_spot_and_moved_apart_before_a_step_never_crowd_the_table()
    {
        var cars = new List<SceneObject>();
        using var host = PhysicsScene.Boot(_ =>
        {
            for (int i = 0; i < 100; i++)
            {
                var car = PhysicsScene.Box($"car {i}", Vector3.Zero, new Vector3(1.8f, 1.4f, 4.2f));
                car.AddComponent<Rigidbody>().IsKinematic = true;
                cars.Add(car);
            }
        });
        for (int i = 0; i < cars.Count; i++) cars[i].Transform.Position = new Vector3(i * 12f, -1000f, 0f);
        host.Step();

        Assert.Equal(BroadPhasePairTable.StartSlots, TableSlots());
        Assert.True(Physics.Raycast(new Vector3(36f, -990f, 0f), Vec3.Down, out var hit, 20f));
        Assert.Equal("car 3", hit.Collider.Name);
    }
}
