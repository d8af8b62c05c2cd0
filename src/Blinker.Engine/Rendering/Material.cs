/*
 * Stores shading values by name in two tables, one for floats and one for colours, matching names
 * by exact case. Color reads and writes the "_Color" entry through GetColor and SetColor. Both
 * setters store the value, then raise Version, so a reader can compare it with the number it last
 * saw.
 */
namespace Blinker.Engine;

/// <summary>
/// Shading parameters shared by reference: every renderer that uses a material changes when it does.
/// Named properties follow the usual convention ("_Color", "_GlowPower", ...).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string GlowPowerProperty = "_GlowPower";
    public const string SmoothnessProperty = "_Glossiness";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    /// <summary>Increases on every property change, so backends can refresh cached uniforms.</summary>
    public int Version { get; private set; }

    public Material(string name, ShaderKind shader = ShaderKind.Lit, Color? color = null)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = color ?? Color.White;
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>
    /// An unset name gives black, the same as a stored black; HasProperty tells them apart.
    /// </summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        // Rises even when the value equals the old one.
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Shader);
        // Filling the tables directly leaves the clone at Version 0, whatever the source has
        // reached, and its own tables keep later sets on either material apart.
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
