namespace Engine.Audio;

/// <summary>Where the mixed sound goes: a sound card, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is heard (no device, headless runs).</summary>
    bool IsSilent { get; }

    /// <summary>Called once a frame: take as much sound from <paramref name="audio"/> as the device wants; <paramref name="elapsedSeconds"/> of real time passed.</summary>
    void Pump(AudioSystem audio, float elapsedSeconds);
}
