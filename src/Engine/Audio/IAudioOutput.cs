namespace Slimejack.Engine;

/// <summary>Where mixed sound goes: a device, or nowhere (the silent output that keeps a record).</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second the output consumes; voices advance at this rate.</summary>
    int SampleRate { get; }

    /// <summary>Once per frame: takes from the mixer what the device needs, or lets the frame's real time pass.</summary>
    void Pump(AudioMixer mixer, float realDelta);

    /// <summary>A voice just started.</summary>
    void OnPlay(in PlayedSound sound);
}
