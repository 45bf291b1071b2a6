/*
 * Keeps a world's clip players in one unordered list, created on first request, and advances them
 * on each tick. Each player stores its own list index in systemSlot, negative while unregistered,
 * so adding twice is harmless and removal needs no search.
 */
namespace Slimejack.Engine;

/// <summary>Advances the clip players of active objects each frame, in scaled game time.</summary>
internal sealed class AnimationSystem : IFrameService
{
    private readonly List<ClipPlayer> players = new();

    public static AnimationSystem Of(World world)
    {
        var existing = world.GetService<AnimationSystem>();
        if (existing != null) return existing;
        var created = new AnimationSystem();
        world.AddService(created);
        return created;
    }

    public void Add(ClipPlayer p)
    {
        if (p.systemSlot >= 0) return;
        p.systemSlot = players.Count;
        players.Add(p);
    }

    public void Remove(ClipPlayer p)
    {
        int i = p.systemSlot;
        if (i < 0) return;
        int last = players.Count - 1;
        players[i] = players[last];
        players[i].systemSlot = i;
        players.RemoveAt(last);
        // Cleared last, because removing the final player makes the slot write above hit p itself.
        p.systemSlot = -1;
    }

    public void Tick(World world, float deltaTime)
    {
        for (int i = 0; i < players.Count; i++) players[i].Advance(deltaTime);
    }
}
