namespace Slimejack.Engine;

/// <summary>
/// Plays named clips on its object and the object's descendants, one at a time, in scaled game time. A clip
/// poses the object as soon as it is played. While the object is inactive the clip waits where it was.
/// </summary>
public sealed class ClipPlayer : Component
{
    private List<AnimationClip> clips = new();
    private string defaultClip = "";
    private bool playOnActivate;
    private float speed = 1f;

    [NonSerialized] private AnimationClip? current;
    [NonSerialized] private float time;
    [NonSerialized] private bool playing;
    [NonSerialized] private SceneObject?[] targets = Array.Empty<SceneObject?>();
    [NonSerialized] internal int systemSlot = -1;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Name of the clip <see cref="Play()"/> plays; empty means the first clip.</summary>
    public string DefaultClip { get => defaultClip; set => defaultClip = value ?? ""; }

    /// <summary>Plays the default clip from the start whenever the object becomes active.</summary>
    public bool PlayOnActivate { get => playOnActivate; set => playOnActivate = value; }

    /// <summary>Rate of play: 1 is normal, 0 holds, 2 is twice as fast.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed must be a number.");
    }

    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds played of the current clip (before wrapping).</summary>
    public float Time => time;

    /// <summary>A clip is running: a looping clip until stopped, a clip played once until its end.</summary>
    public bool IsPlaying => playing;

    public bool IsPlayingClip(string name) => playing && current?.Name == name;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        ReserveTargets();
        return this;
    }

    internal override void OnCloned(Component source) => ReserveTargets();

    // Room for the longest clip's targets as the player is made, so that its first play in a level allocates nothing.
    private void ReserveTargets()
    {
        int most = 0;
        foreach (var c in clips) most = Math.Max(most, c.Tracks.Count);
        if (targets.Length < most) targets = new SceneObject?[most];
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Play(defaultClip.Length > 0 ? defaultClip : clips.Count > 0 ? clips[0].Name : "");

    /// <summary>Plays the clip named <paramref name="name"/> from its start; an unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            (owner?.World.Log)?.Warning($"The clip player on '{Name}' has no clip '{name}'.");
            return false;
        }
        if (!ReferenceEquals(clip, current)) Bind(clip);
        current = clip;
        time = 0f;
        playing = true;
        Pose();
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => playing = false;

    internal void Advance(float deltaTime)
    {
        if (!playing || current == null) return;
        time += deltaTime * speed;
        if (current.Wrap == AnimationWrap.Once && (time >= current.Length || time <= 0f && speed < 0f))
        {
            time = Math.Clamp(time, 0f, current.Length);
            playing = false;
        }
        Pose();
    }

    private void Pose()
    {
        var clip = current!;
        float t = clip.LocalTime(time);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target != null && !target.IsDestroyed) tracks[i].Apply(target, t);
        }
    }

    // Paths are looked up once per clip change, not every frame.
    private void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (targets.Length < tracks.Count) targets = new SceneObject?[tracks.Count];
        Array.Clear(targets);
        for (int i = 0; i < tracks.Count; i++)
        {
            var found = owner == null ? null : tracks[i].Resolve(owner);
            if (found == null)
                (owner?.World.Log)?.Warning($"Clip '{clip.Name}' on '{Name}' animates '{tracks[i].Path}', which is not there.");
            else if (!tracks[i].Apply(found, 0f) && owner != null)
                owner.World.Log.Warning($"Clip '{clip.Name}' on '{Name}' animates the {tracks[i].Property} of '{found.Name}', which has nothing to take it.");
            targets[i] = found;
        }
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        var system = AnimationSystem.Of(World);
        if (!active) { system.Remove(this); return; }
        system.Add(this);
        if (playOnActivate && clips.Count > 0) Play();
    }

    internal override void OnEngineDestroyed()
    {
        if (systemSlot >= 0) AnimationSystem.Of(World).Remove(this);
    }
}
