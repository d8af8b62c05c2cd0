using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The shape every mode's manager shares: registration in the class's own <c>instance</c>, the level
/// build at creation (so the car exists before anything in the scene starts), the player's car and its
/// spawn pose, and the per-frame step that runs only while <see cref="updateControl"/> is set.
/// </summary>
public abstract class ModeManager<T> : MonoSingleton<T> where T : ModeManager<T>, new()
{
    /// <summary>The registered manager of the current level scene.</summary>
    public static T? instance;
    public PlayerCars? playerCars;
    public VehicleBody? currentCar;
    public Vector3 carPos;
    public Quaternion carRot = Quaternion.Identity;
    /// <summary>The per-frame step runs only while this is set; the level's end clears it.</summary>
    public bool updateControl = true;

    static ModeManager() => EngineRuntime.Resetting += () => instance = null;

    /// <summary>Builds the level and spawns the player's car.</summary>
    public abstract void Init();

    /// <summary>The mode's per-frame checks and countdown; none by default.</summary>
    protected virtual void Step()
    {
    }

    protected override void Awake()
    {
        if (InstanceClaim.Take(ref instance, (T)this)) Init();
    }

    protected override void Update()
    {
        if (updateControl) Step();
    }
}
