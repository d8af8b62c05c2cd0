/*
 * Adds the cabin, glass, lamps, bumpers, signals and optional trim of one car to the layout's list
 * of parts. The methods read the design together with the outline values the layout keeps in its
 * fields (bumper, windscreen and roof positions along z, belt, nose and tail heights, half
 * widths), so those must be set before any of them runs. None of them uses another's result, apart
 * from the helpers they call for panes, signals and the spoiler. Positions are in metres with +z
 * forward and +x right, and paired parts are mirrored by negating x.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

// The cabin, lamps, bumpers and trim of a car's body.
public sealed partial class CarLayout
{
    /// <summary>
    /// Gap of 6 mm that lifts glass off the painted surface behind it; with no gap the two faces
    /// would share a plane and flicker.
    /// </summary>
    private const float Skin = 0.006f;

    /// <summary>
    /// Builds the painted cabin first as a solid, then lays the glass over it, so what looks like a
    /// window frame is simply cabin paint left uncovered.
    /// </summary>
    private void AddCabin()
    {
        var d = design;
        // Points are (z, y), running from the front foot over the roof to the rear foot. The foot
        // is sunk 0.01 m below the belt and pushed out 0.02 m at both ends so that no gap opens
        // between cabin and body.
        AddProfile("Cabin", PartFinish.Paint, new[]
        {
            new Vector2(_zWs + 0.02f, _belt - 0.01f),
            new Vector2(_zRoofF, _roof),
            new Vector2(_zRoofR, _roof),
            new Vector2(_zBack - 0.02f, _belt - 0.01f),
        }, _cabinLow, _cabinHigh);

        // Side windows: one sheet just outside both cabin sides, leaving the pillars painted.
        float yLo = _belt + 0.05f, yHi = _roof - 0.06f;
        // Cars with a short tail get a thicker rear pillar, vans excepted: Wren (tail 0.14) uses
        // 0.16 m, while Boxwell (a van) and Meridian (tail 0.9) use 0.1 m.
        float pillarA = 0.05f, pillarC = d.tailLength < 0.3f && d.style != BodyStyle.Van ? 0.16f : 0.1f;
        // The ends are taken from the screen slopes at each height and then pulled inwards by the
        // pillar widths, so the glass edges run parallel to the windscreen and rear window.
        AddProfile("Side Windows", PartFinish.Glass, new[]
        {
            new Vector2(ScreenZ(yLo) - pillarA, yLo),
            new Vector2(ScreenZ(yHi) - pillarA, yHi),
            new Vector2(BackZ(yHi) + pillarC, yHi),
            new Vector2(BackZ(yLo) + pillarC, yLo),
        }, CabinHalfWidth(yLo) + Skin, CabinHalfWidth(yHi) + Skin);

        // Foot comes before top in both calls, because the pane's outward side is worked out from
        // that direction together with the forward flag.
        AddSlopedPane("Windscreen", new Vector2(_zWs, _belt), new Vector2(_zRoofF, _roof), forward: true);
        AddSlopedPane("Rear Window", new Vector2(_zBack, _belt), new Vector2(_zRoofR, _roof), forward: false);

        // Blacked-out centre pillars between the front and rear side windows.
        if (d.style is not (BodyStyle.Coupe or BodyStyle.Sports or BodyStyle.Muscle or BodyStyle.Pickup))
        {
            // Halfway between the two screen slopes at mid-window height, then 0.1 m towards the
            // front.
            float zMid = (ScreenZ((yLo + yHi) * 0.5f) + BackZ((yLo + yHi) * 0.5f)) * 0.5f + 0.1f;
            // The cabin narrows towards the roof, so the pillars lean inwards with it: 0.1 m of
            // narrowing over 0.5 m of height gives about 11.3 degrees. The left pillar takes the
            // opposite sign.
            float lean = MathF.Atan2(_cabinLow - _cabinHigh, _roof - _belt) * MathX.Rad2Deg;
            // The pillar is 0.012 m thick, so a centre two skins out puts its inner face on the
            // glass and its outer face 0.012 m beyond.
            float x = CabinHalfWidth((yLo + yHi) * 0.5f) + 2 * Skin;
            var size = new Vector3(0.012f, yHi - yLo, 0.08f);
            Add("Pillar Right", PartShape.Box, PartFinish.Trim, new Vector3(x, (yLo + yHi) * 0.5f, zMid), size, rotation: Quat.Euler(0, 0, lean));
            Add("Pillar Left", PartShape.Box, PartFinish.Trim, new Vector3(-x, (yLo + yHi) * 0.5f, zMid), size, rotation: Quat.Euler(0, 0, -lean));
        }

        // Door mirrors at the foot of the windscreen.
        float mx = _cabinLow + 0.09f;
        Add("Mirror Right", PartShape.RoundedBox, PartFinish.Paint, new Vector3(mx, _belt + 0.1f, _zWs - 0.12f), new Vector3(0.16f, 0.1f, 0.08f), 0.03f);
        Add("Mirror Left", PartShape.RoundedBox, PartFinish.Paint, new Vector3(-mx, _belt + 0.1f, _zWs - 0.12f), new Vector3(0.16f, 0.1f, 0.08f), 0.03f);
    }

    /// <summary>
    /// A glass pane lying on the slope from <paramref name="foot"/> to <paramref name="top"/>, just outside it,
    /// one-sided so the driver looks through clear glass.
    /// </summary>
    private void AddSlopedPane(string name, Vector2 foot, Vector2 top, bool forward)
    {
        var along = top - foot;
        // Foot and top must differ, since a zero length would make the direction, and every point
        // derived from it, not a number.
        float len = along.Length();
        var dir = along / len;
        // Turns the slope by a quarter towards the outside. A windscreen running back and up,
        // (-0.8, 0.6), gives (0.6, 0.8), forward and up; the rear window needs the opposite turn
        // to face backwards and up.
        var outward = forward ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
        // Stops 5% short of each end of the slope, leaving a painted strip at the belt and at the
        // roof edge.
        var a = foot + dir * (0.05f * len) + outward * Skin;
        var b = foot + dir * (0.95f * len) + outward * Skin;
        const float pillar = CarLayout.PillarWidth;
        // Half widths are taken at the trimmed ends' own heights, so the pane narrows with the
        // cabin and keeps the same pillar width at both sides.
        parts.Add(new CarPart
        {
            name = name, shape = PartShape.Pane, finish = PartFinish.Glass, profile = new[] { a, b }, facing = outward,
            halfWidthLow = CabinHalfWidth(a.Y) - pillar, halfWidthHigh = CabinHalfWidth(b.Y) - pillar,
        });
    }

    private void AddFront()
    {
        var d = design;
        bool slim = d.style is BodyStyle.Sports or BodyStyle.Coupe;
        float lampY = _noseH - (slim ? 0.06f : 0.1f);
        var lamp = slim ? new Vector3(0.36f, 0.07f, 0.06f) : new Vector3(0.3f, 0.12f, 0.06f);
        // Keeps the lamp's outer edge 0.1 m inside the body's side. The signal lens added below
        // spans 0.02 to 0.12 m from that side, so it overlaps the lamp by 0.02 m.
        float lampX = _hw - 0.1f - lamp.X * 0.5f;
        Add("Headlamp Right", PartShape.RoundedBox, PartFinish.Headlamp, new Vector3(lampX, lampY, _zF - 0.015f), lamp, 0.02f);
        Add("Headlamp Left", PartShape.RoundedBox, PartFinish.Headlamp, new Vector3(-lampX, lampY, _zF - 0.015f), lamp, 0.02f);

        // The foot clears the bumper's top, at _yB + 0.22, by 0.04 m. On a low nose the space left
        // can be 0.05 m or less, or even negative, and the grille is then left out.
        float grilleTop = lampY + lamp.Y * 0.4f, grilleBottom = _yB + 0.26f;
        if (grilleTop - grilleBottom > 0.05f)
            Add("Grille", PartShape.Box, PartFinish.Grille, new Vector3(0, (grilleTop + grilleBottom) * 0.5f, _zF - 0.02f),
                new Vector3(d.width * (slim ? 0.36f : 0.46f), grilleTop - grilleBottom, 0.05f));

        var bumper = new Vector3(d.width - 0.04f, 0.2f, 0.26f);
        Add("Bumper Front", PartShape.RoundedBox, PartFinish.Trim, new Vector3(0, _yB + 0.12f, _zF - 0.08f), bumper, 0.06f);
        // The bumper reaches 0.05 m past _zF (0.26 / 2 - 0.08), and the plate, 0.01 m thick, rests
        // on that face. Moving or resizing the bumper means moving the plate too.
        Add("Plate Front", PartShape.Box, PartFinish.Plate, new Vector3(0, _yB + 0.13f, _zF + 0.055f), new Vector3(0.46f, 0.11f, 0.01f));

        AddSignal(PartGroup.SignalRight, 1, new Vector3(_hw - 0.07f, lampY, _zF - 0.015f), forward: true);
        AddSignal(PartGroup.SignalLeft, -1, new Vector3(-(_hw - 0.07f), lampY, _zF - 0.015f), forward: true);
    }

    private void AddRear()
    {
        var d = design;
        // With almost no tail there is no deck to hang wide lamps under, so they stand upright
        // below the belt line; otherwise they lie flat below the tail's top. Pickups always get
        // the flat ones.
        bool tall = d.tailLength < 0.3f && d.style != BodyStyle.Pickup;
        var lamp = tall ? new Vector3(0.13f, 0.3f, 0.06f) : new Vector3(0.36f, 0.12f, 0.06f);
        float lampY = tall ? _belt - 0.12f : _tailTop - 0.13f;
        float lampX = _hw - 0.05f - lamp.X * 0.5f;
        Add("Brake Lamp Right", PartShape.RoundedBox, PartFinish.BrakeLamp, new Vector3(lampX, lampY, _zR + 0.005f), lamp, 0.02f);
        Add("Brake Lamp Left", PartShape.RoundedBox, PartFinish.BrakeLamp, new Vector3(-lampX, lampY, _zR + 0.005f), lamp, 0.02f);

        var bumper = new Vector3(d.width - 0.04f, 0.2f, 0.24f);
        Add("Bumper Rear", PartShape.RoundedBox, PartFinish.Trim, new Vector3(0, _yB + 0.12f, _zR + 0.07f), bumper, 0.06f);
        Add("Plate Rear", PartShape.Box, PartFinish.Plate, new Vector3(0, _yB + 0.3f, _zR - 0.005f), new Vector3(0.46f, 0.11f, 0.01f));

        // Under an upright lamp the signal sits 0.025 m below its lower edge; beside a flat lamp
        // it goes on the inner side, overlapping it by 0.03 m.
        float signalY = tall ? lampY - lamp.Y * 0.5f - 0.06f : lampY;
        float signalX = tall ? lampX : _hw - 0.07f - lamp.X;
        AddSignal(PartGroup.SignalRight, 1, new Vector3(signalX, signalY, _zR + 0.005f), forward: false);
        AddSignal(PartGroup.SignalLeft, -1, new Vector3(-signalX, signalY, _zR + 0.005f), forward: false);
    }

    /// <summary>An amber lens that is always there, and its lit glow in the side's signal group.</summary>
    private void AddSignal(PartGroup group, int side, Vector3 at, bool forward)
    {
        string where = (forward ? "Front " : "Rear ") + (side > 0 ? "Right" : "Left");
        var lens = new Vector3(0.1f, 0.07f, 0.06f);
        Add("Signal Lens " + where, PartShape.RoundedBox, PartFinish.SignalLens, at, lens, 0.015f);
        // The glow is 0.01 m larger than the lens each way and shifted 0.004 m outwards, so it
        // encloses the lens and hides it when shown. Only the glow is given the group, so the lens
        // stays when a side is switched off.
        Add("Signal " + where, PartShape.RoundedBox, PartFinish.SignalGlow, at + new Vector3(0, 0, forward ? 0.004f : -0.004f),
            lens + new Vector3(0.01f, 0.01f, 0.01f), 0.015f, group: group);
    }

    private void AddExtras()
    {
        var d = design;
        // Pitch that lays parts along the bonnet, which falls from the belt to the nose: a drop of
        // 0.2 m over a 1.75 m nose gives about 6.5 degrees. Equal heights give 0.
        float hoodSlope = MathF.Atan2(_belt - _noseH, d.noseLength) * MathX.Rad2Deg;
        var hoodMid = new Vector3(0, (_belt + _noseH) * 0.5f, (_zWs + _zF) * 0.5f);

        if (d.stripeColor != null)
        {
            // Each stripe is 0.14 m wide, so centres at 0.13 m leave 0.12 m of paint between the
            // pair.
            foreach (float x in new[] { -0.13f, 0.13f })
            {
                Add("Stripe Hood", PartShape.Box, PartFinish.Stripe, hoodMid + new Vector3(x, 0.012f, 0),
                    new Vector3(0.14f, 0.01f, d.noseLength * 0.96f), rotation: Quat.Euler(hoodSlope, 0, 0));
                Add("Stripe Roof", PartShape.Box, PartFinish.Stripe, new Vector3(x, _roof + 0.004f, (_zRoofF + _zRoofR) * 0.5f),
                    new Vector3(0.14f, 0.01f, (_zRoofF - _zRoofR) * 0.98f));
            }
        }
        if (d.hoodScoop)
            Add("Hood Scoop", PartShape.RoundedBox, PartFinish.Trim, hoodMid + new Vector3(0, 0.05f, -0.1f),
                new Vector3(0.5f, 0.1f, d.noseLength * 0.4f), 0.03f, Quat.Euler(hoodSlope, 0, 0));
        if (d.spoiler) AddSpoiler();
        if (d.roofRack)
        {
            float rx = _cabinHigh - 0.08f, len = (_zRoofF - _zRoofR) * 0.9f, rz = (_zRoofF + _zRoofR) * 0.5f;
            Add("Roof Rail Right", PartShape.RoundedBox, PartFinish.Trim, new Vector3(rx, _roof + 0.035f, rz), new Vector3(0.05f, 0.06f, len), 0.02f);
            Add("Roof Rail Left", PartShape.RoundedBox, PartFinish.Trim, new Vector3(-rx, _roof + 0.035f, rz), new Vector3(0.05f, 0.06f, len), 0.02f);
        }
        if (d.style == BodyStyle.Pickup)
        {
            // Leaves 0.08 m free at each end of the bed, so 1.9 m between cabin and tail gives a
            // cover of 1.74 m.
            float len = _zBack - _zR - 0.16f;
            Add("Bed Cover", PartShape.Box, PartFinish.Trim, new Vector3(0, _belt + 0.012f, (_zBack + _zR) * 0.5f),
                new Vector3(d.width - 0.18f, 0.02f, len));
        }
    }

    private void AddSpoiler()
    {
        var d = design;
        // The same 0.3 m limit as the rear lamps, and a strict one: Flick (tail 0.16) carries its
        // spoiler on the roof, while Confetti, at exactly 0.3, gets the raised one on stands.
        bool onRoof = d.tailLength < 0.3f;
        if (onRoof)
        {
            Add("Spoiler", PartShape.RoundedBox, PartFinish.Paint, new Vector3(0, _roof + 0.01f, _zRoofR - 0.06f),
                new Vector3(_cabinHigh * 2f + 0.04f, 0.04f, 0.3f), 0.015f, Quat.Euler(8, 0, 0));
            return;
        }
        float y = _tailTop + 0.2f, z = _zR + 0.2f;
        Add("Spoiler", PartShape.RoundedBox, PartFinish.Paint, new Vector3(0, y, z), new Vector3(d.width - 0.16f, 0.04f, 0.26f), 0.015f, Quat.Euler(-6, 0, 0));
        // Height and centre both come from y and _tailTop, so the stands still fill the gap if the
        // spoiler's height changes.
        foreach (float x in new[] { -1f, 1f })
            Add("Spoiler Stand", PartShape.Box, PartFinish.Trim, new Vector3(x * (_hw - 0.35f), (y + _tailTop) * 0.5f, z),
                new Vector3(0.04f, y - _tailTop, 0.08f));
    }
}
