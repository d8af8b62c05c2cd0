/*
 * Checks the Utils methods that paint a car, move the garage's selection boxes and show the chosen
 * tyres. The colour and rim tests share the layout from GarageBoxes, where entry 3 is the rim box
 * and entry 4 the colour box. Box moves are eased, so a test has to step the host before it reads
 * the final position. An empty scene is enough, because the methods receive the objects they work
 * on as arguments.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class AppearanceTests
{
    /// <summary>
    /// Five boxes are made because the selection methods pick theirs by position, the highest being
    /// index 4.
    /// </summary>
    private static RectTransform[] GarageBoxes()
    {
        var rects = new RectTransform[5];
        for (int i = 0; i < rects.Length; i++) rects[i] = RectTransform.Create("top " + i);
        return rects;
    }

    [Fact]
    public void SelectColor_5_paints_255_0_130_and_eases_the_colour_box_to_75()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);
        var rects = GarageBoxes();
        var mat = new Material("paint");

        Utils.SelectColor(5, mat, rects);
        host.Step();
        Assert.NotEqual(75f, rects[4].AnchoredX); // easing, not a jump
        host.StepSeconds(0.5f);

        var c = mat.GetColor("_Color");
        // Channels are stored as fractions of 1, so they are scaled by 255 and rounded before the
        // comparison; 130 / 255 has no exact float value.
        Assert.Equal((255, 0, 130, 255), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255)));
        Assert.Equal(75f, rects[4].AnchoredX, 3);
        Assert.Equal(0f, rects[3].AnchoredX);
    }

    /// <summary>
    /// The palette has indices 0 to 7, so 8 is the first one past the end, and -1 the last one
    /// before the start.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(8)]
    public void Colour_and_rim_indices_outside_the_palette_change_nothing(int index)
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);
        var rects = GarageBoxes();
        // Starting away from 0 makes any move visible, including one back to 0.
        rects[3].AnchoredX = 20;
        rects[4].AnchoredX = 30;
        var mat = new Material("paint", color: new Color(0.1f, 0.2f, 0.3f));

        Utils.SelectColor(index, mat, rects);
        Utils.SelectColorOnly(index, mat);
        Utils.SelectRim(index, rects);
        host.StepSeconds(0.5f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), mat.Color);
        Assert.Equal(20f, rects[3].AnchoredX);
        Assert.Equal(30f, rects[4].AnchoredX);
    }

    /// <summary>
    /// Boxes stand 50 apart from -175, so rim 3 gives -175 + 3 * 50 = -25 and rim 7 gives 175.
    /// </summary>
    [Theory]
    [InlineData(0, -175f)]
    [InlineData(7, 175f)]
    [InlineData(3, -25f)]
    public void SelectRim_eases_the_rim_box_under_its_button(int rim, float x)
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);
        var rects = GarageBoxes();

        Utils.SelectRim(rim, rects);
        host.StepSeconds(0.5f);

        Assert.Equal(x, rects[3].AnchoredX, 3);
        Assert.Equal(0f, rects[4].AnchoredX);
    }

    [Fact]
    public void Palette_matches_the_swatches()
    {
        var expected = new (byte, byte, byte)[]
        {
            (255, 255, 255), (255, 150, 0), (0, 180, 255), (255, 0, 0), (150, 255, 0), (255, 0, 130), (150, 0, 150), (70, 70, 70),
        };
        Assert.Equal(expected, Utils.palette);
        // The eight positions lie evenly around 0, in palette order; colour 5 therefore belongs at
        // 75.
        Assert.Equal(new[] { -175f, -125f, -75f, -25f, 25f, 75f, 125f, 175f }, Enumerable.Range(0, 8).Select(Utils.SelectionBoxX));
    }

    [Fact]
    public void SetTyreTransform_2_after_5_shows_only_instances_2_at_their_anchors()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);
        var container = new SceneObject("container");
        var front = Enumerable.Range(0, 8).Select(i => new SceneObject("front " + i, container)).ToArray();
        var rear = Enumerable.Range(0, 8).Select(i => new SceneObject("rear " + i, container)).ToArray();
        var model = new SceneObject("model");
        // The model is moved and turned while the tyres hang under another parent. The anchors'
        // local and world poses therefore differ, and copying local values would put the tyres in
        // the wrong place.
        model.Transform.Position = new Vector3(3, 0, 1);
        model.Transform.Rotation = Quat.Euler(0, 30, 0);
        var fwt = new SceneObject("front anchor", model).Transform;
        fwt.LocalPosition = new Vector3(0.8f, 0.3f, 1.3f);
        fwt.LocalScale = new Vector3(0.2f, 0.3f, 0.3f);
        var rwt = new SceneObject("rear anchor", model).Transform;
        rwt.LocalPosition = new Vector3(0.8f, 0.32f, -1.3f);
        rwt.LocalRotation = Quat.Euler(0, 0, 10);
        rwt.LocalScale = new Vector3(0.25f, 0.32f, 0.32f);

        // Leaves instance 5 on show, so the second call has to hide it as well as show instance 2.
        Utils.SetTyreTransform(5, rear, front, rwt, fwt);
        Utils.SetTyreTransform(2, rear, front, rwt, fwt);

        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(i == 2, front[i].ActiveSelf);
            Assert.Equal(i == 2, rear[i].ActiveSelf);
        }
        AssertNear(fwt.Position, front[2].Transform.Position);
        AssertNear(rwt.Position, rear[2].Transform.Position);
        Assert.True(Quat.Angle(fwt.Rotation, front[2].Transform.Rotation) < 0.01f);
        Assert.True(Quat.Angle(rwt.Rotation, rear[2].Transform.Rotation) < 0.01f);
        // Position and rotation are compared in world space, but scale is taken over as the
        // anchor's local value.
        Assert.Equal(fwt.LocalScale, front[2].Transform.LocalScale);
        Assert.Equal(rwt.LocalScale, rear[2].Transform.LocalScale);
    }

    /// <summary>
    /// Compares by distance, because world positions pass through rotation arithmetic and are
    /// rarely equal to the last bit.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
