namespace Engine.Audio;

/// <summary>
/// Ready-made synthesised sounds for interfaces and arcade action. Each is built once, on first
/// use, and shared.
/// </summary>
public static class ClipLibrary
{
    private static readonly Lazy<AudioClip> ClickClip = new(() => ClipSynth.Mix(
        "click",
        ClipSynth.Tone("click.tone", 1400f, 0.05f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0.2f, 0.01f), 0.45f, endFrequency: 900f),
        ClipSynth.Noise("click.noise", 0.02f, new Envelope(0.001f, 0.01f, 0.2f, 0.005f), 0.12f)));

    private static readonly Lazy<AudioClip> ShotClip = new(() => ClipSynth.Tone(
        "shot", 900f, 0.09f, Waveform.Square, new Envelope(0.002f, 0.05f, 0.3f, 0.03f), 0.18f, endFrequency: 300f));

    private static readonly Lazy<AudioClip> HitClip = new(() => ClipSynth.Mix(
        "hit",
        ClipSynth.Noise("hit.noise", 0.12f, new Envelope(0.001f, 0.05f, 0.25f, 0.05f), 0.35f, seed: 7),
        ClipSynth.Tone("hit.thump", 160f, 0.12f, Waveform.Sine, new Envelope(0.002f, 0.06f, 0.3f, 0.05f), 0.4f, endFrequency: 70f)));

    private static readonly Lazy<AudioClip> CoinClip = new(() => ClipSynth.Melody(
        "coin", [new Note(15, 0.5f), new Note(22, 1.5f)], 480f, Waveform.Square, new Envelope(0.002f, 0.04f, 0.5f, 0.06f), 0.15f));

    private static readonly Lazy<AudioClip> MusicClip = new(BuildMusicLoop);

    /// <summary>A short, soft button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A falling zap for a fired shot.</summary>
    public static AudioClip Shot => ShotClip.Value;

    /// <summary>A thud with a crunch, for a blow landing.</summary>
    public static AudioClip Hit => HitClip.Value;

    /// <summary>Two rising notes, for a pickup.</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>An eight-bar loop in A minor: a bass line under a lead, seamless when looped.</summary>
    public static AudioClip MusicLoop => MusicClip.Value;

    private static AudioClip BuildMusicLoop()
    {
        const float Tempo = 112f;
        // Semitones from A4: A minor, F, C, G, two bars each, bass an octave or two below.
        int[] roots = [-24, -28, -33, -26];
        var bass = new List<Note>();
        foreach (int root in roots)
        {
            for (int i = 0; i < 8; i++)
            {
                bass.Add(new Note(root, 1f));
                bass.Add(new Note(root + 12, 1f));
            }
        }

        int[] lead = [0, 3, 7, 3, 5, 3, 0, -2, -4, 0, 5, 0, -4, -5, -4, 0, -5, -2, 3, -2, -5, -2, 3, 7, -2, 2, 5, 7, 5, 2, -2, -5];
        var tune = new List<Note>();
        foreach (int pitch in lead)
        {
            tune.Add(new Note(pitch, 1f));
        }

        return ClipSynth.Mix(
            "music",
            ClipSynth.Melody("music.bass", bass, Tempo * 2f, Waveform.Triangle, new Envelope(0.01f, 0.12f, 0.6f, 0.04f), 0.22f),
            ClipSynth.Melody("music.lead", tune, Tempo, Waveform.Square, new Envelope(0.01f, 0.15f, 0.35f, 0.08f), 0.07f));
    }
}
