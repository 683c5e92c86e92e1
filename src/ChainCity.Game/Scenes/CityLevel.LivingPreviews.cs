using System.Collections;
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Scenes;

// Preview scenes of the living city: one moment of the feedback played at the start so it can be looked at.
public static partial class CityLevel
{
    /// <summary>
    /// By build index: 211 the player's shotgun lands a critical hit on a gangster (red number, marker), 212 a crate
    /// bursts in slow motion, 213 the player stands on the park's planet, 214 the player stands by the glowing
    /// sword with its prompt, 215 the player watches Birch Avenue's traffic from a corner of the plaza, 216 the
    /// player watches the bus stop from the plaza's sidewalk.
    /// </summary>
    public static IReadOnlyList<(int BuildIndex, string Name, Action<GameManager> Moment)> LivingPreviews { get; } =
    [
        (211, "City (hit marker)", gm => gm.StartRoutine(CriticalHit(gm))),
        (212, "City (crate in slow motion)", gm => gm.StartRoutine(ShootCrate(gm))),
        (213, "City (planet)", gm => gm.StartRoutine(OntoThePlanet(gm))),
        (214, "City (glowing pick-up)", gm => gm.StartRoutine(BySword(gm))),
        (215, "City (traffic)", gm => gm.StartRoutine(WatchTheTraffic(gm))),
        (216, "City (bus stop)", gm => gm.StartRoutine(AtTheBusStop(gm))),
    ];

    public static void RegisterLivingPreviews(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (index, name, moment) in LivingPreviews)
        {
            engine.Scenes.Register(index, name, (e, scene) =>
            {
                Build(e, scene);
                e.CreateObject("Preview").AddComponent<CityLevelPreview>().Moment = moment;
            });
        }
    }

    private static CharacterController? PreviewPlayer(GameManager gm) => gm.ActivePlayer?.GetComponent<CharacterController>();

    // The scripted aim replaces the pointer's for the moment.
    private static void HoldAim(CharacterController player, Vector3 at)
    {
        foreach (var aim in new Behaviour?[] { player.GetComponent<PlayerAimSwitch>(), player.GetComponent<AimOnMousePosition>(),
                     player.GetComponent<AimOnRightJoystickDirection>() })
        {
            aim?.Enabled = false;
        }

        player.AimPoint = at;
        player.FiringMode = true;
        player.FiringModeIK = true;
    }

    private static IEnumerator CriticalHit(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player)
            yield break;

        var engine = gm.Engine;
        var at = player.Transform.Position + (player.Transform.Forward * 7f) + (player.Transform.Right * 1.2f);
        var gangster = engine.CreateObject("Gangster");
        gangster.Tag = "Enemy";
        gangster.Transform.SetPositionAndRotation(at, MathX.LookRotation(-player.Transform.Forward));
        engine.Construct(() =>
        {
            CharacterKit.Build(gangster, CharacterRole.Enemy, HumanoidLook.Random(engine.Random));
            CharacterKit.AddHitBoxes(gangster.GetComponent<HumanoidRig>()!, HumanoidLook.Random(engine.Random));
        });
        gangster.GetComponent<EnemyBrain>()!.Enabled = false;
        player.SwitchToItem(CharacterKit.ShotgunIndex, rightHand: true);

        // A steady hand for the photograph: the shotgun's spread could miss a chest at seven metres.
        if (player.HeldItem is Firearm shotgun)
            shotgun.Spread = 0f;
        yield return Wait.Seconds(1f);
        HoldAim(player, at + new Vector3(0f, 1.35f, 0f));
        yield return Wait.Seconds(0.6f);
        player.Fire();
    }

    private static IEnumerator ShootCrate(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player)
            yield break;

        var crate = gm.Engine.FindAll<DestructibleObject>().FirstOrDefault(d => d.DoSlowmotionWhenDestroy);
        if (crate is null)
            yield break;

        yield return Wait.Seconds(1f);
        HoldAim(player, crate.Transform.Position + new Vector3(0f, PropTemplates.CrateSize / 2f, 0f));
        yield return Wait.Seconds(0.5f);
        player.Fire();
    }

    private static IEnumerator OntoThePlanet(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player || gm.Engine.FindByName(PlanetName) is not { } planet)
            yield break;

        var under = planet.Transform.Position;
        under.Y -= PlanetRadius + PlanetClearance;
        player.Teleport(under + new Vector3(0f, 0f, -0.6f));
        yield return Wait.Seconds(0.8f);
        player.Jump();
        yield return Wait.Seconds(2.5f);

        // Walk round to the planet's side, across the camera's view so that he is seen standing out sideways.
        var input = player.GetComponent<PlayerInput>();
        input?.DrivesCharacter = false;
        for (float t = 0f; t < 2.2f; t += gm.Engine.Time.DeltaTime)
        {
            player.MoveInput = Vector3.UnitX;
            yield return null;
        }

        player.MoveInput = Vector3.Zero;
        if (player.CameraController is { } camera)
        {
            camera.MaxDistance = MathF.Max(camera.MaxDistance, 11f);
            camera.Distance = 11f;
            camera.TargetPitch = 12f;
        }
    }

    private static IEnumerator WatchTheTraffic(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player)
            yield break;

        // The plaza's north-west corner, looking north along the avenue's sidewalk and carriageway.
        var look = new Vector3(-0.35f, 0f, 1f);
        player.Teleport(new Vector3(-40.5f, player.Transform.Position.Y, 30f));
        player.Transform.Rotation = MathX.LookRotation(look);
        if (player.CameraController is { } camera)
        {
            camera.TargetYaw = MathX.YawOf(look);
            camera.TargetPitch = 10f;
            camera.Distance = 6f;
        }
    }

    private static IEnumerator AtTheBusStop(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player || gm.Engine.FindByName("Bus") is not { } bus)
            yield break;

        // On the plaza's sidewalk behind the bus, looking along it and across the road at the walkers.
        var look = new Vector3(1f, 0f, -0.8f);
        player.Teleport(bus.Transform.Position + new Vector3(-9f, 0f, 3f));
        player.Transform.Rotation = MathX.LookRotation(look);
        if (player.CameraController is { } camera)
        {
            camera.TargetYaw = MathX.YawOf(look);
            camera.TargetPitch = 14f;
            camera.Distance = 6.5f;
        }
    }

    private static IEnumerator BySword(GameManager gm)
    {
        if (PreviewPlayer(gm) is not { } player || gm.Engine.FindByName("SwordPickup") is not { } sword)
            yield break;

        player.Teleport(sword.Transform.Position + new Vector3(-1.1f, -0.05f, -1.1f));
        yield break;
    }
}
