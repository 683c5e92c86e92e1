using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Population;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Scenes;

/// <summary>
/// Scene 2 as it is played: the city, and on top of it the level controller with every reference it reads, the
/// player's camera, the HUD, the result, pause, loading and hint panels, the mission roots, the background music,
/// patrol cars parked switched off at the police points, and forty pedestrians.
/// </summary>
public static partial class CityLevel
{
    public const string Name = "City";

    /// <summary>The story missions, each with a root object the level controller switches on.</summary>
    public const int MissionCount = 4;

    // PERF: the city music is seconds of synthesis; made once per process, not at every city load.
    private static readonly Lazy<AudioClip> MusicClip = new(ClipLibrary.CityMusicLoop);

    /// <summary>Makes the level's once-per-process assets now (the HUD's icons, the music), if no build has yet.</summary>
    internal static void PrepareAssets()
    {
        _ = MusicClip.Value;
        _ = HudIcons.Gun;
        _ = HudIcons.Hand;
        _ = HudIcons.Sword;
        _ = HudIcons.Stick;
        _ = HitMarkerSprite.Value;
        _ = ArrowSprite.Value;
    }

    /// <summary>Scene 2: the shipped city with the level on top.</summary>
    public static void Build(Engine engine, Scene scene) => Build(engine, scene, CityLayout.DefaultPath);

    /// <summary>
    /// Preview scenes after the game's own: the level with one moment scripted at its start, by build index:
    /// 201 the mission completes (panel after 3 s), 202 the player dies (panel after 2 s), 203 the game is paused,
    /// 204 the sword is picked up (hint after 3 s).
    /// </summary>
    public static IReadOnlyList<(int BuildIndex, string Name, Action<GameManager> Moment)> Previews { get; } =
    [
        (201, "City (mission complete)", gm => gm.MissionAcompolish = true),
        (202, "City (player down)", gm => gm.ActivePlayer?.GetComponent<Health>()?.TakeDamage(1e6f, null, gm.Transform.Position)),
        (203, "City (paused)", gm => gm.Exit()),
        (204, "City (sword hint)", gm => gm.StartRoutine(gm.WaitForSowrdPanel())),
        (208, "City (shoot-out with Fasto)", ShootOut),
    ];

    /// <summary>Registers the preview scenes.</summary>
    public static void RegisterPreviews(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (index, name, moment) in Previews)
        {
            engine.Scenes.Register(index, name, (e, scene) =>
            {
                Build(e, scene);
                e.CreateObject("Preview").AddComponent<CityLevelPreview>().Moment = moment;
            });
        }

