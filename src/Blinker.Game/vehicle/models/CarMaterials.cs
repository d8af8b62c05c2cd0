using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The materials a car is drawn with. Paint is the car's own catalogue material and the brake lamps
/// get a fresh material per car (their glow is per car); everything else is shared by all cars.
/// </summary>
public sealed class CarMaterials
{
    private static readonly Dictionary<PartFinish, Material> Shared = new()
    {
        [PartFinish.Glass] = Make("Car Glass", ShaderKind.Glass, Color.FromHex(0x1C2A36).WithAlpha(0.55f), 0.95f),
        [PartFinish.Chrome] = Make("Car Chrome", ShaderKind.Lit, Color.FromHex(0xD8DCE0), 0.95f),
        [PartFinish.Headlamp] = Glowing("Car Headlamp", Color.FromHex(0xF4F7FF), 0.35f),
        [PartFinish.SignalLens] = Make("Car Signal Lens", ShaderKind.Lit, Color.FromHex(0xC07A12), 0.8f),
        [PartFinish.SignalGlow] = Glowing("Car Signal", Color.FromHex(0xFFA516), 1.2f),
        [PartFinish.Grille] = Make("Car Grille", ShaderKind.Lit, Color.FromHex(0x141518), 0.2f),
        [PartFinish.Plate] = Make("Car Plate", ShaderKind.Lit, Color.FromHex(0xF2F2EA), 0.3f),
        [PartFinish.Cabin] = Make("Car Lining", ShaderKind.Lit, Color.FromHex(0x5C5F68), 0.1f),
        [PartFinish.Seat] = Make("Car Seat", ShaderKind.Lit, Color.FromHex(0x2C2623), 0.1f),
        [PartFinish.Dash] = Make("Car Dashboard", ShaderKind.Lit, Color.FromHex(0x1E1F22), 0.25f),
        [PartFinish.Dial] = Make("Car Dial", ShaderKind.Unlit, Color.FromHex(0x0E1014), 0f),
        [PartFinish.Needle] = Glowing("Car Needle", Color.FromHex(0xFF4A22), 0.8f),
        [PartFinish.Tyre] = Make("Car Tyre", ShaderKind.Lit, Color.FromHex(0x1B1B1C), 0.08f),
    };

    public readonly Material paint;
    public readonly Material trim;
    public readonly Material stripe;
    /// <summary>The brake lamps' material: dark until the car brakes.</summary>
    public readonly Material stopMat;

    public CarMaterials(CarDesign design, Material paint)
    {
        this.paint = paint;
        trim = Make(design.name + " Trim", ShaderKind.Lit, design.trimColor, 0.35f);
        stripe = Make(design.name + " Stripe", ShaderKind.Lit, design.stripeColor ?? Color.White, 0.6f);
        stopMat = Glowing(design.name + " Brake Lamps", Color.FromHex(0xB3140F), 0f);
    }

    public Material For(PartFinish finish) => finish switch
    {
        PartFinish.Paint => paint,
        PartFinish.Trim => trim,
        PartFinish.Stripe => stripe,
        PartFinish.BrakeLamp => stopMat,
        _ => Shared[finish],
    };

    public static Material Tyre => Shared[PartFinish.Tyre];

    /// <summary>A car's own paint: glossy, in <paramref name="color"/> until the garage or the car repaints it.</summary>
    public static Material Paint(CarDesign design, Color color) => Make(design.name + " Paint", ShaderKind.Lit, color, 0.75f);

    public static Material Make(string name, ShaderKind shader, Color color, float gloss)
    {
        var m = new Material(name, shader, color);
        m.SetFloat(Material.SmoothnessProperty, gloss);
        return m;
    }

    private static Material Glowing(string name, Color color, float glow)
    {
        var m = Make(name, ShaderKind.Emissive, color, 0.8f);
        m.SetFloat(Material.GlowPowerProperty, glow);
        return m;
    }
}
