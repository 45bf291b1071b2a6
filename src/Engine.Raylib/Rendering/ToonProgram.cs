using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// One build of the toon shader (with or without point lights) and where its uniforms live; a program keeps its
/// uniforms' values, so what is the same for the whole frame is set once per frame.
/// </summary>
internal sealed class ToonProgram : IDisposable
{
    private readonly GpuShader shader;
    public readonly int Mvp, Model, Normal, Texture, Color, ColorDim, Unlit, LightDir, LightColor, ViewPos, PointPos,
        PointColor, PointCount, TexOffset, TexScale;

    /// <summary>The frame whose shared uniforms it holds.</summary>
    public long FrameSet = -1;

    public bool PointLights { get; }

    public ToonProgram(bool pointLights)
    {
        PointLights = pointLights;
        shader = new GpuShader(ShaderSources.ToonVertex, ShaderSources.ToonFragment(pointLights));
        Mvp = shader.Location("mvp");
        Model = shader.Location("matModel");
        Normal = shader.Location("matNormal");
        Texture = shader.Location("texture0");
        Color = shader.Location("uColor");
        ColorDim = shader.Location("uColorDim");
        Unlit = shader.Location("uUnlit");
        LightDir = shader.Location("uLightDir");
        LightColor = shader.Location("uLightColor");
        ViewPos = shader.Location("uViewPos");
        PointPos = shader.Location("uPointPos");
        PointColor = shader.Location("uPointColor");
        PointCount = shader.Location("uPointCount");
        TexOffset = shader.Location("uTexOffset");
        TexScale = shader.Location("uTexScale");
    }

    public void Bind() => shader.Bind();

    public void Set(int loc, float v) => shader.Set(loc, v);
    public void Set(int loc, int v) => shader.Set(loc, v);
    public void Set(int loc, Vector2 v) => shader.Set(loc, v);
    public void Set(int loc, Vector3 v) => shader.Set(loc, v);
    public void Set(int loc, Color c) => shader.Set(loc, c);
    public void Set(int loc, Span<Vector4> values) => shader.Set(loc, values);
    public void Set(int loc, Matrix4x4 m) => shader.Set(loc, m);

    public void Dispose() => shader.Dispose();
}
