using Slimejack.Engine;

namespace Slimejack.Player;

/// <summary>Swaps an object between its normal meshes and its venom-coloured ones.</summary>
public class VenomMeshActivator : Behaviour
{
    public List<SceneObject> normalMeshes = new();
    public List<SceneObject> venomMeshes = new();

    // ---- Part of the game's design that nothing calls yet: kept for the objects still to come. ----

    public void ToggleVenomMesh(bool activeVenom, Material venomMaterial)
    {
        if (activeVenom)
            foreach (var o in venomMeshes)
                if (o.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = venomMaterial;
        foreach (var o in normalMeshes) o.SetActive(!activeVenom);
        foreach (var o in venomMeshes) o.SetActive(activeVenom);
    }
}
