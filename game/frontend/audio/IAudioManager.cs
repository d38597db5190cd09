namespace Audio;

/// <summary>Marks the object that keeps the mixer in step with the audio switches.</summary>
public interface IAudioManager
{
}
