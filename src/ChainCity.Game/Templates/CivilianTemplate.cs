using ChainCity.Game.Character;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;

namespace ChainCity.Game.Templates;

/// <summary>
/// A pedestrian: the kit's civilian brain walking a path agent over the walkable surface, health labelled
/// "Civilians", and a look of its own drawn from the engine's random source each time one is made.
/// </summary>
public static class CivilianTemplate
{
    public const string Name = "Civilian";

    /// <summary>Metres a pedestrian strays from where it was placed.</summary>
    public const float WanderRadius = 25f;

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var look = HumanoidLook.Random(root.Engine.Random);
        var controller = HumanoidCharacter.Build(root, look, GameManager.CiviliansLabel);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = controller.WalkSpeed;
        agent.Radius = controller.Radius;
        controller.RefreshComponents();
        var brain = root.AddComponent<CivilianBrain>();
        brain.WanderRadius = WanderRadius;
    }
}
