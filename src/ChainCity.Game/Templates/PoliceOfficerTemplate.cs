using ChainCity.Game.Character;
using ChainCity.Game.Population;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// A police officer (the level controller's <c>PoliceObj</c>): the kit's police officer (police brain chasing and
/// shooting the player with a pistol, health with the police label "Police", a rigid body and a capsule for the
/// death rule to freeze and switch off), weighted hit boxes, and <see cref="PoliceFollow"/>, which turns him to the
/// player and gives up at 35 m.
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
        var controller = CharacterKit.Build(root, CharacterRole.Police, Look);
        root.AddComponent<DamageableBody>();
        root.AddComponent<PoliceFollow>();
    }
}
