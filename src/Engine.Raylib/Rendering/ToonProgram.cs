using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// One build of the toon shader (with or without point lights, with or without a texture) and where its uniforms
/// live; a program keeps its uniforms' values, so what is the same for the whole frame is set once per frame.
/// </summary>
internal sealed class ToonProgram : IDisposable
{
    private readonly GpuShader shader;
    public readonly int Instances, Look, Texture, LightDir, LightColor, ViewPos, PointPos, PointColor, PointCount;

    /// <summary>The frame whose shared uniforms it holds.</summary>
    public long FrameSet = -1;

    public bool PointLights { get; }
    public bool Textured { get; }

    public ToonProgram(bool pointLights, bool textured)
    {
        PointLights = pointLights;
        Textured = textured;
        shader = new GpuShader(ShaderSources.ToonVertex, ShaderSources.ToonFragment(pointLights, textured));
        Instances = shader.Location("uInstances");
        Look = shader.Location("uLook");
        Texture = shader.Location("texture0");
        LightDir = shader.Location("uLightDir");
        LightColor = shader.Location("uLightColor");
        ViewPos = shader.Location("uViewPos");
        PointPos = shader.Location("uPointPos");
        PointColor = shader.Location("uPointColor");
        PointCount = shader.Location("uPointCount");
    }

    public void Bind() => shader.Bind();

    public void Set(int loc, int v) => shader.Set(loc, v);
    public void Set(int loc, Vector3 v) => shader.Set(loc, v);
    public void Set(int loc, Span<Vector4> values) => shader.Set(loc, values);

    public void Dispose() => shader.Dispose();
}
