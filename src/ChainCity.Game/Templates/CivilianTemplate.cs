using ChainCity.Game.Character;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Templates;

/// <summary>
/// A pedestrian: the kit's civilian (brain walking a path agent, health labelled "Civilians") in a look of its own
/// drawn from the engine's random source each time one is made, with weighted hit boxes.
/// </summary>
public static class CivilianTemplate
{
    public const string Name = "Civilian";

    /// <summary>Pedestrians' tag, which the hit marker lists.</summary>
    public const string Tag = "Civilian";

    /// <summary>Metres a pedestrian strays from where it was placed.</summary>
    public const float WanderRadius = 25f;

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = Tag;
        var look = HumanoidLook.Random(root.Engine.Random);
        var controller = CharacterKit.Build(root, CharacterRole.Civilian, look);
        CharacterKit.AddHitBoxes(root.GetComponent<HumanoidRig>()!, look);
        root.AddComponent<DamageableBody>();
        root.GetComponent<CivilianBrain>()!.WanderRadius = WanderRadius;
        ForceRootMotion.AttachTo(root.GetComponent<Animator>()!.Graph!, ForceRootMotion.Shared);
    }
}
