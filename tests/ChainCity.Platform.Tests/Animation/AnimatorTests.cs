/*
 * Checks the Animator component on a humanoid figure in a stepped scene: state changes seen in the
 * bones, the inverse-kinematics pass, the body builder, and an animator that lacks a graph or rig.
 * Figure builds the body, adds the Animator and gives it the Pedestrian graph. The small
 * behaviours at the end override OnInverseKinematics, which runs within a step once the pose is on
 * the bones, and make their requests to the Animator from there. Exceptions thrown in that pass
 * are gathered in t.Errors.
 */
using System.Numerics;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// No parameter is declared: Speed and Die are named only in the conditions, and the tests set
    /// them as a float and a trigger.
    /// </summary>
    private static AnimationGraph Pedestrian()
    {
        var g = new AnimationGraph();
        g.AddState("Idle", PoseKind.Idle, 3f);
        g.AddState("Walk", PoseKind.Walk, 1f);
        g.AddState("Die", PoseKind.Die, 1.2f);
        g.AddTransition("Idle", "Walk", 0.2f).When("Speed", ConditionMode.Greater, 0.1f);
        g.AddTransition("Walk", "Idle", 0.2f).When("Speed", ConditionMode.Less, 0.1f);
        g.AddTransitionFromAny("Die", 0.1f).When("Die");
        return g;
    }

    // A figure standing at (4, 0, 2) turned a quarter round to face +x.
    private static (SceneTest Test, Animator Animator) Figure(HumanoidLook? look = null)
    {
        var t = new SceneTest();
        var root = t.Engine.CreateObject("figure");
        // Standing off the origin and turned, the figure shows up any mix of local and world space
        // in the positions the tests check.
        root.Transform.SetPositionAndRotation(new Vector3(4, 0, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        HumanoidBuilder.Build(root, look);
        var animator = root.AddComponent<Animator>();
        animator.Graph = Pedestrian();
        return (t, animator);
    }

    [Fact]
    public void Parameters_switch_the_state_and_the_bones_show_it()
    {
        var (t, animator) = Figure();
        t.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        var leftFoot = animator.GetBone(HumanBone.LeftFoot)!;
        var rightFoot = animator.GetBone(HumanBone.RightFoot)!;
        var forward = animator.Transform.Forward;
        // Projecting on the facing direction leaves out the sideways gap between the feet, so only
        // the length of the stride is measured.
        var standingGap = MathF.Abs(Vector3.Dot(leftFoot.Position - rightFoot.Position, forward));

        animator.SetFloat("Speed", 1.4f);
        t.StepSeconds(0.5f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // Somewhere in a stride the feet are well apart along the way the figure faces.
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            t.Step();
            // A single frame might catch the feet as they pass each other, so the widest gap over
            // many steps is kept.
            widest = MathF.Max(widest, MathF.Abs(Vector3.Dot(leftFoot.Position - rightFoot.Position, forward)));
        }
        Assert.True(standingGap < 0.05f && widest > 0.3f, $"standing {standingGap}, walking {widest}");

        animator.SetTrigger("Die");
        // Long enough for the 0.1 s fade and the 1.2 s death. The head must then lie below 0.45,
        // where a standing figure 1.8 tall has it at 1.62.
        t.StepSeconds(1.5f);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.InRange(animator.GetBone(HumanBone.Head)!.Position.Y, 0, 0.45f);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_inverse_kinematics_pass_puts_a_hand_on_a_reachable_goal()
    {
        var (t, animator) = Figure();
        var reacher = animator.Object.AddComponent<Reacher>();
        // Ahead of the right shoulder and a little down: the figure faces +x, its right is -z.
        reacher.Goal = new Vector3(4.35f, 1.25f, 1.7f);
        t.Step(3);

        var hand = animator.GetBone(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(reacher.Goal, hand.Position) < 0.01f, $"hand at {hand.Position}");
        // The hand must match the grip's turn as well as the goal's place, as Reacher asks for
        // both at full weight.
        Assert.True(MathX.Angle(reacher.Grip, hand.Rotation) < 0.5f);
        Assert.True(reacher.SawPosedBones, "the step saw the bones in this frame's pose");

        // A request not restated lets go: the hand goes back to where the pose puts it.
        reacher.Enabled = false;
        t.Step();
        Assert.True(Vector3.Distance(reacher.Goal, hand.Position) > 0.1f);
    }

    [Fact]
    public void Looking_turns_the_head_toward_the_point()
    {
        var (t, animator) = Figure();
        var looker = animator.Object.AddComponent<Looker>();
        // From the figure at (4, 0, 2) facing +x, this point is 2 ahead and 2 to its left, so the
        // head has to turn about 45 degrees and tilt up.
        looker.Target = new Vector3(6, 2.2f, 4);
        t.Step(2);
        var head = animator.GetBone(HumanBone.Head)!;
        Assert.True(MathX.Angle(head.Forward, looker.Target - head.Position) < 1, $"head faces {head.Forward}");
        // With no body weight the spine keeps its idle pose (a breath of a degree or two) though the point is
        // far to one side.
        Assert.True(MathX.Angle(Quaternion.Identity, animator.GetBone(HumanBone.Spine)!.LocalRotation) < 3);
    }

    [Fact]
    public void Bone_rotations_set_in_the_pass_replace_the_pose_and_faults_are_logged()
    {
        var (t, animator) = Figure();
        var bent = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f);
        var bender = animator.Object.AddComponent<Bender>();
        bender.Rotation = bent;
        // Faulty throws in the same pass in which Bender sets its rotation. The step must still
        // finish with the bend in place, and the error must name the behaviour.
        animator.Object.AddComponent<Faulty>();
        t.Step();
        Assert.True(MathX.Angle(bent, animator.GetBone(HumanBone.LeftLowerArm)!.LocalRotation) < 0.01f);
        Assert.Contains(t.Errors, e => e.Contains("inverse-kinematics step") && e.Contains("Faulty"));
    }

    [Fact]
    public void The_builder_lays_out_bones_and_body_in_the_look()
    {
        var look = HumanoidLook.Default with { Height = 2.0f, Shirt = new(200, 10, 10) };
        var (t, animator) = Figure(look);
        var rig = animator.Rig!;
        Assert.True(rig.IsComplete);
        Assert.Same(look, rig.Look);
        Assert.Equal("Hips", rig.GetBone(HumanBone.Hips)!.Object.Name);
        // The head is at 1.62 for a height of 1.8, and bones scale with height, so a figure of 2.0
        // has it at 1.8.
        Assert.Equal(1.62f * 2 / 1.8f, rig.GetBone(HumanBone.Head)!.Position.Y, 0.001f);
        Assert.Equal(2.0f, rig.Skeleton.Height, 0.001f);

        var parts = HumanoidBuilder.PartsFor(look).ToList();
        // A bone without any part would leave a gap in the body, so each value of the enum must
        // appear.
        Assert.All(Enum.GetValues<HumanBone>(), b => Assert.Contains(parts, p => p.Bone == b));
        Assert.Contains(parts, p => p.Name == "Chest" && p.Colour == look.Shirt);
        foreach (var p in parts)
        {
            Assert.NotNull(rig.GetBone(p.Bone)!.Find(p.Name));
            // Meshes fill the part's height, and its width where a capsule's round section allows.
            var size = HumanoidBuilder.MeshFor(p).Bounds.Extents * 2;
            Assert.Equal(p.Size.Y, size.Y, 0.001f);
            // A capsule's round section can be no wider than the smaller of width and depth. A
            // part 0.2 wide and 0.1 deep may thus be as narrow as 0.085, but not wider than 0.2.
            Assert.True(size.X <= p.Size.X + 0.001f && size.X >= MathF.Min(p.Size.X, p.Size.Z) * 0.85f, $"{p.Name} is {size}");
        }

        // A rig put together by hand finds its bones by name.
        var copy = t.Engine.CreateObject("copy");
        HumanoidBuilder.Build(copy);
        var bare = t.Engine.CreateObject("bare");
        // Moves the built bones under an object that has no rig yet. The rig is added only
        // afterwards, so it has to find the bones among its children by itself.
        copy.Transform.GetChild(0).SetParent(bare.Transform, keepWorldPose: false);
        var found = bare.AddComponent<HumanoidRig>();
        Assert.True(found.IsComplete);
    }

    [Fact]
    public void An_animator_without_a_graph_or_rig_does_no_harm()
    {
        var t = new SceneTest();
        var lone = t.Engine.CreateObject("lone").AddComponent<Animator>();
        lone.SetBool("Armed", true);
        t.Step(3);
        Assert.Equal("", lone.CurrentStateName);
        Assert.True(lone.GetBool("Armed"));
        // Parameters work without a graph, but there is no state to play, so asking for one is an
        // error rather than being ignored.
        Assert.Throws<InvalidOperationException>(() => lone.Play("Idle"));

        lone.Graph = Pedestrian();
        t.Step();
        Assert.Equal("Idle", lone.CurrentStateName);
        // The value was set before the graph arrived, so assigning a graph must not clear the
        // parameters.
        Assert.True(lone.GetBool("Armed"));
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// Asks for the right hand's place and turn anew in each pass. Disabling it ends the requests,
    /// which the test uses to see the hand let go.
    /// </summary>
    private sealed class Reacher : Behaviour
    {
        public Vector3 Goal { get; set; }

        public Quaternion Grip { get; } = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);

        public bool SawPosedBones { get; private set; }

        protected internal override void OnInverseKinematics()
        {
            var animator = GetComponent<Animator>()!;
            var skeleton = animator.Skeleton!;
            // Compares the skeleton's computed head with the bone in the scene. They agree only if
            // this frame's pose was written to the bones before the pass began.
            SawPosedBones = Vector3.Distance(skeleton.Position(HumanBone.Head), animator.GetBone(HumanBone.Head)!.Position) < 1e-4f;
            animator.SetGoalPosition(LimbGoal.RightHand, Goal);
            animator.SetGoalPositionWeight(LimbGoal.RightHand, 1);
            animator.SetGoalRotation(LimbGoal.RightHand, Grip);
            animator.SetGoalRotationWeight(LimbGoal.RightHand, 1);
        }
    }

    private sealed class Looker : Behaviour
    {
        public Vector3 Target { get; set; }

        protected internal override void OnInverseKinematics()
        {
            var animator = GetComponent<Animator>()!;
            animator.SetLookTarget(Target);
            // A body weight of 0 leaves the spine out, so the head alone has to make the whole
            // turn.
            animator.SetLookWeights(1, body: 0, head: 1, clamp: 0);
        }
    }

    /// <summary>
    /// Sets a rotation in the lower arm's local space, which takes the place of the one from the
    /// pose.
    /// </summary>
    private sealed class Bender : Behaviour
    {
        public Quaternion Rotation { get; set; }

        protected internal override void OnInverseKinematics() =>
            GetComponent<Animator>()!.SetBoneRotation(HumanBone.LeftLowerArm, Rotation);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void OnInverseKinematics() => throw new InvalidOperationException("no goal");
    }
}
