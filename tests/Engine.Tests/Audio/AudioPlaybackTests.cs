/*
 * Plays short clips of known sample values through the AudioSystem of a headless host and checks
 * the mixed samples, the list of voices and the playing state. Most tests call Render themselves,
 * so they decide exactly how many samples each voice moves forward, and expected values are plain
 * sums and products of clip level and volume. One test lets the host run instead, to show that
 * sounds end without anything pulling samples. Two others count allocated bytes, after a first
 * one-shot outside the measured stretch.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// A hundred samples at one level, so the output shows how many voices sound: 0.25 for one, 0.5
    /// for two.
    /// </summary>
    private static readonly AudioClip Constant = new("dc", [.. Enumerable.Repeat(0.25f, 100)]);

    [Fact]
    public void One_shots_overlap_and_each_ends_by_itself()
    {
        AudioSource source = null!;
        using HeadlessHost host = Hosts.WithScene(s => source = s.CreateObject("button").AddComponent<AudioSource>());
        AudioSystem audio = AudioSystem.For(host);

        source.PlayOneShot(Constant);
        float[] first = new float[40];
        audio.Render(first);
        source.PlayOneShot(Constant);
        // The first shot has 60 of its 100 samples left, so it ends at index 60 of this buffer.
        // The second has played 80 by the end and is the one voice that remains.
        float[] both = new float[80];
        audio.Render(both);

        Assert.Equal(0.5f, both[0], 5);   // two clicks sound together
        Assert.Equal(0.25f, both[70], 5); // the first has ended, the second goes on
        Assert.Single(audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_a_plain_one_finishes()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        AudioSystem audio = AudioSystem.For(host);
        var ramp = new AudioClip("ramp", [0.1f, 0.2f, 0.3f]);
        Voice looping = audio.Play(ramp, loop: true);
        // Seven samples are two full passes of three and one more, so the next render starts at
        // the second sample, 0.2.
        float[] output = new float[7];

        audio.Render(output);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], output);
        // Clearing Loop halfway lets the current pass play out. The same buffer is used again, so
        // the zeros also show that Render overwrites what was there.
        looping.Loop = false;
        audio.Render(output);
        Assert.Equal([0.2f, 0.3f, 0f, 0f, 0f, 0f, 0f], output);
        Assert.True(looping.IsFinished);
    }

    [Fact]
    public void Volume_source_and_group_apply_to_what_is_already_sounding()
    {
        AudioSource source = null!;
        using HeadlessHost host = Hosts.WithScene(s => source = s.CreateObject("music").AddComponent(new AudioSource { Clip = Constant, Loop = true }));
        AudioSystem audio = AudioSystem.For(host);
        AudioMixerGroup music = audio.Mixer.AddGroup("Music");
        audio.Mixer.ExposeVolume("MusicVolume", music);
        source.Group = music;
        source.Play();
        float[] output = new float[4];

        // Changed after Play, so it must reach a voice that already sounds: 0.25 * 0.5 = 0.125.
        source.Volume = 0.5f;
        audio.Render(output);
        Assert.Equal(0.125f, output[0], 5);

        audio.Mixer.SetFloat("MusicVolume", -80f);
        audio.Render(output);
        Assert.Equal(0f, output[0]);
        Assert.True(source.IsPlaying); // muted, not stopped: switching music back on resumes it
    }

    [Fact]
    public void Without_a_device_sounds_still_end_on_real_time_even_when_the_game_is_paused()
    {
        AudioSource source = null!;
        // The samples are all zero because only the length matters here.
        var half = new AudioClip("half a second", new float[AudioClip.SampleRate / 2]);
        using HeadlessHost host = Hosts.WithScene(s => source = s.CreateObject("s").AddComponent(new AudioSource { Clip = half }));
        // Scaled time now stands still, so only real time can end the clip: at 0.4 seconds it
        // still plays, at 0.6 its half second is over.
        host.Time.TimeScale = 0f;
        source.Play();

        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.True(AudioSystem.For(host).Output.IsSilent);
    }

    [Fact]
    public void Deactivating_a_source_silences_it_and_play_on_enable_starts_it_again()
    {
        AudioSource source = null!;
        using HeadlessHost host = Hosts.WithScene(s => source = s.CreateObject("s").AddComponent(new AudioSource { Clip = Constant, Loop = true, PlayOnEnable = true }));
        AudioSystem audio = AudioSystem.For(host);
        source.PlayOneShot(Constant);
        // One voice is the looping clip begun by PlayOnEnable, the other is the one-shot.
        Assert.Equal(2, audio.Voices.Count);

        // Both voices must go at once, the one-shot included, with no frame or render in between.
        source.SceneObject.SetActive(false);
        Assert.Empty(audio.Voices);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_gives_way()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        AudioSystem audio = AudioSystem.For(host);
        // The music is the oldest voice, so it would be the first to go if it counted as a
        // one-shot.
        Voice music = audio.Play(Constant, loop: true, oneShot: false);
        var shots = new List<Voice>();
        // With the music holding one voice, this loop asks for one more than the limit, so just
        // the first shot has to give way.
        for (int i = 0; i < AudioSystem.MaximumVoices; i++)
        {
            shots.Add(audio.Play(Constant));
        }

        Assert.Equal(AudioSystem.MaximumVoices, audio.Voices.Count);
        Assert.False(music.IsFinished);
        Assert.True(shots[0].IsFinished);
        Assert.False(shots[^1].IsFinished);
    }

    [Fact]
    public void After_the_first_one_shot_a_burst_of_one_shots_at_once_finds_its_voices_ready()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        AudioSystem audio = AudioSystem.For(host);
        audio.PlayOneShot(Constant);

        // Counts this thread's allocations only. The one-shot above comes first so that setting up
        // the voices falls outside the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AudioSystem.MaximumVoices + 3; i++)
        {
            // The volume marks each shot: the last i is MaximumVoices + 2, which the final check
            // looks for on the newest voice.
            audio.PlayOneShot(Constant, volume: i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(AudioSystem.MaximumVoices, audio.Voices.Count);
        Assert.Equal(AudioSystem.MaximumVoices + 2f, audio.Voices[^1].Volume);
    }

    [Fact]
    public void A_source_s_one_shots_sound_on_reused_voices_that_leave_the_main_clip_alone_and_cost_no_garbage()
    {
        var quiet = new AudioClip("quiet", [.. Enumerable.Repeat(0.125f, 20)]);
        AudioSource source = null!;
        using HeadlessHost host = Hosts.WithScene(s => source = s.CreateObject("s").AddComponent(new AudioSource { Clip = Constant, Loop = true }));
        AudioSystem audio = AudioSystem.For(host);
        source.Play();
        float[] output = new float[30];
        // One call renders 120 samples, more than either one-shot lasts (100 and 20), so both
        // voices are free again before the next call.
        void Shoot()
        {
            source.PlayOneShot(Constant);
            source.PlayOneShot(quiet, 2f);
            audio.Render(output);
            audio.Render(output);
            audio.Render(output);
            audio.Render(output);
        }

        Shoot();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Shoot();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A voice given back is the next one-shot's, at its start and with its own clip and volume.
        source.PlayOneShot(quiet, 2f);
        audio.Render(output);
        // The main clip gives 0.25 and the one-shot 0.125 * 2. The one-shot is 20 samples long, so
        // index 25 holds the main clip alone.
        Assert.Equal(0.25f + 0.25f, output[0], 5);
        Assert.Equal(0.25f, output[25], 5); // the one-shot has ended, the main clip goes on
        Assert.True(source.IsPlaying);
        Assert.Single(audio.Voices);
    }
}
