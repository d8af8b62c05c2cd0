using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Shrinks a row of widgets evenly when its canvas is narrower than the row (a 4:3 window), leaving a
/// margin at each side; at full width or more it stays at its own size.
/// </summary>
public sealed class FitWidth : Behaviour
{
    /// <summary>Canvas units kept free at each side.</summary>
    public float Margin { get; set; } = 16f;

    private float _fittedFor = -1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Applies the scale for the canvas as it is now (also run every frame).</summary>
    public void Fit()
    {
        if (Transform is not RectTransform rect || CanvasWidth() is not { } available) return;
        float own = rect.Rect.Width;
        if (available == _fittedFor || own <= 0f) return;
        _fittedFor = available;
        float scale = MathF.Min(1f, (available - 2f * Margin) / own);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }

    private float? CanvasWidth()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() != null && t is RectTransform root) return root.Rect.Width;
        return null;
    }
}
