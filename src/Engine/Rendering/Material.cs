/*
 * Stores drawing parameters as one dictionary per value type, all keyed by property name, next to
 * the shader choice. Setters add or overwrite an entry and nothing removes one; plain getters
 * substitute a default for a missing name, while the TryGet forms report the miss. The main colour
 * and main texture properties are shorthands that go through the same dictionaries under fixed
 * keys, so both routes see the same value. Backdrop, for instance, adds light entries under its
 * own names.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// A shader and its named properties. Writing a renderer's <see cref="MeshRenderer.Material"/> changes only that
/// renderer; a material shared between renderers is changed for all of them.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string ColorDimProperty = "_ColorDim";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string MainTexProperty = "_MainTex";

    /// <summary>
    /// The dictionaries are independent, so one name can hold a colour and a float at once. Names
    /// match exactly, including case.
    /// </summary>
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Texture2D?> textures = new();
    private readonly Dictionary<string, Vector2> offsets = new();
    private readonly Dictionary<string, Vector2> scales = new();

    public string Name { get; set; }
    public MaterialShader Shader { get; set; }

    public Material(MaterialShader shader = MaterialShader.Toon, string name = "")
    {
        Shader = shader;
        Name = name;
        // Seeds the main colour so that it reads as opaque white; without an entry GetColor would
        // give transparent black and IsTransparent would be true.
        colors[ColorProperty] = Color.White;
    }

    public Material(Color color, MaterialShader shader = MaterialShader.Toon, string name = "") : this(shader, name)
    {
        // Runs after the chained constructor and replaces the white it stored.
        colors[ColorProperty] = color;
    }

    /// <summary>A copy with all properties; the copy is named like its source, as an instance would be.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        // Entries go into this material's own dictionaries, so a later Set call on either material
        // leaves the other's entries alone. No default colour is seeded here, as the source
        // already carries one.
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.offsets) offsets[kv.Key] = kv.Value;
        foreach (var kv in source.scales) scales[kv.Key] = kv.Value;
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    /// <summary>
    /// Tests for an entry, not a useful value: a texture set to null still counts. Offsets and
    /// scales are not consulted, so setting only those leaves the name absent.
    /// </summary>
    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;
    /// <summary>The colour, or transparent black when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    /// <summary>
    /// Tells a stored 0 from a missing entry, which GetFloat cannot.
    /// </summary>
    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Keyed by the texture's property name but kept apart from the texture, so it can be set first
    /// and survives a texture change.
    /// </summary>
    public void SetTextureOffset(string name, Vector2 value) => offsets[name] = value;
    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 value) => scales[name] = value;
    /// <summary>
    /// Falls back to one rather than zero, since a zero scale would collapse the texture
    /// coordinates to a point.
    /// </summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    /// <summary>Blended and drawn after the opaque pass: a transparent shader or a main colour with alpha below 1.</summary>
    public bool IsTransparent => Shader == MaterialShader.Transparent || GetColor(ColorProperty).a < 0.999f;

    public override string ToString() => $"Material({Name}, {Shader})";
}
