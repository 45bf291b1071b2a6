namespace Slimejack.Engine;

/// <summary>
/// The output when there is no sound device or the game runs headless: voices advance in real time as if heard,
/// and every start is recorded. The record keeps the most recent <see cref="Capacity"/> starts.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> played;
    private double pendingFrames;

    public SilentAudioOutput(int sampleRate = 44100, int capacity = 4096)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keep at least two records.");
        SampleRate = sampleRate;
        Capacity = capacity;
        played = new List<PlayedSound>(capacity);
    }

    public int SampleRate { get; }
    public int Capacity { get; }

    /// <summary>Starts in the order they happened, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public void Clear() => played.Clear();

    public void Pump(AudioMixer mixer, float realDelta)
    {
        pendingFrames += realDelta * (double)SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames > 0) mixer.Skip(frames);
    }

    public void OnPlay(in PlayedSound sound)
    {
        // Drop the older half at once so a long headless run neither grows nor shifts the list every start.
        if (played.Count == Capacity) played.RemoveRange(0, Capacity / 2);
        played.Add(sound);
    }

    public void Dispose() { }
}
