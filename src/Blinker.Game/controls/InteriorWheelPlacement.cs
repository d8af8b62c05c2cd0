using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// In the interior view the on-screen steering wheel shrinks into its corner, keeping its outer edge
/// where it was, so the car's own dials in front of the driver stay in sight; other views restore it.
/// </summary>
public sealed class InteriorWheelPlacement : Behaviour
{
    /// <summary>The wheel's size in the interior view, as a share of its usual size.</summary>
    public const float InteriorScale = 0.7f;

    public MobileDrag? drag;

    private RectTransform? _rect;
    private Vector2 _home;
    private bool _interior;

    protected override void Start()
    {
        _rect = Transform as RectTransform;
        if (_rect != null) _home = _rect.AnchoredPosition;
        if (!drag.IsAlive()) drag = SceneObject.FindObjectOfType<MobileDrag>();
    }

    protected override void LateUpdate()
    {
        if (_rect == null || !drag.IsAlive()) return;
        bool interior = drag!.nextCamIndex == MobileDrag.InteriorView;
        if (interior == _interior) return;
        _interior = interior;
        float scale = interior ? InteriorScale : 1f;
        // Shrinking about the centre would leave a gap at the corner: the corner stays put instead.
        var half = _rect.SizeDelta * 0.5f;
        var corner = _home - half;
        _rect.AnchoredPosition = corner + half * scale;
        _rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
