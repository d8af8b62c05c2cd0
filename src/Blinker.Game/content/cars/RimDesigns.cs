/*
 * Holds the rim designs as a fixed table of data, with no logic of its own. Each entry states its
 * name, spokes and finish and otherwise just what differs from the defaults in RimDesign.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The eight rims by rim index; rim 0 is the plain steel wheel every car starts with.</summary>
public static class RimDesigns
{
    /// <summary>
    /// Has to equal the number of entries in All, so adding or removing a design means changing
    /// both.
    /// </summary>
    public const int Count = 8;

    /// <summary>
    /// An entry's position is its rim index, so reordering gives existing indices another look.
    /// Five Star, for example, leaves out lip, dish and gloss and gets 0.06, 0.12 and 0.6.
    /// </summary>
    public static readonly RimDesign[] All =
    {
        new() { name = "Steelie", spokes = 0, vents = 6, dish = 0.18f, finish = Color.FromHex(0x2E3033), lipColor = Color.FromHex(0x3A3C40), capColor = Color.FromHex(0xB9BDC3), gloss = 0.2f },
        new() { name = "Five Star", spokes = 5, spokeWidth = 0.2f, finish = Color.FromHex(0xC9CDD3), capColor = Color.FromHex(0x33363B) },
        new() { name = "Tenner", spokes = 10, spokeWidth = 0.09f, finish = Color.FromHex(0x5A5E66), lipColor = Color.FromHex(0x8E939B) },
        new() { name = "Forked", spokes = 5, split = true, spokeWidth = 0.08f, finish = Color.FromHex(0x17181A), lipColor = Color.FromHex(0xD5D8DD), lip = 0.1f },
        new() { name = "Lattice", spokes = 10, mesh = true, spokeWidth = 0.06f, finish = Color.FromHex(0xC9A54A), lipColor = Color.FromHex(0xE1C677), capColor = Color.FromHex(0x8A6D25), gloss = 0.8f },
        new() { name = "Turbine", spokes = 16, spokeWidth = 0.1f, twist = 35f, finish = Color.FromHex(0xEDEFF2), lipColor = Color.FromHex(0xEDEFF2), capColor = Color.FromHex(0xD23A2E) },
        new() { name = "Trident", spokes = 3, spokeWidth = 0.3f, finish = Color.FromHex(0x8A5A2B), lipColor = Color.FromHex(0xB07A43), capColor = Color.FromHex(0x3B2512) },
        new() { name = "Deep Dish", spokes = 6, spokeWidth = 0.14f, rimShare = 0.72f, lip = 0.2f, dish = 0.3f, finish = Color.FromHex(0xDADDE2), lipColor = Color.FromHex(0xF4F6F8), capColor = Color.FromHex(0xC0282D), gloss = 0.95f },
    };
}
