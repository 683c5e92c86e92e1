using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Population;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// A police officer (the level controller's <c>PoliceObj</c>): the kit's police brain chasing and shooting the
/// player with a pistol, health with the police label "Police", a rigid body and a capsule for the death rule to
/// freeze and switch off, and <see cref="PoliceFollow"/>, which turns him to the player and gives up at 35 m.
/// </summary>
public static class PoliceOfficerTemplate
{
    public const string Name = "PoliceObj";

    public const string Tag = "Police";

    public static HumanoidLook Look { get; } = new()
    {
        Skin = new Color32(198, 134, 96),
        Hair = new Color32(25, 20, 18),
        Shirt = new Color32(28, 52, 110),
        Legs = new Color32(22, 26, 40),
        Feet = new Color32(20, 20, 20),
        Height = 1.85f,
        Girth = 1.08f,
    };

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = Tag;
        var controller = HumanoidCharacter.Build(root, Look, GameManager.PoliceLabel, GameManager.PoliceLabel);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 80f;
        body.Constraints = BodyConstraints.FreezeRotation;

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = controller.RunSpeed;
        agent.Radius = controller.Radius;
        controller.RefreshComponents();

        var gunObject = root.Engine.CreateObject("Service pistol", HumanoidCharacter.RightHand(root));
        gunObject.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.08f);
        var renderer = gunObject.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.05f, 0.12f, 0.22f), new Color32(30, 30, 34), "Service pistol");
        var gun = gunObject.AddComponent<Firearm>();
        gun.ItemName = "Service pistol";
        gun.IconName = "gun";
        gun.Damage = 8f;
        gun.Spread = 4f;
        gun.TotalRounds = 10_000;
        controller.RightHandItems.Add(gun);
        controller.SwitchToItem(0, rightHand: true);

        root.AddComponent<PoliceBrain>();
        root.AddComponent<CharacterRagdoll>();
        root.AddComponent<PoliceFollow>();
    }
}
