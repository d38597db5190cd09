using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The host's sound: the mixer, the voices sounding now, and the output they go to. Voices are
/// mixed here in software, so everything but the last step to the sound card runs (and is tested)
/// without one. Sound plays on real time: pausing the game does not stretch a click.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    /// <summary>Most voices at once; the oldest one-shot makes room for a new one.</summary>
    public const int MaximumVoices = 32;

    private readonly Host _host;
    private readonly List<Voice> _voices = new(MaximumVoices + 1);

    // Finished one-shots that nobody holds, for the next ones: a battle's clicks and hits allocate nothing.
    private readonly Stack<Voice> _spareOneShots = new(MaximumVoices + 1);

    public AudioSystem(Host host, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(output);
        _host = host;
        Output = output;
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioOutput Output { get; private set; }

    public IReadOnlyList<Voice> Voices => _voices;

    /// <summary>The host's audio, made silent on first use unless a window already gave it a sound card.</summary>
    public static AudioSystem For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem(host, new SilentAudioOutput()));
    }

    /// <summary>Sends the sound somewhere else from now on; the old output is closed.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output))
        {
            return;
        }

        Output.Dispose();
        Output = output;
    }

    /// <summary>Starts <paramref name="clip"/>; a source's volume and group follow it while it plays, else <paramref name="group"/> holds.</summary>
    public Voice Play(AudioClip clip, AudioSource? source = null, AudioMixerGroup? group = null, float volume = 1f, bool loop = false, bool oneShot = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_voices.Count >= MaximumVoices)
        {
            int oldest = OldestOneShot();
            Finish(oldest >= 0 ? oldest : 0);
        }

        var voice = new Voice(clip, source, group, Math.Max(0f, volume), loop, oneShot);
        if (clip.Samples.Length == 0)
        {
            voice.IsFinished = true;
            return voice;
        }

        _voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, as <see cref="Play"/> does, on a voice the system keeps
    /// and reuses: none is handed out, and a stream of clicks and chimes allocates nothing.
    /// </summary>
    public void PlayOneShot(AudioClip clip, AudioSource? source = null, AudioMixerGroup? group = null, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_voices.Count >= MaximumVoices)
        {
            int oldest = OldestOneShot();
            Finish(oldest >= 0 ? oldest : 0);
        }

        if (clip.Samples.Length == 0)
        {
            return;
        }

        volume = Math.Max(0f, volume);
        if (_spareOneShots.TryPop(out Voice? voice))
        {
            voice.RestartAsOneShot(clip, source, group, volume);
        }
        else
        {
            // The first one-shot makes every voice one-shots can ever hold at once (the oldest
            // gives way past the limit), so a burst of them later, a handful of coins landing,
            // finds its voices ready.
            while (_spareOneShots.Count < MaximumVoices - 1)
            {
                _spareOneShots.Push(new Voice(clip, null, null, 0f, loop: false, oneShot: true) { IsPooled = true });
            }

            voice = new Voice(clip, source, group, volume, loop: false, oneShot: true) { IsPooled = true };
        }

        _voices.Add(voice);
    }

    public void Stop(Voice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index >= 0)
        {
            Finish(index);
        }
    }

    /// <summary>Stops every voice started by <paramref name="source"/>, one-shots included.</summary>
    public void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                Finish(i);
            }
        }
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples of every voice into it and moves them on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            Voice voice = _voices[v];
            float gain = voice.Gain(Mixer);
            float[] samples = voice.Clip.Samples;
            long position = voice.Position;
            for (int i = 0; i < output.Length; i++)
            {
                if (position >= samples.Length)
                {
                    if (!voice.Loop)
                    {
                        break;
                    }

                    position = 0;
                }

                output[i] += samples[position++] * gain;
            }

            voice.Position = position;
            if (position >= samples.Length && !voice.Loop)
            {
                Finish(v);
            }
        }

        for (int i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    /// <summary>Moves every voice on by <paramref name="samples"/> without mixing (nobody listens).</summary>
    public void Advance(int samples)
    {
        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            Voice voice = _voices[v];
            long length = voice.Clip.Samples.Length;
            long position = voice.Position + samples;
            if (position >= length && !voice.Loop)
            {
                voice.Position = length;
                Finish(v);
                continue;
            }

            voice.Position = position % length;
        }
    }

    public void EndOfFrame() => Output.Pump(this, _host.Time.UnscaledDeltaTime);

    public void Dispose()
    {
        _voices.Clear();
        Output.Dispose();
    }

    /// <summary>The index of the oldest one-shot sounding, or -1.</summary>
    private int OldestOneShot()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].IsOneShot)
            {
                return i;
            }
        }

        return -1;
    }

    private void Finish(int index)
    {
        Voice voice = _voices[index];
        voice.IsFinished = true;
        _voices.RemoveAt(index);
        if (voice.IsPooled)
        {
            _spareOneShots.Push(voice);
        }
    }
}
