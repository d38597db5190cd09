using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound card, fed from the software mix a chunk at a time whenever it has played one. Only
/// the window host opens it; with no device it hands back a silent output instead.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Samples per chunk: about 46 ms, two chunks queued, which rides out a slow frame.</summary>
    private const int Chunk = 2048;

    private readonly float[] _buffer = new float[Chunk];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public bool IsSilent => false;

    public static IAudioOutput Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silently.");
            return new SilentAudioOutput();
        }

        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        AudioStream stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warning("The audio device refused a sound stream: the game runs silently.");
            return new SilentAudioOutput();
        }

        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Pump(AudioSystem audio, float elapsedSeconds)
    {
        // The device asks for a chunk each time it has finished one; never more than both at once.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            audio.Render(_buffer);
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, Chunk);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
