using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>
/// Scrolls the main texture of one of its renderer's materials by the game clock, so it slows with slow motion and
/// two strips with the same settings always line up.
/// </summary>
public class TextureOffsetAnimation : Behaviour
{
    public float scrollSpeed = 0.5f;
    public Vector2 scrollDirection = new(1, 0);
    public MeshRenderer? rend;
    public int materialIndex;

    protected override void OnStart() => Restart();

    protected override void OnActivate()
    {
        // The first activation comes before the first start, which does the work.
        if (rend != null) Restart();
    }

    protected override void OnDeactivate() => StopAllRoutines();

    private void Restart()
    {
        StopAllRoutines();
        rend = GetComponent<MeshRenderer>();
        StartRoutine(Scroll());
    }

    private IEnumerator Scroll()
    {
        if (rend == null) yield break;
        var materials = rend.Materials;
        if (materialIndex < 0 || materialIndex >= materials.Length) yield break;
        var material = materials[materialIndex];
        while (true)
        {
            material.SetTextureOffset(Material.MainTexProperty, (float)(Time.Time * scrollSpeed) * scrollDirection);
            rend.Materials = materials;
            yield return null;
        }
    }
}