        RegisterTankPreviews(engine);
    }

    /// <summary>Scene 2 on another layout (tests use small ones); returns its level controller.</summary>
    public static GameManager Build(Engine engine, Scene scene, string layoutPath) =>
        Compose(engine, CityScene.Build(engine, scene, layoutPath, SurfaceOf));

    /// <summary>
    /// Where officers appear: points 0 to 2 ride on a ring behind the player (the city's car points are 60 m out,
    /// beyond an officer's reach); point 3, which the vehicle objectives read, stays the city's fourth police point.
    /// </summary>
    private static Transform[] OfficerSpawns(Engine engine, CityMap map)
    {
        var root = engine.CreateObject("Police spawn ring");
        var ring = root.AddComponent<PoliceSpawnRing>();
        ring.Points = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var point = engine.CreateObject($"Officer spawn {i}", root.Transform).Transform;
            point.Position = map.PoliceCarSpawns[i].Position;
            return point;
        })];
        return [.. ring.Points, .. map.PoliceCarSpawns.Skip(3)];
    }

    /// <summary>Puts the level on a built city and returns its level controller (created with the scene).</summary>
    public static GameManager Compose(Engine engine, CityMap map)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        var camera = PlayerCamera(engine, map);
        var officer = PoliceOfficerTemplate.Create();

        var gm = engine.CreateObject("GameManager").AddComponent<GameManager>();
        gm.Player = PlayerTemplate.Create();
        gm.PoliceObj = officer;
        gm.PositionOfPlayer = [map.PlayerSpawn];
        gm.PositionOfPoliceCar = OfficerSpawns(engine, map);
        gm.PlayerCam = camera;
        gm.CharacterCamera = camera;
        gm.DollarTxtReward = FloatingCashText();

        BuildHud(engine, gm);
        BuildPanels(engine, gm);
        gm.MissionsLvl = [.. Enumerable.Range(0, MissionCount).Select(i => Inactive(engine, $"Mission{i}"))];
        BuildMissions(engine, map, gm);
        gm.Music = BuildMusic(engine);

        AddPatrolCars(engine, map, officer);
        AddCivilians(engine, map);
        AddPickups(engine, map);
        AddVehicles(engine, map, gm);
        AddCombat(engine, map);
        AddLivingCity(engine, map);
        AddTanks(engine, map, gm);
        return gm;
    }

    // The city's street camera becomes the player's: the kit's camera controller and the aim assistant.
    private static SceneObject PlayerCamera(Engine engine, CityMap map)
    {
        var obj = engine.FindWithTag(Camera.MainCameraTag);
        if (obj is null)
        {
            obj = engine.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>();
            obj.Transform.Position = map.PlayerSpawn.Position + new Vector3(0f, 2.2f, -5f);
        }

        var controller = obj.AddComponent<CameraController>();
        controller.Distance = 4.5f;
        var assist = obj.AddComponent<CameraAimAssistent>();
        assist.TargetLayer = CharacterLayers.EnvironmentMask | (1 << CharacterLayers.CharacterBody);
        return obj;
    }

    private static SceneObject BuildMusic(Engine engine)
    {
        var music = Inactive(engine, "Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = MusicClip.Value;
        source.Loop = true;
        source.Volume = 0.45f;
        source.PlayOnEnable = true;
        return music;
    }

    private static void AddPatrolCars(Engine engine, CityMap map, Template officer)
    {
        var template = PoliceCarTemplate.Create(officer);
        var dispatch = engine.CreateObject("PoliceDispatch").AddComponent<PoliceDispatch>();
        dispatch.IsClearRun = (from, to) =>
            map.Plan.FirstObstacleBetween(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) is null;
        var spawns = map.PoliceCarSpawns;
        for (int i = 0; i < Math.Min(map.Layout.Settings.Patrols, spawns.Count); i++)
        {
            var car = engine.Instantiate(template, spawns[i].Position, spawns[i].Rotation);
            car.Name = $"PoliceCar{i}";
            car.SetActive(false);
            dispatch.Cars.Add(car.GetComponent<PoliceAI>()!);
        }
    }

    // Pedestrians start spread over the civilian areas, each on the walkable surface, and wander from there.
    private static void AddCivilians(Engine engine, CityMap map)
    {
        var template = CivilianTemplate.Create();
        var areas = map.CivilianAreas;
        var random = engine.Random;
        for (int i = 0; i < map.Layout.Settings.Civilians; i++)
        {
            var at = map.CivilianSpawns.Count > 0 ? map.CivilianSpawns[i % map.CivilianSpawns.Count].Position : map.PlayerSpawn.Position;
            if (areas.Count > 0)
            {
                var area = areas[i % areas.Count].Area;
                var wanted = new Vector3(random.Range(area.MinX, area.MaxX), 0f, random.Range(area.MinZ, area.MaxZ));
                if (engine.Navigation.SamplePosition(wanted, 6f, out var onSurface))
                    at = onSurface;
            }

            float yaw = random.Range(0f, 360f);
            var civilian = engine.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
            civilian.Name = $"Civilian{i}";
        }
    }

    // A sword and a stick lie a few steps into the plaza from the player's start: the hint panel's scene event.
    private static void AddPickups(Engine engine, CityMap map)
    {
        var spawn = map.PlayerSpawn.Position;
        Pickup(engine, "Sword", spawn + new Vector3(3f, 0.05f, 4f), new Color32(220, 224, 236));
        Pickup(engine, "Stick", spawn + new Vector3(5f, 0.05f, 1.5f), new Color32(120, 82, 46));
    }

    private static void Pickup(Engine engine, string item, Vector3 at, Color32 color)
    {
        var obj = engine.CreateObject($"{item}Pickup");
        obj.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        obj.AddComponent<ItemPickup>().ItemName = item;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.08f, 0.05f, 0.95f), color, item);
        renderer.Material = new Material { Name = item, EmissionColor = new Color32(255, 210, 120), EmissionStrength = 0.3f };
        GlowingPickup(engine, obj);
    }

    private static SceneObject Inactive(Engine engine, string name)
    {
        var obj = engine.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
