using ChainCity.Game.Character;
using ChainCity.Game.Population;
using ChainCity.Game.Controls;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// The player character, "JOKER": the kit's player (controller driven by the player's input, health labelled
/// "Gangster", the pistol in slot 1 and in hand, the sword in slot 2, right-hand items up to the sword at 5 and
/// the stick at 6), with weighted hit boxes, the pointer and right-stick aims, and the
/// scene's main camera following him.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";

    /// <summary>The player's tag; mission 3 clears it.</summary>
    public const string Tag = "Player";

    public static HumanoidLook Look { get; } = new()
    {
        Skin = new Color32(224, 172, 138),
        Hair = new Color32(25, 20, 18),
        Shirt = new Color32(34, 34, 40),
        Legs = new Color32(40, 60, 110),
        Feet = new Color32(90, 60, 40),
        Height = 1.82f,
    };

    public static Template Create() => new(Name, Build);

    /// <summary>The player with more parts of the level's own added after his own (the missions').</summary>
    public static Template Create(Action<SceneObject> more) => new(Name, root =>
    {
        Build(root);
        more(root);
    });

    private static void Build(SceneObject root)
    {
        root.Tag = Tag;
        var controller = CharacterKit.Build(root, CharacterRole.Player, Look);

        // The game's aims own the aim point from the first frame.
        var input = root.GetComponent<PlayerInput>()!;
        input.AimAtCameraCentre = false;
        input.Bindings = ControlTable.PlayerBindings();
        foreach (var item in controller.RightHandItems)
            item.Icon ??= HudIcons.ForItem(item.IconName);
        root.AddComponent<DamageableBody>();
        root.AddComponent<AimOnMousePosition>();
        ((Behaviour)root.AddComponent<AimOnRightJoystickDirection>()).Enabled = false;
        root.AddComponent<PlayerAimSwitch>();
        root.AddComponent<PlayerCameraLink>();
        root.AddComponent<PlayerSwordHint>();
        root.AddComponent<UpRecovery>();

        // The city's population follows the player: the spawner scans the traffic kit's road nodes on their layer.
        root.AddComponent<CreateAI>().nodeMask = 1 << RoadNetwork.NodeLayer;
        ForceRootMotion.AttachTo(root.GetComponent<Animator>()!.Graph!, ForceRootMotion.Shared);
        root.AddComponent<VehicleDriving>().Bindings = ControlTable.VehicleBindings();
        root.AddComponent<VehicleBoarding>();
    }
}
