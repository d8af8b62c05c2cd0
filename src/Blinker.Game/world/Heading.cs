using System.Numerics;

namespace Blinker.Game;

/// <summary>The four directions of the street grid.</summary>
public enum Heading { North, East, South, West }

public static class HeadingExtensions
{
    public static Vector3 Forward(this Heading h) => h switch
    {
        Heading.North => new Vector3(0, 0, 1),
        Heading.East => new Vector3(1, 0, 0),
        Heading.South => new Vector3(0, 0, -1),
        _ => new Vector3(-1, 0, 0),
    };

    /// <summary>The right-hand side of a car driving this way.</summary>
    public static Vector3 Right(this Heading h) => h.TurnRight().Forward();

    public static Heading TurnRight(this Heading h) => (Heading)(((int)h + 1) % 4);
    public static Heading TurnLeft(this Heading h) => (Heading)(((int)h + 3) % 4);
    public static Heading Opposite(this Heading h) => (Heading)(((int)h + 2) % 4);

    /// <summary>Yaw in degrees of a car facing this way (0 faces +z, 90 faces +x).</summary>
    public static float Yaw(this Heading h) => (int)h * 90f;

    /// <summary>Step of the junction index (i along x, j along z) one block ahead.</summary>
    public static (int di, int dj) Step(this Heading h) => h switch
    {
        Heading.North => (0, 1),
        Heading.East => (1, 0),
        Heading.South => (0, -1),
        _ => (-1, 0),
    };

    public static bool AlongZ(this Heading h) => h is Heading.North or Heading.South;

    public static bool TryParse(string word, out Heading heading)
    {
        switch (word)
        {
            case "north": heading = Heading.North; return true;
            case "east": heading = Heading.East; return true;
            case "south": heading = Heading.South; return true;
            case "west": heading = Heading.West; return true;
            default: heading = Heading.North; return false;
        }
    }
}
