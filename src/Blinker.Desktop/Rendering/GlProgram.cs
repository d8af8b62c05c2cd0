/*
 * Compiles a vertex and fragment source pair through raylib and sets the program's uniforms by
 * name. Each setter resolves the name through a location cache, then writes to whichever program
 * GL has in use, so Use must come before Set. Setting a uniform the program lacks does nothing.
 */
using System.Numerics;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>A compiled GLSL program and its uniforms by name. Matrices are given in the engine's row-vector form.</summary>
internal sealed unsafe class GlProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public uint Id => _shader.Id;
    public bool IsValid { get; }

    public GlProgram(string name, string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On failure raylib can hand back its own default shader, whose id is nonzero, so testing
        // for zero alone would miss it.
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) Log.Error($"The {name} shader did not compile; that part of the picture is skipped.");
    }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib.GetShaderLocation(_shader, uniform);
            // A missing uniform's -1 is cached too, so its name is looked up once.
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public void Set(string uniform, in Matrix4x4 rowVectorMatrix)
    {
        int loc = Location(uniform);
        // Transposing moves a translation from M41..M43 to M14, M24 and M34, where raylib's
        // column-vector matrix keeps it.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void Set(string uniform, float value) => SetRaw(uniform, &value, ShaderUniformDataType.Float);

    public void Set(string uniform, int value) => SetRaw(uniform, &value, ShaderUniformDataType.Int);

    public void Set(string uniform, Vector2 value) => SetRaw(uniform, &value, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 value) => SetRaw(uniform, &value, ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 value) => SetRaw(uniform, &value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Alpha is dropped, so the GLSL uniform must be a vec3.
    /// </summary>
    public void Set(string uniform, Engine.Color value) => Set(uniform, new Vector3(value.R, value.G, value.B));

    private void SetRaw(string uniform, void* value, ShaderUniformDataType type)
    {
        int loc = Location(uniform);
        if (loc >= 0) Rlgl.SetUniform(loc, value, (int)type, 1);
    }

    public void Dispose()
    {
        // Skips the default shader, which raylib owns.
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
