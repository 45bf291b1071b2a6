/*
 * Sorts an enemy's objects onto physics layers when it is created and switches off layer pairs in
 * the world's one matrix, so these settings reach beyond this enemy. Death later only relabels the
 * objects, relying on the pairs already set for the fallen layer.
 */
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Enemies;

/// <summary>Puts the puppet's parts on their physics layers, and moves a dead enemy to the layer the player never touches.</summary>
public class LayerSetup : Behaviour
{
    public Transform characterController = null!;
    public int characterControllerLayer;
    public int ragdollLayer;
    public int ignoreCollisionWithCharacterController;
    public int ignoreCollisionWithRagdoll;
    [NonSerialized] private Puppet puppet = null!;

    protected override void OnCreate()
    {
        puppet = GetComponent<Puppet>()!;
        GameObject.Layer = ragdollLayer;
        foreach (var muscle in puppet.Muscles)
            if (muscle.Joint != null) muscle.Joint.GameObject.Layer = ragdollLayer;
        characterController.GameObject.Layer = characterControllerLayer;
        var matrix = World.Physics.LayerMatrix;
        matrix.SetCollision(characterControllerLayer, ragdollLayer, false);
        matrix.SetCollision(characterControllerLayer, characterControllerLayer, false);
        for (int layer = 0; layer < 32; layer++)
        {
            // Both fields are bit masks, one bit per layer: a value of 5 (bits 0 and 2) switches
            // off layers 0 and 2. Pairs are only ever switched off here, so a clear bit leaves the
            // matrix as it was.
            if ((ignoreCollisionWithCharacterController & (1 << layer)) != 0) matrix.SetCollision(characterControllerLayer, layer, false);
            if ((ignoreCollisionWithRagdoll & (1 << layer)) != 0) matrix.SetCollision(ragdollLayer, layer, false);
        }
    }

    public void IgnorePlayerCollisionAfterEnemyIsDead() => ChangeLayersRecursively(Transform, GameLayers.Fallen);

    /// <summary>
    /// Overwrites the layer of the whole subtree, inactive children included, and keeps no record
    /// of the old ones.
    /// </summary>
    public void ChangeLayersRecursively(Transform parent, int newLayer)
    {
        parent.GameObject.Layer = newLayer;
        for (int i = 0; i < parent.ChildCount; i++) ChangeLayersRecursively(parent.GetChild(i), newLayer);
    }
}
