/*
 * Tests what a level's environment set-up does as its scenes load, and the trigger zones and
 * helpers that change the scene afterwards. Many tests use a ready LevelWorld; the others register
 * small scenes by hand in a SavedGame world, so that they control exactly which objects exist.
 * Saved keys such as the level number have to be written before the scene loads, because the
 * set-up acts on them at that point. Objects usually start in the opposite state to the one
 * expected, so a passing check shows that the tested code changed them.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Level;

public class EnvironmentTests
{
    /// <summary>
    /// A null row leaves the key unset, as for a new player. The "seen" row is the one that shows
    /// an existing value is kept, since a rewrite of "Tut" with "Tut" would go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(null, "Tut")]
    [InlineData("Tut", "Tut")]
    [InlineData("seen", "seen")]
    public void The_first_entry_into_a_level_writes_the_tutorial_key_and_later_ones_leave_it(string? before, string after)
    {
        using var w = new LevelWorld(level: 1, prefs: p =>
        {
            if (before is not null) p.Store.SetString(SaveKeys.Tutorial, before);
        });
        Assert.Equal(after, w.Prefs.GetString(SaveKeys.Tutorial));
    }

    /// <summary>
    /// The saved volume of 0.8 differs from the level's own, so the test can tell the volume being
    /// played from the stored one and sees if the first overwrites the second.
    /// </summary>
    [Fact]
    public void The_level_plays_its_music_at_0_4_without_saving_it()
    {
        using var w = new LevelWorld(level: 1, prefs: p => p.Store.SetFloat(SaveKeys.MusicVol, 0.8f));
        Assert.Equal(EnvironmentManager.MusicVolume, SoundController.instance!.musicSource!.Volume);
        Assert.Equal(0.8f, w.Prefs.GetFloat(SaveKeys.MusicVol));
    }

    [Fact]
    public void The_controller_scene_is_loaded_on_top_once_with_its_own_registered_level_manager_and_rule_table()
    {
        using var w = new LevelWorld(level: 2);
        Assert.Equal([LevelSceneNames.GamePlay, LevelSceneNames.GameController], w.World.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(LevelSceneNames.GamePlay, w.World.Scenes.ActiveScene!.Name);
        var first = LevelManager.Instance!;
        Assert.Equal(LevelSceneNames.GameController, first.GameObject.Scene.Name);
        Assert.Equal(LevelSceneNames.GameController, LevelData.Instance!.GameObject.Scene.Name);
        Assert.Equal([100, 200, 300, 400], first.levelReward);

        // A restart builds both afresh; the new scene's objects register.
        w.World.Scenes.Load(LevelSceneNames.GamePlay);
        w.Frame();
        // Still two scenes, so the restart replaced the old pair instead of stacking another on
        // top.
        Assert.Equal(2, w.World.Scenes.Loaded.Count);
        Assert.NotSame(first, LevelManager.Instance);
        // The static Instance must point at the new scene's live object, not at one destroyed
        // along with the old scene.
        Assert.False(LevelManager.Instance!.GameObject.IsDestroyed);
        Assert.Single(w.World.FindAll<GameManager>());
    }

    /// <summary>
    /// Level 0 is played in Free mode, where no props belong to the level: null equals no object's
    /// name, so all four groups are expected to be hidden.
    /// </summary>
    [Theory]
    [InlineData(2, "Props2")]
    [InlineData(0, null)]
    public void The_map_and_only_the_level_s_props_are_shown(int level, string? shown)
    {
        using var w = new LevelWorld(mode: level == 0 ? "Free" : "Career", level: level);
        var scene = w.World.Scenes.GetLoaded(LevelSceneNames.GamePlay)!;
        Assert.True(scene.Find("Town")!.ActiveSelf);
        var props = scene.RootObjects.Where(o => o.Name.StartsWith("Props", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, props.Count);
        Assert.Equal(props.Select(p => p.Name == shown), props.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// Builds the scenes by hand because nothing here may create a SoundController. The map starts
    /// hidden, so finding it active shows that the set-up ran, and the tutorial key shows that it
    /// also got as far as saving.
    /// </summary>
    [Fact]
    public void Without_a_sound_controller_the_environment_still_sets_up()
    {
        using var saved = new SavedGame();
        var world = saved.CreateWorld();
        var map = default(GameObject);
        world.Scenes.Register(LevelSceneNames.GameController, s => s.CreateObject("Controllers"));
        world.Scenes.Register(LevelSceneNames.GamePlay, s =>
        {
            map = s.CreateObject("Map");
            map.SetActive(false);
            s.CreateObject("Setup").AddComponent(new EnvironmentManager { environment = map });
        });
        world.Scenes.Load(LevelSceneNames.GamePlay);
        Assert.True(map!.ActiveSelf);
        Assert.NotNull(world.Scenes.GetLoaded(LevelSceneNames.GameController));
        Assert.Equal(EnvironmentManager.TutorialValue, saved.Prefs.GetString(SaveKeys.Tutorial));
    }

    // A level scene whose off-road set-up carries the switch's two roles.
    sealed class OffRoad
    {
        public required World World;
        public required GameObject OffEnv, OffCols, OnCols, Switch;
    }

    /// <summary>
    /// Stores the level before loading, because the switch's set-up depends on it. The scene
    /// builder runs inside Load, which is why the result is filled in by the time it is returned.
    /// GameControl is registered because the switch loads that scene.
    /// </summary>
    static OffRoad BuildOffRoad(SavedGame saved, string role, int level = 1)
    {
        saved.Prefs.SetInt(SaveKeys.Level, level);
        var world = saved.CreateWorld();
        OffRoad? built = null;
        world.Scenes.Register(LevelSceneNames.GameControl, s => s.CreateObject("Controllers"));
        world.Scenes.Register(LevelSceneNames.GamePlay, s =>
        {
            // Created hidden, so whatever is active later was turned on by the set-up or by the
            // test itself.
            GameObject Hidden(string name)
            {
                var obj = s.CreateObject(name);
                obj.SetActive(false);
                return obj;
            }
            var (offEnv, offCols, onCols, map) = (Hidden("OffRoadEnv"), Hidden("OffTerrainCol"), Hidden("OnTerrainCol"), Hidden("Map"));
            var zone = s.CreateObject("Switch");
            zone.Tag = role;
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 2), IsTrigger = true });
            zone.AddComponent(new TerrainOnTrigger { offRoadEnv = offEnv, offTerrainCol = offCols, onTerrainCol = onCols, environment = map });
            built = new OffRoad { World = world, OffEnv = offEnv, OffCols = offCols, OnCols = onCols, Switch = zone };
        });
        world.Scenes.Load(LevelSceneNames.GamePlay);
        return built!;
    }

    /// <summary>
    /// Takes two physics steps: the first with the car clear of the zone, spanning z 18 to 22, the
    /// second with it inside, so that the trigger sees it enter. The body is kinematic, so it stays
    /// where the test puts it. Each call adds another car and leaves it standing in the zone.
    /// </summary>
    static void DriveThrough(OffRoad r, string tag = LevelTags.Player)
    {
        var car = r.World.CreateObject("Car");
        car.Tag = tag;
        car.Position = new Vector3(0, 1, 20);
        car.AddComponent(new Rigidbody { IsKinematic = true });
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        r.World.Frame(Clock.FixedDeltaTime);
        car.Position = new Vector3(0, 1, 0);
        r.World.Frame(Clock.FixedDeltaTime);
    }

    /// <summary>
    /// The role tag sets the direction. An OffRoad switch shows the off-road scenery and its
    /// ground, an OnRoad switch hides that scenery and shows the normal ground. The test first
    /// turns on the other ground's colliders and expects both sets active at the end, so a vehicle
    /// astride the change keeps something under it.
    /// </summary>
    [Theory]
    [InlineData(LevelTags.OffRoad, true)]
    [InlineData(LevelTags.OnRoad, false)]
    public void A_terrain_switch_fires_once_for_the_player_and_never_hides_the_other_ground(string role, bool offRoad)
    {
        using var saved = new SavedGame();
        var r = BuildOffRoad(saved, role);
        // Each switch starts from the other ground being the one in use.
        r.OffEnv.SetActive(!offRoad);
        (offRoad ? r.OnCols : r.OffCols).SetActive(true);

        // A car without the player's tag goes first and must leave the switch armed.
        DriveThrough(r, "Untagged");
        Assert.True(r.Switch.ActiveSelf);

        DriveThrough(r);
        // The switch turns itself off when it fires, and this is what keeps it from firing twice.
        Assert.False(r.Switch.ActiveSelf);
        Assert.Equal(offRoad, r.OffEnv.ActiveSelf);
        Assert.True(r.OffCols.ActiveSelf);
        Assert.True(r.OnCols.ActiveSelf);
        Assert.NotNull(r.World.Scenes.GetLoaded(LevelSceneNames.GameControl));
    }

    /// <summary>
    /// No car drives here, so what is shown comes from the set-up alone. The role is OffRoad in all
    /// three rows and only the level differs; the map appears whatever the level.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(17, true)]
    [InlineData(3, false)]
    public void The_off_road_set_up_shows_the_map_and_for_its_levels_the_off_road_ground(int level, bool shown)
    {
        using var saved = new SavedGame();
        var r = BuildOffRoad(saved, LevelTags.OffRoad, level);
        Assert.Equal(shown, r.OffEnv.ActiveSelf);
        Assert.True(r.World.Scenes.GetLoaded(LevelSceneNames.GamePlay)!.Find("Map")!.ActiveSelf);
    }

    /// <summary>
    /// Both controller scene names add to one counter. The terrain switch is created first and
    /// loads GameControl; the EnvironmentManager and the second switch then find a controller scene
    /// present and add none.
    /// </summary>
    [Fact]
    public void Two_set_ups_load_one_controller_scene()
    {
        using var saved = new SavedGame();
        var world = saved.CreateWorld();
        var builds = 0;
        world.Scenes.Register(LevelSceneNames.GameController, _ => builds++);
        world.Scenes.Register(LevelSceneNames.GameControl, _ => builds++);
        world.Scenes.Register(LevelSceneNames.GamePlay, s =>
        {
            s.CreateObject("Switch").AddComponent(new TerrainOnTrigger());
            s.CreateObject("Setup").AddComponent(new EnvironmentManager());
            s.CreateObject("Another switch").AddComponent(new TerrainOnTrigger());
        });
        world.Scenes.Load(LevelSceneNames.GamePlay);
        Assert.Equal(1, builds);
        Assert.Equal([LevelSceneNames.GamePlay, LevelSceneNames.GameControl], world.Scenes.Loaded.Select(s => s.Name));
    }

    /// <summary>
    /// With isTerrainOnOff false the scenery is hidden and the ground shown, so each starts the
    /// other way round. The volume of 0.6 also differs from the 0.4 of the level's own music.
    /// </summary>
    [Fact]
    public void A_music_switch_shows_or_hides_the_off_road_ground_changes_the_music_and_fires_once()
    {
        using var w = new LevelWorld(level: 2);
        var env = w.World.CreateObject("OffRoadEnv");
        var ground = w.World.CreateObject("Ground");
        ground.SetActive(false);
        var zone = w.Zone(LevelTags.Guide, TestLevels.CarSpawn.Position + new Vector3(0, 0, 8));
        // The helper made this a guide zone; clearing the tag leaves the switch component as the
        // thing under test.
        zone.Tag = "Untagged";
        zone.AddComponent(new TriggerToTurnTerrainOnOff { offRoadEnv = env, TerrainCol = ground, isTerrainOnOff = false, clips = AudioClips.birdsAmbience, volume = 0.6f });

        w.Teleport(w.Car, TestLevels.CarSpawn.Position + new Vector3(0, 0, 8));

        Assert.False(env.ActiveSelf);
        Assert.True(ground.ActiveSelf);
        Assert.False(zone.ActiveSelf);
        var music = SoundController.instance!.musicSource!;
        Assert.Equal("BirdsAmbience", music.Clip!.Name);
        Assert.Equal(0.6f, music.Volume);
    }

    /// <summary>
    /// No frame runs in between, so the move back happens inside SetActive(false). The crate is
    /// first shown at (1, 0, 1), and the first hiding returns it there, so it is shown again at
    /// that same spot. Moving it to (9, 0, 9) while visible does not change the remembered
    /// position.
    /// </summary>
    [Fact]
    public void A_hidden_object_goes_back_to_where_it_was_last_shown()
    {
        using var world = new World();
        world.Scenes.Register("Yard", _ => { });
        world.Scenes.Load("Yard");
        var crate = world.CreateObject("Crate");
        crate.Position = new Vector3(1, 0, 1);
        crate.AddComponent(new SetStartPos());
        crate.Position = new Vector3(5, 0, 5);
        crate.SetActive(false);
        Assert.Equal(new Vector3(1, 0, 1), crate.Position);
        crate.SetActive(true);
        crate.Position = new Vector3(9, 0, 9);
        crate.SetActive(false);
        Assert.Equal(new Vector3(1, 0, 1), crate.Position);
    }
}
