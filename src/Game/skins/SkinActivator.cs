using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Skins;

/// <summary>
/// Paints the equipped skin onto one carrier of the blob's look (the blob, a possessed enemy's or object's coat, the
/// shop's preview blob) and knows its drop colour. It joins the wardrobe's broadcast when first started.
/// </summary>
public class SkinActivator : Behaviour
{
    public enum ObjectType { Player = 0, Enemy = 1, MovingObject = 2 }

    [Serializable]
    public struct RenderersForSpecificMaterial
    {
        public MeshRenderer renderer;
        public int materialIndex;
    }

    public GameManager gameManager = null!;
    public ObjectType objectType;
    public List<Material> skinMaterials = new();
    public List<Color> dropColors = new();
    public List<MeshRenderer> renderers = new();
    public List<RenderersForSpecificMaterial> renderersForSpecificMaterial = new();
    public List<ParticleSystem> particleSystemsforColorChange = new();
    public int skinNum;
    public List<SceneObject> objsToggleAtChangeSkin = new();
    public bool toggleSkin;
    public List<SceneObject> disableObjectsAtVenomControl = new();

    /// <summary>Colour of every splash this carrier makes.</summary>
    public Color DropColor => skinNum >= 0 && skinNum < dropColors.Count ? dropColors[skinNum] : Color.White;

    protected override void OnStart()
    {
        TakeLooks();
        ActiveSkin(false, 0);
        Wardrobe(World)?.RegisterSKinActivator(this);
    }

    /// <summary>Applies skin <paramref name="previwIndex"/> when previewing, else the equipped skin.</summary>
    public void ActiveSkin(bool preview, int previwIndex)
    {
        // The preview blob is driven before it has ever started.
        if (gameManager == null) TakeLooks();
        var wardrobe = Wardrobe(World);
        int index = preview ? previwIndex : wardrobe?.skinNumber ?? skinNum;
        if (index < 0 || index >= skinMaterials.Count || index >= dropColors.Count)
        {
            if (skinMaterials.Count == 0 || dropColors.Count == 0) return;
            World.Log.Warning($"No skin {index}; wearing skin 0.");
            index = 0;
        }
        skinNum = index;
        Apply(skinMaterials[index], dropColors[index]);
        if (!toggleSkin) return;
        // Restarts their effects.
        foreach (var o in objsToggleAtChangeSkin)
        {
            o.SetActive(false);
            o.SetActive(true);
        }
    }

    /// <summary>Makes every renderer and drip under <paramref name="coat"/> (hidden ones too) wear the skin.</summary>
    public void Dress(IEnumerable<SceneObject> coat)
    {
        foreach (var o in coat)
        {
            renderers.AddRange(o.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            particleSystemsforColorChange.AddRange(o.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        }
    }

    public void ToggleObjectsAtVenomControl(bool active)
    {
        foreach (var o in disableObjectsAtVenomControl) o.SetActive(active);
    }

    private void Apply(Material m, Color c)
    {
        if (renderersForSpecificMaterial.Count == 0)
            foreach (var r in renderers) r.SharedMaterial = m;
        foreach (var slot in renderersForSpecificMaterial)
        {
            var materials = slot.renderer.SharedMaterials;
            if (slot.materialIndex < 0 || slot.materialIndex >= materials.Length) continue;
            materials[slot.materialIndex] = m;
            slot.renderer.SharedMaterials = materials;
        }
        foreach (var ps in particleSystemsforColorChange) ps.StartColor = c;
    }

    private void TakeLooks()
    {
        gameManager = GameManager.instance;
        var wardrobe = Wardrobe(World);
        if (wardrobe == null) return;
        skinMaterials.Clear();
        skinMaterials.AddRange(wardrobe.movingObjectSkinMaterials);
        dropColors.Clear();
        dropColors.AddRange(wardrobe.skinParticleColors);
    }

    /// <summary>This world's wardrobe, if its scene has one.</summary>
    internal static SkinManager? Wardrobe(World world) =>
        SkinManager.instance is { IsDestroyed: false } s && s.World == world ? s : null;
}
