using ChainCity.Platform.Animation;

namespace ChainCity.Kits.Character;

/// <summary>
/// The kit's animation graph for humanoid characters and the names of its parameters. All flags are bools, so the
/// game sets them with <c>SetBool</c>: "Die", "Talking", "Driving Idle", "Walk".
/// </summary>
public static class CharacterAnimation
{
    /// <summary>Walking speed over the ground, metres per second (float); blends idle, walk and run.</summary>
    public const string Speed = "Speed";

    public const string Jumping = "Jumping";

    public const string FiringMode = "FiringMode";

    /// <summary>The character drives (the kit sets it from the controller).</summary>
    public const string Driving = "Driving";

    /// <summary>A non-player driver sits in a car (set by the game).</summary>
    public const string DrivingIdle = "Driving Idle";

    public const string Talking = "Talking";

    /// <summary>Scripted walkers moved without a controller walk while it is set.</summary>
    public const string Walk = "Walk";

    public const string Die = "Die";

    /// <summary>A graph of idle / walk / run by speed, jump, drive, talk, scripted walk and die.</summary>
    public static AnimationGraph CreateGraph(float walkSpeed = 2.2f, float runSpeed = 5.5f)
    {
        var g = new AnimationGraph();
        g.Declare(Speed, ParameterKind.Float)
            .Declare(Jumping, ParameterKind.Bool)
            .Declare(FiringMode, ParameterKind.Bool)
            .Declare(Driving, ParameterKind.Bool)
            .Declare(DrivingIdle, ParameterKind.Bool)
            .Declare(Talking, ParameterKind.Bool)
            .Declare(Walk, ParameterKind.Bool)
            .Declare(Die, ParameterKind.Bool);

        g.AddState("Locomotion", new BlendMotion(Speed,
            (0f, new PoseMotion(PoseKind.Idle, 3f)),
            (walkSpeed, new PoseMotion(PoseKind.Walk, 1.1f)),
            (runSpeed, new PoseMotion(PoseKind.Run, 0.7f))));
        g.AddState("Walk", PoseKind.Walk, 1.1f);
        g.AddState("Jump", PoseKind.Jump, 0.9f);
        g.AddState("Drive", PoseKind.Drive, 2f);
        g.AddState("Talk", PoseKind.Talk, 2f);
        g.AddState("Die", PoseKind.Die, 1.2f);

        g.AddTransitionFromAny("Die", 0.1f).When(Die);
        g.AddTransition("Die", "Locomotion", 0.3f).WhenNot(Die);
        g.AddTransitionFromAny("Drive", 0.2f).When(Driving).WhenNot(Die);
        g.AddTransitionFromAny("Drive", 0.2f).When(DrivingIdle).WhenNot(Die);
        g.AddTransition("Drive", "Locomotion", 0.2f).WhenNot(Driving).WhenNot(DrivingIdle);
        g.AddTransition("Locomotion", "Jump", 0.1f).When(Jumping);
        g.AddTransition("Jump", "Locomotion", 0.15f).WhenNot(Jumping);
        g.AddTransition("Locomotion", "Talk", 0.3f).When(Talking);
        g.AddTransition("Talk", "Locomotion", 0.3f).WhenNot(Talking);
        g.AddTransition("Locomotion", "Walk", 0.2f).When(Walk);
        g.AddTransition("Walk", "Locomotion", 0.2f).WhenNot(Walk);
        return g;
    }
}
