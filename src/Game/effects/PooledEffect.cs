using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>
/// On an effect's root: when every particle system of the effect has finished, the effect puts itself away
/// (deactivates), so the particle manager can play the same copy again instead of making a new one.
/// </summary>
public class PooledEffect : Behaviour
{
    [NonSerialized] private ParticleSystem[] systems = [];

    protected override void OnCreate() => systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnFrame()
    {
        for (int i = 0; i < systems.Length; i++)
            if (systems[i].IsPlaying) return;
        GameObject.SetActive(false);
    }
}
