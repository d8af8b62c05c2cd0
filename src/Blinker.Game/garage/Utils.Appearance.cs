using Blinker.Engine;

namespace Blinker.Game;

// Paint palette and rim placement for the garage models and the driven car.
public static partial class Utils
{
    /// <summary>The eight paint colours by palette index, as 8-bit red, green, blue.</summary>
    public static readonly (byte r, byte g, byte b)[] palette =
    {
        (255, 255, 255),
        (255, 150, 0),
        (0, 180, 255),
        (255, 0, 0),
        (150, 255, 0),
        (255, 0, 130),
        (150, 0, 150),
        (70, 70, 70),
    };

    /// <summary>Anchored x of the selection box under swatch (or rim button) <paramref name="index"/>.</summary>
    public static float SelectionBoxX(int index) => -175f + 50f * index;

    public static void SetColor(Material mat, byte r, byte g, byte b) =>
        mat.SetColor(Material.ColorProperty, Color.FromBytes(r, g, b, 255));

    public static void SelectColorOnly(int index, Material mat)
    {
        if ((uint)index >= (uint)palette.Length) return;
        var (r, g, b) = palette[index];
        SetColor(mat, r, g, b);
    }

    /// <summary>Paints <paramref name="mat"/> with palette colour <paramref name="a"/> and eases the colour box under its swatch.</summary>
    public static void SelectColor(int a, Material mat, RectTransform[] rects)
    {
        if ((uint)a >= (uint)palette.Length) return;
        SelectColorOnly(a, mat);
        MoveX(rects[4], SelectionBoxX(a));
    }

    /// <summary>Eases the rim box under rim button <paramref name="a"/>.</summary>
    public static void SelectRim(int a, RectTransform[] rects)
    {
        if ((uint)a >= (uint)palette.Length) return;
        MoveX(rects[3], SelectionBoxX(a));
    }

    /// <summary>Shows rim design <paramref name="a"/> at the two anchors, every other design hidden.</summary>
    public static void SetTyreTransform(int a, SceneObject[] wheelsR, SceneObject[] wheelsF, Transform rwt, Transform fwt)
    {
        HideObjects(wheelsF, wheelsR);
        var rear = wheelsR[a];
        var front = wheelsF[a];
        rear.SetActive(true);
        front.SetActive(true);
        rear.Transform.Position = rwt.Position;
        rear.Transform.Rotation = rwt.Rotation;
        front.Transform.Position = fwt.Position;
        front.Transform.Rotation = fwt.Rotation;
        front.Transform.LocalScale = fwt.LocalScale;
        rear.Transform.LocalScale = rwt.LocalScale;
    }
}
