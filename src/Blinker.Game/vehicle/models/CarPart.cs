using System.Numerics;

namespace Blinker.Game;

/// <summary>What a car part is painted with; the model builder maps each to a material.</summary>
public enum PartFinish { Paint, Trim, Glass, Chrome, Headlamp, BrakeLamp, SignalLens, SignalGlow, Grille, Plate, Cabin, Seat, Dash, Dial, Needle, Stripe, Tyre }

/// <summary>
/// Where a part hangs in the car's tree: the groups the game switches or turns. The belt deck is the
/// lid over the cabin's footwell, shown in every view but the driver's own.
/// </summary>
public enum PartGroup { Body, Interior, SignalLeft, SignalRight, SteeringWheel, RevNeedle, SpeedNeedle, BeltDeck }

public enum PartShape { Profile, Pane, Box, RoundedBox, Cylinder }

/// <summary>
/// One piece of a car's look, in the car's frame: a swept profile (<see cref="profile"/>), a one-sided
/// pane across the car from profile[0] to profile[1] facing <see cref="facing"/>, a box or rounded box
/// of <see cref="size"/>, or a cylinder (radius size.Y, length size.X, axis along X).
/// </summary>
public sealed class CarPart
{
    public required string name;
    public required PartShape shape;
    public required PartFinish finish;
    public PartGroup group = PartGroup.Body;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 size;
    public float bevel;
    public Vector2[]? profile;
    public float halfWidthLow;
    public float halfWidthHigh;
    /// <summary>A pane's outward direction in (z, y).</summary>
    public Vector2 facing;
}
