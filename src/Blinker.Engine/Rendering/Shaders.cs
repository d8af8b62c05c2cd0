namespace Blinker.Engine;

/// <summary>Finds a shading model by name, as scene data and game code refer to them.</summary>
public static class Shaders
{
    /// <summary>The lamp shader: lit, plus its own light and a halo scaled by the glow power.</summary>
    public const string Glow = "Glow/Diffuse";

    private static readonly Dictionary<string, ShaderKind> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Lit"] = ShaderKind.Lit,
        ["Diffuse"] = ShaderKind.Lit,
        ["Unlit"] = ShaderKind.Unlit,
        ["Emissive"] = ShaderKind.Emissive,
        [Glow] = ShaderKind.Emissive,
        ["Glass"] = ShaderKind.Glass,
    };

    /// <summary>The shader called <paramref name="name"/>, or null when there is none.</summary>
    public static ShaderKind? Find(string name) => ByName.TryGetValue(name, out var kind) ? kind : null;
}
