namespace Engine.Audio;

/// <summary>No sound card: voices still play out in real time, so code that waits for a sound to end behaves the same.</summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsSilent => true;

    public void Pump(AudioSystem audio, float elapsedSeconds)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.Advance(ClipSynth.SampleCount(elapsedSeconds));
    }

    public void Dispose()
    {
    }
}
