/*
 * Loads the shipped city through TestGame and checks the state it reaches: the stored mission, the
 * player, the crowd, the patrol cars, the police points and the panels. Each test loads a scene
 * first, since GameManager.inst and the city map are read from the loaded level, and then steps
 * frames for start-up and timed events. The crowd is counted between loading and the first step,
 * while its size is still fixed. Most of the tests end by requiring an empty error log.
 */
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Population;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Level;

/// <summary>Scene 2 as the game registers it, on the shipped city.</summary>
public sealed class CityLevelTests
{
    /// <summary>
    /// The value 4 lies past the four mission roots 0 to 3. It folds to 0, and the folded number
    /// replaces the stored one, so both the key and the first root are checked.
    /// </summary>
    [Fact]
    public void With_mission_4_stored_the_city_leaves_0_in_the_preferences_after_5_frames_and_logs_no_error()
    {
        var game = new TestGame();
        game.Prefs.SetInt(ProgressKeys.Mission, 4);
        game.T.Load(SceneIndex.City);
        game.T.Step(5);

        Assert.Equal(0, game.Prefs.GetInt(ProgressKeys.Mission));
        Assert.True(GameManager.inst!.MissionsLvl[0].ActiveSelf);
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void Officers_appear_within_reach_of_the_player_wherever_he_is_and_stay()
    {
        var game = new TestGame();
        game.T.Load(SceneIndex.City);

        // Counted before the first frames: from then on the traffic kit takes far pedestrians away and the
        // spawner puts new ones near the player.
        Assert.Equal(40, game.Engine.FindAll<CivilianBrain>().Count);
        game.T.Step(3);
        var gm = GameManager.inst!;
        var map = game.Engine.FindFirst<CityMap>()!;
        var player = gm.ActivePlayer!;
        // Moves the player away from his spawn, so the points checked below must have followed him
        // and cannot just be near the start.
        player.GetComponent<CharacterController>()!.Teleport(map.GetPoint(CityPoints.ChanDoor).Position);
        game.T.StepSeconds(1f);

        foreach (var point in gm.PositionOfPoliceCar.Take(3))
        {
            float away = System.Numerics.Vector3.Distance(point.Position, player.Transform.Position);
            // The lower bound keeps a point from landing on top of the player; the upper one
            // leaves 5 m to spare before GiveUpDistance.
            Assert.InRange(away, 5f, PoliceFollow.GiveUpDistance - 5f);
            // The point must also have walkable ground within 0.5 m.
            Assert.True(game.Engine.Navigation.SamplePosition(point.Position, 0.5f, out _));
        }

        // The routine is started by hand here, and ten simulated seconds give it time to bring the
        // officers.
        gm.StartRoutine(gm.WaitForDelay());
        game.T.StepSeconds(10f);
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(gm.PoliceMan);
        Assert.All(gm.PoliceMan, officer => Assert.False(officer.IsDestroyed));
    }

    [Fact]
    public void The_city_holds_the_player_the_crowd_the_parked_patrol_cars_and_the_switched_off_panels()
    {
        var game = new TestGame();
        game.T.Load(SceneIndex.City);

        // Counted before the first frames: from then on the traffic kit takes far pedestrians away and the
        // spawner puts new ones near the player.
        Assert.Equal(40, game.Engine.FindAll<CivilianBrain>().Count);
        game.T.Step(3);
        var gm = GameManager.inst!;
        var map = game.Engine.FindFirst<CityMap>()!;

        var player = gm.ActivePlayer!;
        // X and Z must match the spawn to two decimals, while the height may differ by 0.1 m.
        Assert.Equal(map.PlayerSpawn.Position.X, player.Transform.Position.X, 2);
        Assert.Equal(map.PlayerSpawn.Position.Z, player.Transform.Position.Z, 2);
        Assert.InRange(player.Transform.Position.Y, map.PlayerSpawn.Position.Y - 0.1f, map.PlayerSpawn.Position.Y + 0.1f);
        Assert.Equal(player, game.Engine.FindFirst<CameraController>()!.Target?.Object);
        Assert.NotNull(game.Engine.FindFirst<CameraAimAssistent>());
        Assert.Equal(4, gm.PositionOfPoliceCar.Length);
        // The fourth point is the map's own object, compared by reference; the three patrol cars
        // take the first three spawns.
        Assert.Same(map.PoliceCarSpawns[3], gm.PositionOfPoliceCar[3]);

        var cars = game.Engine.FindFirst<PoliceDispatch>()!.Cars;
        Assert.Equal(3, cars.Count);
        Assert.All(cars, c => Assert.False(c.Object.ActiveSelf));
        // Compares the positions as sequences, so each car must stand on the spawn with its own
        // index.
        Assert.Equal(map.PoliceCarSpawns.Take(3).Select(p => p.Position), cars.Select(c => c.Transform.Position));

        Assert.All(new[] { gm.MissionComplete, gm.FailPanel, gm.ExitPanel, gm.SwordPanel, gm.LoadingScreen }, p => Assert.False(p!.ActiveSelf));
        Assert.True(gm.PlayerUi!.ActiveSelf);
        Assert.Equal(4, gm.MissionsLvl.Length);
        Assert.True(gm.Music!.ActiveSelf);
        Assert.Equal(gm.Shooting, gm.ShootingPannelImg!.GetComponent<UiImage>()!.Sprite);
        Assert.Empty(game.T.Errors);
    }

    /// <summary>
    /// Only scene 203 shows its panel within the first 0.1 s. The others must still be hidden then,
    /// which proves that their panel comes from the played moment and is not simply left on.
    /// </summary>
    [Theory]
    [InlineData(201, "MissionComplete", false)]
    [InlineData(202, "FailPanel", false)]
    [InlineData(203, "ExitPanel", true)]
    [InlineData(204, "SwordPanel", false)]
    public void Each_preview_scene_reaches_its_panel_within_3_s(int scene, string panel, bool atOnce)
    {
        var game = new TestGame();
        game.T.Load(scene);
        game.T.StepSeconds(0.1f);
        Assert.Equal(atOnce, game.IsShown(panel));

        // Added to the first 0.1 s, this makes 3.2 s since loading.
        game.T.StepSeconds(3.1f);
        Assert.True(game.IsShown(panel));
        Assert.Empty(game.T.Errors);
    }
}
