/*
 * Holds the fixed table of rim designs that garage, traffic and wheel models pick from by index.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The eight rims by rim index; rim 0 is the plain wheel every car starts with.</summary>
public static class RimDesigns
{
    /// <summary>
    /// Has to equal the number of entries in All, as nothing derives one from the other.
    /// </summary>
    public const int Count = 8;

    /// <summary>
    /// Position matters: callers pass the same index to the engine's rim mesh, so moving an entry
    /// would put its finish on another spoke shape, and look is only text. RimModel caches its
    /// materials by design instance, so these shared objects give one rim and cap pair per design.
    /// An entry without gloss, such as Tenner, takes the default of 0.6.
    /// </summary>
    public static readonly RimDesign[] All =
    {
        new() { name = "Roadster", look = "five wide spokes", finish = Color.FromHex(0x9DA2A8), capColor = Color.FromHex(0x3A3D42), gloss = 0.35f },
        new() { name = "Forked", look = "six split spokes", finish = Color.FromHex(0x1A1B1D), capColor = Color.FromHex(0xC9CDD3), gloss = 0.5f },
        new() { name = "Tenner", look = "ten thin spokes", finish = Color.FromHex(0x55595F), capColor = Color.FromHex(0x8E939B) },
        new() { name = "Dish Four", look = "four wide spokes on a dished face", finish = Color.FromHex(0xEEF0F3), capColor = Color.FromHex(0x1E6FD0), gloss = 0.7f },
        new() { name = "Sovereign", look = "seven spokes", finish = Color.FromHex(0xC9A54A), capColor = Color.FromHex(0x6E5420), gloss = 0.85f },
        new() { name = "Split Eight", look = "eight split spokes", finish = Color.FromHex(0x8A5A2B), capColor = Color.FromHex(0x2A1A0C), gloss = 0.55f },
        new() { name = "Lattice", look = "twelve fine spokes", finish = Color.FromHex(0xDADDE2), capColor = Color.FromHex(0x5A5E66), gloss = 0.95f },
        new() { name = "Trident", look = "three wide spokes on a dished face", finish = Color.FromHex(0xC0282D), capColor = Color.FromHex(0x151515), gloss = 0.6f },
    };
}
