using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Draws a mesh with one or more materials at its transform. Reading or writing <see cref="Material"/> gives this
/// renderer its own copy of the shared material the first time, so colour changes stay on this renderer;
/// <see cref="SharedMaterial"/> reaches the shared one.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] sharedMaterials = [];
    [NonSerialized] private ulong ownedSlots;
    [NonSerialized] private RenderInterpolation interpolation;
    [NonSerialized] internal Matrix4x4 drawMatrix = Matrix4x4.Identity;

    public bool Enabled { get; set; } = true;
    public Mesh? Mesh { get; set; }

    /// <summary>Draw between the last two physics steps instead of at the latest one (for moving bodies).</summary>
    public bool Interpolate { get; set; }

    /// <summary>Draws the toon outline for toon materials whose outline width is above zero.</summary>
    public bool Outline { get; set; } = true;

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownedSlots = 0;
        }
    }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value == null) { SharedMaterials = []; return; }
            EnsureSlots(1);
            sharedMaterials[0] = value;
            ownedSlots &= ~1UL;
        }
    }

    /// <summary>This renderer's own first material (made from the shared one on first use).</summary>
    public Material Material
    {
        get => Owned(0);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureSlots(1);
            sharedMaterials[0] = value;
            ownedSlots |= 1UL;
        }
    }

    /// <summary>All materials, each made this renderer's own on first use.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < sharedMaterials.Length; i++) Owned(i);
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value ?? [];
            ownedSlots = sharedMaterials.Length >= 64 ? ulong.MaxValue : (1UL << sharedMaterials.Length) - 1;
        }
    }

    public MeshRenderer() { }

    private Material Owned(int slot)
    {
        if (slot >= sharedMaterials.Length)
        {
            EnsureSlots(slot + 1);
            sharedMaterials[slot] = new Material();
        }
        if (slot < 64 && (ownedSlots & (1UL << slot)) == 0)
        {
            sharedMaterials[slot] = new Material(sharedMaterials[slot]);
            ownedSlots |= 1UL << slot;
        }
        return sharedMaterials[slot];
    }

    private void EnsureSlots(int count)
    {
        if (sharedMaterials.Length >= count) return;
        var grown = new Material[count];
        Array.Copy(sharedMaterials, grown, sharedMaterials.Length);
        sharedMaterials = grown;
    }

    /// <summary>The world matrix it is drawn with this frame.</summary>
    public Matrix4x4 DrawMatrix => drawMatrix;

    internal void UpdateDrawPose(long stepCount, float alpha) =>
        drawMatrix = Interpolate ? interpolation.Advance(Transform, stepCount, alpha) : Transform.LocalToWorld;

    internal override void OnEngineActiveChanged(bool active)
    {
        // A renderer shown again starts from where it is now: smoothing from the pose it was hidden at would draw it
        // part way back along everything it was carried through meanwhile.
        if (active) interpolation = default;
        RenderScene.Join(RenderScene.Of(World).renderers, this, active);
    }
}
