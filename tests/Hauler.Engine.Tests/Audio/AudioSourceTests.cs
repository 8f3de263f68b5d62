/*
 * Plays clips through AudioSource components in an AudioWorld and checks the list of sounding
 * voices. A source has at most one main voice, started by Play, and any number of one-shot voices,
 * started by PlayOneShot; both end when the clip runs out or the source stops being active. Each
 * call to Frames advances audio by quarter seconds, so four frames play a 1 s clip. Calls on a
 * source take effect on the voice list at once, and only playback time needs frames.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Audio;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(QuietProcess.Name)]
public class AudioSourceTests
{
    [Fact]
    public void Main_clip_sounds_for_its_length_then_ends()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);

        source.Play();
        var voice = Assert.Single(w.Audio.Voices);
        Assert.Same(source.Clip, voice.Clip);
        Assert.False(voice.Loop);

        w.Frames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time);

        // The fourth frame reaches the clip's full second, which removes the voice and puts Time
        // back to 0.
        w.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Voices);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_clip_wraps_round_instead_of_ending()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);
        source.Loop = true;
        source.Play();

        // Ten frames are 2.5 s, so the clip has wrapped twice and stands at 0.5 s.
        w.Frames(10);

        Assert.True(source.IsPlaying);
        Assert.True(Assert.Single(w.Audio.Voices).Loop);
        Assert.Equal(0.5f, source.Time);

        // Clearing Loop affects the voice already sounding: it plays out its remaining 0.5 s and
        // ends.
        source.Loop = false;
        w.Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_leave_the_main_clip_alone()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);
        source.Loop = true;
        var horn = AudioWorld.Clip(0.5, "horn");
        source.Play();
        w.Frames(1);

        source.PlayOneShot(horn);
        source.PlayOneShot(horn);
        w.Frames(1);
        source.PlayOneShot(horn);

        // The main clip plus three horns; the third horn is a frame younger than the first two.
        Assert.Equal(4, w.Audio.Voices.Count);
        Assert.Equal(3, w.Audio.Voices.Count(v => v.IsOneShot && v.Clip == horn));
        Assert.Equal(0.5f, source.Time);

        // The first two horns reach 0.5 s and end, leaving the main clip and the third horn.
        w.Frames(1);
        Assert.Equal(2, w.Audio.Voices.Count);
        Assert.Equal(0.75f, source.Time);

        w.Frames(1);
        Assert.False(Assert.Single(w.Audio.Voices).IsOneShot);
    }

    [Fact]
    public void Play_restarts_the_main_clip_but_not_the_one_shots()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(2);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip(2, "chime"));
        w.Frames(2);
        // Keeps the id and not the voice, because voice objects are reused and the old one may
        // come back as the new main voice.
        var oldMain = w.Audio.Voices.Single(v => !v.IsOneShot).Id;

        source.Play();

        var main = w.Audio.Voices.Single(v => !v.IsOneShot);
        Assert.NotEqual(oldMain, main.Id);
        Assert.Equal(0f, source.Time);
        // The one-shot keeps the two frames it has already played.
        Assert.Equal(0.5f, w.Audio.Voices.Single(v => v.IsOneShot).Time);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_every_one_shot()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        var other = w.Source("Other");
        source.Clip = AudioWorld.Clip(1);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip(1));
        // A second source shows that Stop reaches only the voices of the source it is called on.
        other.PlayOneShot(AudioWorld.Clip(1));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Same(other, Assert.Single(w.Audio.Voices).Source);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_clip_only()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip(1));

        // The new clip does not start by itself; it sounds only after the next Play.
        source.Clip = AudioWorld.Clip(1, "next");

        Assert.True(Assert.Single(w.Audio.Voices).IsOneShot);
        source.Play();
        Assert.Equal("next", w.Audio.Voices.Single(v => !v.IsOneShot).Clip.Name);
    }

    /// <summary>
    /// The factors multiply: 0.5 * 0.5 * 0.5 * 0.5 = 0.0625, with -6.0206 dB as the mixer's 0.5.
    /// Silence from the mixer, mute or the listener still leaves the voice listed, at volume 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f, false, 1f)]
    [InlineData(0.5f, 0.5f, -6.0206f, 0.5f, false, 0.0625f)]
    [InlineData(1f, 1f, -20f, 1f, false, 0.1f)]
    [InlineData(1f, 1f, float.NegativeInfinity, 1f, false, 0f)]
    [InlineData(1f, 1f, -80f, 1f, false, 0f)]
    [InlineData(0.8f, 1f, 0f, 1f, true, 0f)]
    [InlineData(0.8f, 1f, 0f, 0f, false, 0f)]
    public void Voice_volume_is_source_times_scale_times_mixer_times_listener(float volume, float scale, float decibels, float listener, bool mute, float expected)
    {
        using var w = new AudioWorld();
        var group = new AudioMixerGroup("Vehicle", "volume");
        group.SetFloat("volume", decibels);
        var source = w.Source();
        source.Volume = volume;
        source.Mute = mute;
        source.Output = group;
        w.Audio.ListenerVolume = listener;

        source.PlayOneShot(AudioWorld.Clip(1), scale);

        Assert.Equal(expected, Assert.Single(w.Audio.Voices).Volume, 1e-4f);
    }

    [Fact]
    public void Volume_changes_reach_a_sounding_voice()
    {
        using var w = new AudioWorld();
        var group = new AudioMixerGroup("Vehicle", "volume");
        var source = w.Source();
        source.Output = group;
        source.Clip = AudioWorld.Clip(1);
        source.Play();
        var voice = Assert.Single(w.Audio.Voices);

        // No frame runs between these changes and the check, so the voice must already reflect
        // them: 0.4 * 0.5 = 0.2.
        source.Volume = 0.4f;
        group.SetFloat("volume", Decibels.FromGain(0.5f));

        Assert.Equal(0.2f, voice.Volume, 1e-5f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Volumes_are_clamped_to_the_unit_range(float set, float expected)
    {
        using var w = new AudioWorld();
        var source = w.Source();
        // Out-of-range volumes are pulled to the nearest limit without an exception, unlike a bad
        // pitch.
        source.Volume = set;
        w.Audio.ListenerVolume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, w.Audio.ListenerVolume);
    }

    [Fact]
    public void Pausing_the_listener_freezes_voices_except_those_that_ignore_it()
    {
        using var w = new AudioWorld();
        var music = w.Source("Music");
        music.Clip = AudioWorld.Clip(1);
        music.Play();
        var menu = w.Source("Menu");
        menu.IgnoreListenerPause = true;
        menu.Clip = AudioWorld.Clip(1);
        menu.Play();
        w.Frames(1);

        w.Audio.Paused = true;
        w.Frames(8);

        // A paused voice still counts as playing and keeps its place at 0.25 s. The menu clip
        // ignored the pause and ran out during the eight frames.
        Assert.True(music.IsPlaying);
        Assert.Equal(0.25f, music.Time);
        Assert.True(w.Audio.Voices.Single(v => v.Source == music).IsPaused);
        Assert.False(menu.IsPlaying);

        // Playback goes on from 0.25 s, without making up for the paused time.
        w.Audio.Paused = false;
        w.Frames(1);
        Assert.Equal(0.5f, music.Time);
    }

    [Fact]
    public void Audio_runs_on_real_time_while_the_time_scale_is_zero()
    {
        using var w = new AudioWorld();
        // Audio does not follow the time scale, so sound continues while the game's own time
        // stands still.
        w.World.Time.TimeScale = 0;
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);
        source.Play();

        w.Frames(2);

        Assert.Equal(0.5f, source.Time);
    }

    [Fact]
    public void Pitch_sets_the_playback_rate()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Pitch = 2;
        source.Clip = AudioWorld.Clip(1);
        source.Play();

        w.Frames(1);
        // Time counts seconds of the clip, not of the listener: one 0.25 s frame at double rate
        // moves it by 0.5.
        Assert.Equal(0.5f, source.Time);
        Assert.Equal(2f, Assert.Single(w.Audio.Voices).Pitch);
        w.Frames(1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The ways in which a source can stop being active, each reaching the audio system by a
    /// different route.
    /// </summary>
    public enum Ending { DeactivateObject, DeactivateParent, DisableSource, DestroyObject, RemoveSource, LoadAnotherScene, DisposeWorld }

    [Theory]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DisableSource)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.RemoveSource)]
    [InlineData(Ending.LoadAnotherScene)]
    [InlineData(Ending.DisposeWorld)]
    public void Everything_a_source_plays_stops_when_it_stops_being_active(Ending ending)
    {
        using var w = new AudioWorld();
        var parent = w.World.CreateObject("Car");
        var source = w.Source("Engine", parent);
        source.Clip = AudioWorld.Clip(1);
        // Looping rules out the main clip ending by itself, so only the chosen ending can silence
        // it.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioWorld.Clip(1));

        switch (ending)
        {
            case Ending.DeactivateObject: source.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DisableSource: source.Enabled = false; break;
            case Ending.DestroyObject: w.World.Destroy(source.GameObject); break;
            case Ending.RemoveSource: source.GameObject.RemoveComponent(source); break;
            case Ending.LoadAnotherScene: w.World.Scenes.Load("Other"); break;
            case Ending.DisposeWorld: w.World.Dispose(); break;
        }

        // Checked without running a frame: the voices must be gone as soon as the call returns,
        // not at the next update.
        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void A_persistent_source_plays_on_across_scene_loads()
    {
        using var w = new AudioWorld();
        var source = w.Source("Sound");
        // Without this the scene load would destroy the object and its voices with it.
        w.World.DontDestroyOnLoad(source.GameObject);
        source.Clip = AudioWorld.Clip(1);
        source.Loop = true;
        source.Play();

        w.World.Scenes.Load("Other");
        w.Frames(1);

        Assert.Equal(0.25f, source.Time);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_becomes_active()
    {
        using var w = new AudioWorld();
        var obj = w.World.CreateObject("Ambience");
        // Deactivated before the source is added, so adding it cannot start the clip and the later
        // activation has to.
        obj.SetActive(false);
        var source = obj.AddComponent(new AudioSource { Clip = AudioWorld.Clip(1), PlayOnAwake = true });
        // The control case: the same clip on an active object, but without PlayOnAwake.
        var quiet = w.World.CreateObject("Quiet").AddComponent(new AudioSource { Clip = AudioWorld.Clip(1) });
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        // Deactivation ended the first voice, so playing here means that a second one was started.
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_plays_nothing()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.Clip = AudioWorld.Clip(1);
        source.GameObject.SetActive(false);

        // Both calls are ignored without an exception, and neither is kept for later.
        source.Play();
        source.PlayOneShot(AudioWorld.Clip(1));

        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void A_clip_shorter_than_a_frame_is_listed_for_the_frame_it_starts_in()
    {
        using var w = new AudioWorld();
        // At 0.01 s the clip is far shorter than a 0.25 s frame. If the voice were advanced in the
        // frame it starts in, it would be gone before anything could read the list, so it has to
        // stay listed until the next frame.
        var click = AudioWorld.Clip(0.01);
        var obj = w.World.CreateObject("Button");
        obj.AddComponent<AudioSource>();
        obj.AddComponent(new ClickOnStart(click));

        w.Frames(1);
        Assert.Same(click, Assert.Single(w.Audio.Voices).Clip);
        w.Frames(1);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void Voices_are_reused_under_fresh_ids()
    {
        using var w = new AudioWorld();
        var source = w.Source();
        source.PlayOneShot(AudioWorld.Clip(0.25));
        var first = w.Audio.Voices[0];
        // Read now, since the same object carries a new id once it is reused.
        var firstId = first.Id;
        w.Frames(1);

        source.PlayOneShot(AudioWorld.Clip(0.25));

        var second = Assert.Single(w.Audio.Voices);
        // A voice object is therefore no lasting handle on a sound; whoever follows one across
        // frames has to compare ids.
        Assert.Same(first, second);
        Assert.NotEqual(firstId, second.Id);
    }

    [Fact]
    public void Beyond_the_voice_limit_a_new_one_shot_replaces_the_oldest()
    {
        using var w = new AudioWorld();
        var music = w.Source("Music");
        music.Clip = AudioWorld.Clip(10);
        music.Play();
        var effects = w.Source("Effects");
        // Made into a list so that the clips are created once and can be compared by reference
        // below.
        var coins = Enumerable.Range(0, AudioSystem.MaxVoices).Select(i => AudioWorld.Clip(1, $"coin{i}")).ToList();

        // With the music this asks for one voice more than the limit. No frame runs, so none ends
        // by itself and the last coin must displace one.
        foreach (var coin in coins) effects.PlayOneShot(coin);

        Assert.Equal(AudioSystem.MaxVoices, w.Audio.Voices.Count);
        Assert.True(music.IsPlaying);
        // The music is older than any coin but is spared; the first coin is the oldest one-shot.
        Assert.DoesNotContain(w.Audio.Voices, v => v.Clip == coins[0]);
        Assert.Contains(w.Audio.Voices, v => v.Clip == coins[^1]);
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        using var w = new AudioWorld();
        var music = w.Source("Music");
        music.Clip = AudioWorld.Clip(3);
        music.Loop = true;
        music.Play();
        var effects = w.Source("Effects");
        var coin = AudioWorld.Clip(0.5);
        // Mixes overlapping one-shots with regular restarts of the main clip. A coin lasts 30 of
        // these frames and starts every second one, so voices are constantly ended and reused.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 2 == 0) effects.PlayOneShot(coin);
                if (i % 50 == 0) music.Play();
                w.World.Frame(1 / 60f);
            }
        }
        // Warm-up, so that one-time costs such as growing lists fall before the measurement.
        Run(200);

        // Counts allocations of this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(2000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Pitch_must_be_a_positive_number(float pitch)
    {
        using var w = new AudioWorld();
        var source = w.Source();
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
    }

    /// <summary>
    /// Plays its clip from Start, which puts the beginning of the sound inside a running frame
    /// instead of between two frames.
    /// </summary>
    sealed class ClickOnStart(AudioClip click) : Behaviour
    {
        /// <summary>
        /// Needs an AudioSource on the same object; without one GetComponent's result could not be
        /// used here.
        /// </summary>
        protected internal override void Start() => GetComponent<AudioSource>()!.PlayOneShot(click);
    }
}
