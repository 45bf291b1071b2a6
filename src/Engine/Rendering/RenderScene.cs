namespace Slimejack.Engine;

/// <summary>
/// Everything a world draws: cameras, renderers, lights, particle systems, indicators and the backdrop. Components
/// join while active, so the backend walks these read-only lists instead of the whole scene. Also ticks particles in
/// game time.
/// </summary>
public sealed class RenderScene : IFrameService
{
    // Room for a busy level and what its play spawns, so that joining does not grow a list in play.
    internal readonly List<Camera> cameras = new(8);
    internal readonly List<MeshRenderer> renderers = new(2048);
    internal readonly List<Light> lights = new(64);
    internal readonly List<ParticleSystem> particleSystems = new(512);
    internal readonly List<OffscreenIndicator> indicators = new(64);
    internal readonly List<OffscreenIndicatorRenderer> indicatorLayers = new();
    internal readonly List<Backdrop> backdrops = new();
    internal ParticleRandom random = new(0x2545F491u);

    public ListView<Camera> Cameras => new(cameras);
    public ListView<MeshRenderer> Renderers => new(renderers);
    public ListView<Light> Lights => new(lights);
    public ListView<ParticleSystem> ParticleSystems => new(particleSystems);
    public ListView<OffscreenIndicator> Indicators => new(indicators);

    /// <summary>False while an indicator layer is hidden: then no indicator is drawn.</summary>
    public bool IndicatorsShown
    {
        get
        {
            for (int i = 0; i < indicatorLayers.Count; i++) if (!indicatorLayers[i].Visible) return false;
            return true;
        }
    }
    public Backdrop? Backdrop => backdrops.Count > 0 ? backdrops[^1] : null;

    /// <summary>The world's render scene, made on first use.</summary>
    public static RenderScene Of(World world)
    {
        var scene = world.GetService<RenderScene>();
        if (scene == null)
        {
            scene = new RenderScene();
            world.AddService(scene);
        }
        return scene;
    }

    public void Tick(World world, float deltaTime)
    {
        // Backwards: a finished system may destroy itself and leave the list.
        for (int i = particleSystems.Count - 1; i >= 0; i--)
            if (i < particleSystems.Count) particleSystems[i].Simulate(deltaTime);
    }

    /// <summary>Before drawing: moves every renderer's drawn pose on to this frame (see <see cref="RenderInterpolation"/>).</summary>
    public void PrepareFrame(World world)
    {
        var clock = world.Clock;
        float alpha = RenderInterpolation.Fraction(clock);
        for (int i = 0; i < renderers.Count; i++) renderers[i].UpdateDrawPose(clock.PhysicsStepCount, alpha);
    }

    internal static void Join<T>(List<T> list, T item, bool active) where T : class
    {
        int at = -1;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) { at = i; break; }
        if (active && at < 0) list.Add(item);
        else if (!active && at >= 0) list.RemoveAt(at);
    }
}
