using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Skins;

/// <summary>Paints the equipped skin onto one carrier of the blob's look and knows its drop colour.</summary>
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
    public List<SceneObject> disableObjectsAtVenomControl = new();

    /// <summary>Colour of every splash this carrier makes.</summary>
    public Color DropColor => skinNum >= 0 && skinNum < dropColors.Count ? dropColors[skinNum] : Color.White;

    public void ToggleObjectsAtVenomControl(bool active)
    {
        foreach (var o in disableObjectsAtVenomControl) o.SetActive(active);
    }
}
