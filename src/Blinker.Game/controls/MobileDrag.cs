using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The transparent drag area over the driving view: finger drags on free screen space orbit the
/// camera, and it holds the current view (0 chase, 1 interior, 2 hood), cycled by the camera button.
/// </summary>
public class MobileDrag : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Preference holding the view a level starts in.</summary>
    public const string cameraViewKey = "cameraView";

    public const int ChaseView = 0;
    public const int InteriorView = 1;
    public const int HoodView = 2;

    /// <summary>Pointer movement of the latest drag event in pixels; 0 when no drag is in progress.</summary>
    public float orbitX;
    public float orbitY;
    public int nextCamIndex;
    public CameraController? camController;

    protected override void Start()
    {
        // The rig is built apart from the HUD, so the link is made here when the scene did not set it.
        if (!camController.IsAlive()) camController = SceneObject.FindObjectOfType<CameraController>();
        orbitX = 0f;
        orbitY = 0f;
        nextCamIndex = ChaseView;
        int stored = Preferences.GetInt(cameraViewKey, ChaseView);
        SetView(stored is InteriorView or HoodView ? stored : ChaseView);
    }

    public void OnDrag(PointerEventData eventData)
    {
        orbitX = eventData.Delta.X;
        orbitY = eventData.Delta.Y;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        orbitX = 0f;
        orbitY = 0f;
    }

    /// <summary>The camera button: chase → interior → hood → chase. The choice is not stored.</summary>
    public void NextCam()
    {
        if (camController.IsAlive()) camController!.Reset();
        SetView(nextCamIndex switch
        {
            InteriorView => HoodView,
            HoodView => ChaseView,
            _ => InteriorView,
        });
    }

    private void SetView(int view)
    {
        nextCamIndex = view;
        if (VehicleVisuals.instance.IsAlive()) VehicleVisuals.instance!.ShowInterior(view == InteriorView);
    }
}
