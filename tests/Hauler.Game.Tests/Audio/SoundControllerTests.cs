/*
 * Tests SoundController through what can be observed from outside: the voices in the audio system,
 * the volumes on its sources, the vehicle mixer group and the saved preferences. A typical test
 * makes a SoundRig over a SavedGame, boots a controller, calls one operation and inspects these.
 * Saved values must be written before Boot, because the controller reads them when it is created.
 * SoundController.instance is static, and belonging to one collection keeps these tests from
 * running in parallel with each other.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Game.Audio;
using Hauler.Game.Tests.State;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Audio;

[Collection(SharedSounds.Name)]
public sealed class SoundControllerTests(SynthesisedSounds synthesised) : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so preferences saved by one case do not
    /// reach the next.
    /// </summary>
    readonly SavedGame game = new();

    GameSounds Sounds => synthesised.Sounds;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Asserts that the group knows the parameter before trusting the number. Full volume reads as
    /// 0 decibels, which is also what an untouched group gives.
    /// </summary>
    static float MixerDecibels(SoundController controller)
    {
        Assert.True(controller.vehicleAudioMixer!.GetFloat("volume", out var decibels));
        return decibels;
    }

    /// <summary>
    /// Clip names do not always follow the ids, as with coinPick and coinPickSFX, so each pair is
    /// spelled out. birdsAmbience and gamePlay are missing because they are music and play no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(AudioClips.button, "buttonClick")]
    [InlineData(AudioClips.back, "backClick")]
    [InlineData(AudioClips.levelComplete, "levelComplete")]
    [InlineData(AudioClips.coinPick, "coinPickSFX")]
    [InlineData(AudioClips.coinCollect, "coinCollectSFX")]
    [InlineData(AudioClips.carParked, "carParked")]
    [InlineData(AudioClips.type, "typingSound")]
    [InlineData(AudioClips.badge, "winningBadge")]
    [InlineData(AudioClips.swoosh, "swooshSound")]
    [InlineData(AudioClips.achievment, "achievement")]
    [InlineData(AudioClips.achievmentUnlocked, "achvmntUnlocked")]
    [InlineData(AudioClips.checkPoint, "checkPoint")]
    [InlineData(AudioClips.progressBar, "progressBar")]
    [InlineData(AudioClips.horn, "carHorn")]
    [InlineData(AudioClips.carhit, "carHit")]
    [InlineData(AudioClips.chracterHit, "chracterHit")]
    [InlineData(AudioClips.startEngine, "startEngineCar")]
    public void Each_effect_id_plays_its_clip_once_on_the_effects_source(AudioClips id, string clipName)
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        controller.PlayOneShot(id);

        // Single also proves that nothing else started, such as a second copy or music.
        var voice = Assert.Single(rig.Audio.Voices);
        Assert.Same(controller.sfxSource, voice.Source);
        Assert.True(voice.IsOneShot);
        Assert.Equal(clipName, voice.Clip.Name);
    }

    [Fact]
    public void The_effect_ids_keep_their_numbers()
    {
        string[] names =
        [
            "button", "back", "levelComplete", "coinPick", "coinCollect", "carParked", "type", "badge", "swoosh", "achievment",
            "achievmentUnlocked", "birdsAmbience", "gamePlay", "checkPoint", "progressBar", "horn", "carhit", "chracterHit", "startEngine",
        ];
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(AudioClips)));
        // Pairs each name with its index, so horn must be 15. Inserting or reordering an id shifts
        // those after it and fails here, as does a new one at the end until it is listed.
        Assert.Equal(names.Select((name, value) => (value, name)), Enum.GetValues<AudioClips>().Select(id => ((int)id, id.ToString())));
    }

    /// <summary>
    /// The two casts make values that the enum does not define, one above its range and one below.
    /// </summary>
    [Theory]
    [InlineData(AudioClips.birdsAmbience)]
    [InlineData(AudioClips.gamePlay)]
    [InlineData((AudioClips)99)]
    [InlineData((AudioClips)(-1))]
    public void Music_ids_and_unknown_ids_play_no_effect_and_leave_the_music_alone(AudioClips id)
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        // Music is started first so that there is a voice the call could wrongly stop, replace or
        // restart.
        controller.PlayMusic();
        var music = Assert.Single(rig.Audio.Voices);

        controller.PlayOneShot(id);

        Assert.Same(music, Assert.Single(rig.Audio.Voices));
        Assert.Same(Sounds.MenuMusic, music.Clip);
        Assert.False(controller.sfxSource!.IsPlaying);
    }

    [Fact]
    public void Two_horns_in_quick_succession_sound_together()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        controller.PlayOneShot(AudioClips.horn);
        rig.Frames(1);
        controller.PlayOneShot(AudioClips.horn);
        rig.Frames(1);

        var horns = rig.VoicesOf(controller.sfxSource).ToList();
        Assert.Equal(2, horns.Count);
        Assert.All(horns, h => Assert.Same(Sounds.CarHorn, h.Clip));
        // The first horn has run for two frames and the second for one, so their positions differ
        // by one step. A restarted voice would not leave this gap, nor two entries.
        Assert.Equal(SoundRig.Step, horns[0].Time - horns[1].Time, 4);
    }

    [Fact]
    public void The_swoosh_operation_plays_the_swoosh_once()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        controller.PlaySwooshSound();

        var voice = Assert.Single(rig.Audio.Voices);
        Assert.True(voice.IsOneShot);
        Assert.Same(Sounds.Swoosh, voice.Clip);
    }

    /// <summary>
    /// Decibels are 20 times the base-10 logarithm of the volume: 0.5 gives about -6.02 and 0.1
    /// gives -20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void The_effects_volume_is_saved_set_on_the_effects_and_passed_to_the_vehicle_group_in_decibels(float volume, float decibels)
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        // Stands in for a vehicle: its own volume is left alone, so any drop in its voice comes
        // from the group it plays through.
        var engine = rig.World.CreateObject("Engine").AddComponent(new AudioSource { Output = controller.vehicleAudioMixer, Clip = Sounds.StartEngine });

        controller.SetSFXVolume(volume);
        controller.PlayOneShot(AudioClips.button);
        engine.Play();

        Assert.Equal(volume, game.Prefs.GetFloat("SfxVol"));
        Assert.Equal(volume, controller.sfxSource!.Volume);
        Assert.Equal(decibels, MixerDecibels(controller), 3);
        // The effects are turned down once, by their source; only the vehicles go through the group.
        Assert.Equal(volume, Assert.Single(rig.VoicesOf(controller.sfxSource)).Volume, 4);
        Assert.Equal(volume, Assert.Single(rig.VoicesOf(engine)).Volume, 4);
        Assert.Equal(1f, controller.musicSource!.Volume);
    }

    [Fact]
    public void An_effects_volume_of_zero_silences_effects_and_vehicles()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        var engine = rig.World.CreateObject("Engine").AddComponent(new AudioSource { Output = controller.vehicleAudioMixer, Clip = Sounds.StartEngine });

        controller.SetSFXVolume(0f);
        engine.Play();

        // The logarithm of zero has no finite value, so silence is negative infinity in decibels
        // and a gain of exactly 0.
        Assert.Equal(float.NegativeInfinity, MixerDecibels(controller));
        Assert.Equal(0f, controller.vehicleAudioMixer!.Gain);
        Assert.Equal(0f, Assert.Single(rig.VoicesOf(engine)).Volume);
        Assert.Equal(0f, controller.sfxSource!.Volume);
        // The default of 1 tells a saved zero from a missing key, which would read back as 1.
        Assert.Equal(0f, game.Prefs.GetFloat("SfxVol", 1f));
    }

    [Fact]
    public void The_music_volume_is_saved_and_reaches_the_music_source_only()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        controller.PlayMusic();

        controller.SetMusicVolume(0.3f);

        Assert.Equal(0.3f, game.Prefs.GetFloat("MusicVol"));
        // The voice was already playing when the volume changed, so this shows that the setting
        // reaches running music and not just the next start.
        Assert.Equal(0.3f, Assert.Single(rig.VoicesOf(controller.musicSource)).Volume, 4);
        Assert.Equal(0f, MixerDecibels(controller));
        Assert.Equal(1f, controller.sfxSource!.Volume);
        Assert.False(game.Prefs.HasKey("SfxVol"));
    }

    /// <summary>
    /// Unlike a volume read at creation, a value passed to a setter is saved in its held form: 1.5
    /// is stored as 1 and -0.5 as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void Volumes_outside_zero_to_one_are_held_at_the_nearer_end(float given, float applied)
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        controller.SetSFXVolume(given);
        controller.SetMusicVolume(given);

        Assert.Equal(applied, game.Prefs.GetFloat("SfxVol"));
        Assert.Equal(applied, game.Prefs.GetFloat("MusicVol"));
        Assert.Equal(Decibels.FromGain(applied), MixerDecibels(controller));
    }

    /// <summary>
    /// NaN compares false with both ends of a range, so limiting would let it through; it has to be
    /// refused outright. The missing keys and the unchanged mixer show that the refusal comes
    /// before anything is written.
    /// </summary>
    [Fact]
    public void A_volume_that_is_not_a_number_is_refused_and_nothing_changes()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        Assert.Throws<ArgumentOutOfRangeException>(() => controller.SetSFXVolume(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.SetMusicVolume(float.NaN));

        Assert.False(game.Prefs.HasKey("SfxVol"));
        Assert.False(game.Prefs.HasKey("MusicVol"));
        Assert.Equal(0f, MixerDecibels(controller));
    }

    [Fact]
    public void The_menu_music_plays_from_the_start_looping_at_full_volume_whatever_the_saved_volume()
    {
        game.Prefs.SetFloat("MusicVol", 0.2f);
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        // Confirms that the saved 0.2 was really applied, so the full volume further down must
        // come from PlayMusic.
        Assert.Equal(0.2f, controller.musicSource!.Volume);

        controller.PlayMusic();
        rig.Frames(5);
        // The second call comes five frames in. One voice at time 0 then shows a restart rather
        // than an ignored call or a second layer.
        controller.PlayMusic();

        var music = Assert.Single(rig.Audio.Voices);
        Assert.Same(Sounds.MenuMusic, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(0f, music.Time);
        Assert.Equal(1f, music.Volume);
        // Full volume applies to the playing source alone; the player's saved choice stays as it
        // was.
        Assert.Equal(0.2f, game.Prefs.GetFloat("MusicVol"));
    }

    /// <summary>
    /// The first two ids choose a clip of their own. The other two name no level music, so the menu
    /// clip set by PlayMusic starts over, even for an id that is a valid effect.
    /// </summary>
    [Theory]
    [InlineData(AudioClips.gamePlay, "gamePlayMusic")]
    [InlineData(AudioClips.birdsAmbience, "birdsSound")]
    [InlineData(AudioClips.checkPoint, "bgMusic")]
    [InlineData(AudioClips.button, "bgMusic")]
    public void Level_music_switches_to_the_level_music_or_the_birds_else_restarts_the_current_clip(AudioClips id, string clipName)
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        controller.PlayMusic();
        // Lets the menu music advance, otherwise a time of 0 afterwards would not prove a restart.
        rig.Frames(5);

        controller.GamePlayMusic(id, 0.3f);

        var music = Assert.Single(rig.Audio.Voices);
        Assert.Equal(clipName, music.Clip.Name);
        Assert.Same(controller.musicSource, music.Source);
        Assert.False(music.IsOneShot);
        Assert.True(music.Loop);
        Assert.Equal(0f, music.Time);
        Assert.Equal(0.3f, music.Volume);
    }

    [Fact]
    public void Level_music_with_no_clip_yet_playing_has_nothing_to_restart()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();

        controller.GamePlayMusic(AudioClips.checkPoint, 0.3f);

        Assert.Empty(rig.Audio.Voices);
        // The volume is applied even though there is no clip to start.
        Assert.Equal(0.3f, controller.musicSource!.Volume);
    }

    [Fact]
    public void Stopping_the_music_leaves_the_effects_playing()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        controller.PlayMusic();
        controller.PlayOneShot(AudioClips.levelComplete);

        controller.StopMusic();

        // The fanfare is the one voice left, so stopping acts on the music source and not on the
        // whole audio system.
        Assert.Same(Sounds.LevelComplete, Assert.Single(rig.Audio.Voices).Clip);
        Assert.False(controller.musicSource!.IsPlaying);
    }

    [Fact]
    public void Effects_sound_over_a_paused_listener()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        // Paused before the effect starts, so its clock moving on by one frame shows that it
        // ignores the pause.
        rig.Audio.Paused = true;

        controller.PlayOneShot(AudioClips.levelComplete);
        rig.Frames(1);

        var fanfare = Assert.Single(rig.Audio.Voices);
        Assert.False(fanfare.IsPaused);
        Assert.Equal(SoundRig.Step, fanfare.Time, 4);
    }

    [Fact]
    public void A_fresh_store_plays_at_full_volume_and_creation_writes_nothing()
    {
        var rig = new SoundRig(game, Sounds);

        var controller = rig.Boot();

        Assert.Equal(1f, controller.musicSource!.Volume);
        Assert.Equal(1f, controller.sfxSource!.Volume);
        Assert.Equal(0f, MixerDecibels(controller));
        // Looks for the keys rather than their values, because a written default of 1 would read
        // the same as no entry.
        Assert.False(game.Prefs.HasKey("MusicVol"));
        Assert.False(game.Prefs.HasKey("SfxVol"));
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(7f, -3f, 1f, 0f)]
    public void Creation_applies_the_saved_volumes_held_to_zero_to_one(float musicVol, float sfxVol, float music, float sfx)
    {
        game.Prefs.SetFloat("MusicVol", musicVol);
        game.Prefs.SetFloat("SfxVol", sfxVol);
        var rig = new SoundRig(game, Sounds);

        var controller = rig.Boot();

        Assert.Equal(music, controller.musicSource!.Volume);
        Assert.Equal(sfx, controller.sfxSource!.Volume);
        Assert.Equal(Decibels.FromGain(sfx), MixerDecibels(controller));
        // The raw number stays in the store: a saved -3 is applied as 0 but still reads back as
        // -3, since creation reads and does not correct.
        Assert.Equal(sfxVol, game.Prefs.GetFloat("SfxVol"));
    }

    [Fact]
    public void A_saved_volume_that_is_not_a_number_falls_back_to_full_and_says_so()
    {
        game.Prefs.SetFloat("SfxVol", float.NaN);
        var log = new LogCapture();
        // Built by hand because the test needs its own logger. It shares the preferences of the
        // saved game, so the NaN written above is what the controller finds.
        using var world = new World(new WorldOptions { Preferences = game.Prefs, Logger = log });
        var rig = new SoundRig(game, Sounds, world);

        var controller = rig.Boot();

        Assert.Equal(1f, controller.sfxSource!.Volume);
        Assert.Equal(0f, MixerDecibels(controller));
        Assert.Contains(log.At(LogLevel.Warning), line => line.Contains("\"SfxVol\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_controller_and_its_music_survive_scene_changes()
    {
        var rig = new SoundRig(game, Sounds);
        var controller = rig.Boot();
        controller.PlayMusic();
        // Keeps the voice's id, so that music stopped and started again by a scene change would be
        // told apart from music that carried on.
        var music = Assert.Single(rig.Audio.Voices).Id;

        rig.World.Scenes.Load("MainMenu");
        rig.Frames(3);
        rig.World.Scenes.Load("GamePlay");

        Assert.Same(controller, SoundController.instance);
        Assert.False(controller.GameObject.IsDestroyed);
        Assert.Same(rig.World.Scenes.Persistent, controller.GameObject.Scene);
        Assert.Equal(music, Assert.Single(rig.Audio.Voices).Id);
        // Three frames ran between the two loads, and the position is exactly that far in, so
        // neither load rewound the music.
        Assert.Equal(3 * SoundRig.Step, controller.musicSource!.Time, 4);
    }

    [Fact]
    public void A_later_controller_stays_unregistered_but_applies_the_saved_volumes_and_survives_too()
    {
        var rig = new SoundRig(game, Sounds);
        var first = rig.Boot();
        first.SetSFXVolume(0.4f);
        first.SetMusicVolume(0.6f);

        // The same rig boots again while the first controller is alive. The newcomer must not take
        // over instance, yet it has to pick up the 0.4 and 0.6 that the first one saved.
        var second = rig.Boot();
        rig.World.Scenes.Load("MainMenu");

        Assert.NotSame(first, second);
        Assert.Same(first, SoundController.instance);
        Assert.Equal(0.4f, second.sfxSource!.Volume);
        Assert.Equal(0.6f, second.musicSource!.Volume);
        Assert.Equal(Decibels.FromGain(0.4f), MixerDecibels(second));
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Same(rig.World.Scenes.Persistent, second.GameObject.Scene);
    }

    [Fact]
    public void A_destroyed_controller_leaves_the_registration_to_the_next_one()
    {
        var rig = new SoundRig(game, Sounds);
        var first = rig.Boot();

        rig.World.Destroy(first.GameObject);
        // Checked with no frame in between: the registration is cleared by Destroy itself, so a
        // controller booted straight after can claim it.
        Assert.Null(SoundController.instance);

        var next = rig.Boot();
        Assert.Same(next, SoundController.instance);
    }

    [Fact]
    public void A_controller_placed_outside_a_scene_build_wakes_with_its_sources_set()
    {
        game.Prefs.SetFloat("SfxVol", 0.5f);
        var world = game.CreateWorld();
        world.Scenes.Register("Boot", _ => { });
        world.Scenes.Load("Boot");

        // Called after the load has finished, not from a scene's build callback. The controller
        // needs its sources when it wakes, so the template must have them in place by then.
        var root = SoundControllerTemplate.Build(world, Sounds);

        var controller = root.GetComponent<SoundController>()!;
        Assert.Same(controller, SoundController.instance);
        Assert.Equal(0.5f, controller.sfxSource!.Volume);
        Assert.Same(world.Scenes.Persistent, root.Scene);
        // Effects bypass the vehicle group. Routed through it, their volume would be applied
        // twice: 0.5 at the source and 0.5 in the group would give 0.25.
        Assert.Null(controller.sfxSource.Output);
        Assert.True(controller.sfxSource.IgnoreListenerPause);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_says_which_field_is_empty()
    {
        var log = new LogCapture();
        using var world = new World(new WorldOptions { Preferences = game.Prefs, Logger = log });
        world.Scenes.Register("Boot", _ => { });
        world.Scenes.Load("Boot");
        var obj = world.CreateObject("Sounds");
        // The initializer runs before the outer AddComponent, so both sources are already attached
        // when the controller is added. The clip fields are left unset, which is the case under
        // test.
        var controller = obj.AddComponent(new SoundController
        {
            sfxSource = obj.AddComponent(new AudioSource()),
            musicSource = obj.AddComponent(new AudioSource()),
            vehicleAudioMixer = new AudioMixerGroup("Vehicles", "volume"),
        });

        controller.PlayOneShot(AudioClips.horn);

        Assert.Empty(world.GetSystem<AudioSystem>().Voices);
        // The warning names the field, carHorn, rather than the id horn, so a reader of the log
        // knows what to fill in.
        Assert.Contains(log.At(LogLevel.Warning), line => line.Contains("carHorn", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_without_its_sources_names_what_is_missing()
    {
        using var world = new World(new WorldOptions { Preferences = game.Prefs });
        world.Scenes.Register("Boot", _ => { });
        world.Scenes.Load("Boot");

        // The error comes from adding the component, not from a later play call, so an incomplete
        // setup shows up where it was made.
        var error = Assert.Throws<InvalidOperationException>(() => world.CreateObject("Sounds").AddComponent(new SoundController()));

        Assert.Contains("musicSource", error.Message, StringComparison.Ordinal);
    }
}
