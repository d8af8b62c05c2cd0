/*
 * Fills the cells between the town's roads and plants the ring of tree crowns outside them. Build
 * calls Block for each cell of the map's rows and then Outskirts; Block paints the base and
 * switches on the cell's style, with Perimeter, Crown and PropCar to lay out a street front, a
 * tree top and a parked car. One Random is passed through all of it, so the number and order of
 * draws matter: an added or removed draw shifts the random choices that follow it for the same
 * seed.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

public static partial class MapBuilder
{
    /// <summary>Distance from a road's centre line to where a block's ground starts.</summary>
    private const float BlockEdge = WorldGrid.RoadHalfWidth + WorldGrid.PavementWidth;
    /// <summary>Nothing solid stands closer than this to a road's centre line, so lay-bys stay clear.</summary>
    public const float BuildLine = BlockEdge + 2.5f;

    /// <summary>
    /// Fills the cell between road lines col and col + 1, and row and row + 1, so both indexes must
    /// stay below the last line. MapFile.Parse holds the rows to that size.
    /// </summary>
    private static void Block(SceneObject root, MapDefinition definition, Random random, int col, int row)
    {
        float x0 = WorldGrid.XLines[col] + BlockEdge, x1 = WorldGrid.XLines[col + 1] - BlockEdge;
        float z0 = WorldGrid.ZLines[row] + BlockEdge, z1 = WorldGrid.ZLines[row + 1] - BlockEdge;
        var center = new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2);
        var size = new Vector2(x1 - x0, z1 - z0);
        // Taking 5 m off each dimension leaves 2.5 m on every side, which puts the edge of inner
        // exactly on BuildLine. The layouts below measure from inner.
        var inner = new Vector2(size.X - 5f, size.Y - 5f);
        var style = definition.Rows[row][col];
        var leaves = WorldArt.Colour(definition.Leaves);
        // Each call draws a new colour. Walls must not be empty or the index fails; MapFile.Parse
        // guarantees at least one entry.
        Material Wall() => WorldArt.Colour(definition.Walls[random.Next(definition.Walls.Count)]);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);

        var baseMaterial = style switch
        {
            BlockStyle.Park or BlockStyle.Field or BlockStyle.Houses => WorldArt.Colour(definition.Ground),
            BlockStyle.Carpark => LevelArt.Asphalt,
            BlockStyle.Industrial => LevelArt.Concrete,
            _ => WorldArt.Pavement,
        };
        LevelArt.Paint("Block", root, center, size, baseMaterial, 0.008f);

        switch (style)
        {
            case BlockStyle.Houses:
                Perimeter(center, inner, 11f, (at, yaw) =>
                {
                    var s = new Vector3(R(7f, 9.5f), R(5f, 8.5f), R(7f, 9f));
                    WorldArt.Building(root, at, s, Wall(), yaw);
                });
                // Keeps the trees 14 m inside inner. A house centre stands 6 m in and its depth is
                // at most 9 m, so its back wall is at most 10.5 m in and the trunks stay clear of
                // it.
                for (int i = 0; i < 10; i++)
                    LevelArt.Tree(root, center + new Vector3(R(-inner.X / 2 + 14, inner.X / 2 - 14), 0, R(-inner.Y / 2 + 14, inner.Y / 2 - 14)), R(4f, 7f));
                break;
            case BlockStyle.Shops:
                Perimeter(center, inner, 14f, (at, yaw) =>
                {
                    var s = new Vector3(13.5f, R(8f, 15f), 11f);
                    WorldArt.Building(root, at, s, Wall(), yaw);
                    // Shop awnings at street level.
                    var rot = Quat.Euler(0, yaw, 0);
                    // The shop is 11 m deep, so its front wall is 5.5 m from its centre; the
                    // awning, centred at 5.9 m and 1.4 m deep, runs from 5.2 to 6.6 m. That is 0.6
                    // m past BuildLine, so it has to stay non-solid to keep that rule.
                    LevelArt.Block("Awning", root, at + Vector3.Transform(new Vector3(0, 3f, 5.9f), rot), new Vector3(11f, 0.2f, 1.4f), WorldArt.Colour(random.Next(2) == 0 ? 0xB8403Au : 0x2F6E9Eu), solid: false, yaw: yaw);
                });
                break;
            case BlockStyle.Offices:
                foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    // Towers centred on the quarter points and 8 m narrower than half of inner
                    // leave 4 m to its edge and 8 m between them. With inner.X at 60, a tower is
                    // 22 m wide and spans 4 to 26 m from the centre.
                    var at = center + new Vector3(dx * inner.X / 4, 0, dz * inner.Y / 4);
                    WorldArt.Building(root, at, new Vector3(inner.X / 2 - 8, R(18f, 46f), inner.Y / 2 - 8), Wall());
                }
                for (int i = -1; i <= 1; i += 2)
                    LevelArt.Tree(root, center + new Vector3(i * 4f, 0, 0), 6f);
                break;
            case BlockStyle.Park:
                LevelArt.Block("Hedge", root, center + new Vector3(0, 0, inner.Y / 2), new Vector3(inner.X, 1.1f, 1f), WorldArt.Hedge);
                LevelArt.Block("Hedge", root, center + new Vector3(0, 0, -inner.Y / 2), new Vector3(inner.X, 1.1f, 1f), WorldArt.Hedge);
                LevelArt.Paint("Path", root, center, new Vector2(3f, inner.Y), WorldArt.Sand, 0.012f);
                LevelArt.Paint("Path", root, center, new Vector2(inner.X, 3f), WorldArt.Sand, 0.012f);
                LevelArt.Paint("Pond", root, center + new Vector3(inner.X / 4, 0, inner.Y / 4), new Vector2(16f, 12f), WorldArt.Water, 0.013f);
                for (int i = 0; i < 22; i++)
                {
                    var at = center + new Vector3(R(-inner.X / 2 + 3, inner.X / 2 - 3), 0, R(-inner.Y / 2 + 3, inner.Y / 2 - 3));
                    // Drops a tree within 3 m of a path's centre line, so the park gets 22 trees
                    // at most. A dropped tree has used two draws and skips the third, the crown
                    // height, so changing this test also shifts later random choices.
                    if (MathF.Abs(at.X - center.X) < 3f || MathF.Abs(at.Z - center.Z) < 3f) continue;
                    LevelArt.Block("Trunk", root, at, new Vector3(0.4f, 3f, 0.4f), LevelArt.Trunk);
                    Crown(root, at, R(5f, 8f), leaves);
                }
                for (int i = 0; i < 4; i++) WorldArt.ParkBench(root, center + new Vector3(2.6f, 0, -20 + i * 12), 90f);
                break;
            case BlockStyle.Plaza:
                var fountain = new SceneObject("Fountain", root);
                fountain.Transform.LocalPosition = center + new Vector3(0, 0.4f, 0);
                fountain.Transform.LocalScale = new Vector3(10f, 0.8f, 10f);
                fountain.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder;
                fountain.AddComponent<MeshRenderer>().Material = LevelArt.Concrete;
                fountain.AddComponent<BoxCollider>();
                LevelArt.Paint("Fountain Water", root, center + new Vector3(0, 0.8f, 0), new Vector2(7f, 7f), WorldArt.Water, 0.02f, 45f);
                for (int i = 0; i < 4; i++)
                    for (int k = 0; k < 4; k++)
                    {
                        // Sites lie at -24, -8, 8 and 24 m on both axes. Leaving out the four
                        // where both are -8 or 8 clears the middle for the fountain and leaves a
                        // ring of 12.
                        if (i is 1 or 2 && k is 1 or 2) continue;
                        var at = center + new Vector3(-24 + i * 16, 0, -24 + k * 16);
                        LevelArt.Tree(root, at, 5.5f);
                        WorldArt.ParkBench(root, at + new Vector3(2.5f, 0, 0), 90f);
                        WorldArt.Bin(root, at + new Vector3(-2f, 0, 1.5f));
                    }
                break;
            case BlockStyle.Industrial:
                WorldArt.Building(root, center + new Vector3(0, 0, inner.Y / 4), new Vector3(inner.X - 10, 9f, inner.Y / 2 - 6), WorldArt.Colour(0x8C97A1));
                WorldArt.Building(root, center + new Vector3(-inner.X / 4, 0, -inner.Y / 4), new Vector3(inner.X / 2 - 8, 7f, inner.Y / 2 - 8), WorldArt.Colour(0x6F8CA8));
                for (int i = 0; i < 6; i++)
                {
                    var at = center + new Vector3(inner.X / 4 - 8 + (i % 2) * 9, (i / 2 % 2) * 2.6f, -inner.Y / 4 - 8 + (i / 2) * 6);
                    LevelArt.Block("Container", root, at with { Y = 0 } + new Vector3(0, at.Y, 0), new Vector3(6f, 2.6f, 2.5f), WorldArt.Colour(new uint[] { 0xB0452F, 0x2E6B8F, 0xD9A036, 0x3F7D4A }[random.Next(4)]));
                }
                break;
            case BlockStyle.Carpark:
                for (int rowIndex = 0; rowIndex < 4; rowIndex++)
                    for (int bay = 0; bay < 16; bay++)
                    {
                        var at = center + new Vector3(-inner.X / 2 + 4 + bay * 3.4f, 0, -inner.Y / 2 + 8 + rowIndex * 15f);
                        LevelArt.Paint("Bay Line", root, at + new Vector3(1.7f, 0, 0), new Vector2(0.12f, 5f), LevelArt.Marking, 0.02f);
                        // Two bays in three are filled on average. The heading is drawn here,
                        // before PropCar draws the paint.
                        if (random.Next(3) != 0) PropCar(root, at, random.Next(2) * 180f, random);
                    }
                break;
            case BlockStyle.Field:
                LevelArt.Block("Barn", root, center + new Vector3(-12, 0, 10), new Vector3(12f, 6f, 18f), WorldArt.Colour(0x8E3B2F));
                for (int i = 0; i < 8; i++)
                    LevelArt.Tree(root, center + new Vector3(R(-inner.X / 2 + 4, inner.X / 2 - 4), 0, R(-inner.Y / 2 + 4, inner.Y / 2 - 4)), R(4f, 8f));
                break;
        }
    }

    /// <summary>Calls <paramref name="place"/> along the four sides of a block, facing the street, every <paramref name="spacing"/> metres.</summary>
    private static void Perimeter(Vector3 center, Vector2 inner, float spacing, Action<Vector3, float> place)
    {
        // Distance from the edge of inner to a building's centre, so anything deeper than 12 m
        // would cross the build line.
        float depth = 6f;
        // Twice the depth comes off to leave room at the corners, and the cast drops the fraction.
        // With inner.X at 60 and spacing 11, 48 / 11 gives 4 places, at -16.5, -5.5, 5.5 and 16.5
        // m from the centre. A side that is too short gives zero or less and gets nothing.
        int nx = (int)((inner.X - 2 * depth) / spacing), nz = (int)((inner.Y - 2 * depth) / spacing);
        for (int i = 0; i < nx; i++)
        {
            float x = center.X - (nx - 1) * spacing / 2 + i * spacing;
            place(new Vector3(x, 0, center.Z + inner.Y / 2 - depth), 0f);
            place(new Vector3(x, 0, center.Z - inner.Y / 2 + depth), 180f);
        }
        for (int i = 0; i < nz; i++)
        {
            float z = center.Z - (nz - 1) * spacing / 2 + i * spacing;
            place(new Vector3(center.X + inner.X / 2 - depth, 0, z), 90f);
            place(new Vector3(center.X - inner.X / 2 + depth, 0, z), 270f);
        }
    }

    /// <summary>
    /// Makes only the ball of leaves, with no trunk and no collider. Its centre and size follow the
    /// height: at 7 m it sits 4.34 m up with a scale of 4.2.
    /// </summary>
    private static void Crown(SceneObject root, Vector3 at, float height, Material leaves)
    {
        var crown = new SceneObject("Crown", root);
        crown.Transform.LocalPosition = at + new Vector3(0, height * 0.62f, 0);
        crown.Transform.LocalScale = new Vector3(height * 0.6f);
        crown.AddComponent<MeshFilter>().Mesh = Meshes.Sphere;
        crown.AddComponent<MeshRenderer>().Material = leaves;
    }

    /// <summary>A parked car in a car park: a solid shell with the look of a car.</summary>
    private static void PropCar(SceneObject root, Vector3 at, float yaw, Random random)
    {
        var o = LevelCars.Parked(WorldArt.Colour(LevelCars.Paints[random.Next(LevelCars.Paints.Length)]));
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
    }

    /// <summary>
    /// Rings the town with crowns roughly every 11 m. The random offset across the edge only pushes
    /// outwards, so a crown's centre is 8 to 14 m beyond the grid on its side. It draws after the
    /// blocks, so changes here leave them as they were for the same seed.
    /// </summary>
    private static void Outskirts(SceneObject root, MapDefinition definition, Random random)
    {
        var leaves = WorldArt.Colour(definition.Leaves);
        float x0 = WorldGrid.MinX - 8, x1 = WorldGrid.MaxX + 8, z0 = WorldGrid.MinZ - 8, z1 = WorldGrid.MaxZ + 8;
        for (float x = x0; x <= x1; x += 11f)
        {
            Crown(root, new Vector3(x + (float)random.NextDouble() * 4, 0, z0 - (float)random.NextDouble() * 6), 7f + (float)random.NextDouble() * 4, leaves);
            Crown(root, new Vector3(x + (float)random.NextDouble() * 4, 0, z1 + (float)random.NextDouble() * 6), 7f + (float)random.NextDouble() * 4, leaves);
        }
        for (float z = z0; z <= z1; z += 11f)
        {
            Crown(root, new Vector3(x0 - (float)random.NextDouble() * 6, 0, z + (float)random.NextDouble() * 4), 7f + (float)random.NextDouble() * 4, leaves);
            Crown(root, new Vector3(x1 + (float)random.NextDouble() * 6, 0, z + (float)random.NextDouble() * 4), 7f + (float)random.NextDouble() * 4, leaves);
        }
    }
}
