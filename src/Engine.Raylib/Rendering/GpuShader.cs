/*
 * Compiles a vertex and fragment source into one GL program and uploads its uniforms through rlgl.
 * It needs the window's GL context from construction to Dispose. Callers look locations up by
 * name, then Bind before any Set, because a setter writes to whichever program is bound.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>A compiled program with allocation-free uniform setters; the setters need the program bound (<see cref="Bind"/>).</summary>
internal sealed class GpuShader : IDisposable
{
    public Rl.Shader Shader { get; }

    public GpuShader(string vertex, string fragment)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Rl.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A built-in shader failed to compile; see the raylib log above.");
    }

    /// <summary>
    /// Gives -1 for a name the linked program does not use, and GL ignores an upload to -1.
    /// </summary>
    public int Location(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    public void Bind() => Rl.Rlgl.EnableShader(Shader.Id);

    /// <summary>
    /// The argument's C# type picks the GLSL type: Set(loc, 1) uploads an int, so a float uniform
    /// needs 1f.
    /// </summary>
    public unsafe void Set(int loc, float v) => Rl.Rlgl.SetUniform(loc, &v, (int)Rl.ShaderUniformDataType.Float, 1);
    public unsafe void Set(int loc, int v) => Rl.Rlgl.SetUniform(loc, &v, (int)Rl.ShaderUniformDataType.Int, 1);
    public unsafe void Set(int loc, Vector2 v) => Rl.Rlgl.SetUniform(loc, &v, (int)Rl.ShaderUniformDataType.Vec2, 1);
    public unsafe void Set(int loc, Vector3 v) => Rl.Rlgl.SetUniform(loc, &v, (int)Rl.ShaderUniformDataType.Vec3, 1);
    public unsafe void Set(int loc, Vector4 v) => Rl.Rlgl.SetUniform(loc, &v, (int)Rl.ShaderUniformDataType.Vec4, 1);
    public void Set(int loc, Color c) => Set(loc, c.ToVector4());

    public unsafe void Set(int loc, Span<Vector4> values)
    {
        // The count is in vectors, not floats: a span of 4 fills four vec4 elements.
        fixed (Vector4* p = values) Rl.Rlgl.SetUniform(loc, p, (int)Rl.ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>A matrix in System.Numerics (row-vector) form, as the column-vector matrix GLSL multiplies with.</summary>
    public void Set(int loc, Matrix4x4 m) => Rl.Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
