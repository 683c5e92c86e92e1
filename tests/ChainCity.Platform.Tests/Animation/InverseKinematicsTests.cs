/*
 * Poses a figure, bends its limbs or turns its head toward world-space targets, and measures where
 * the bones end up. Figure supplies the same starting skeleton to each test, already solved so
 * that its positions can be read. Tests then either call LimbSolver or LookSolver directly, or
 * queue requests on a HumanIK and run them with Apply. In both cases the skeleton is read straight
 * afterwards without another Solve, so the solvers themselves have to leave world positions up to
 * date. Angles are in degrees and distances in metres.
 */
using System.Numerics;
using ChainCity.Platform.Animation;

namespace ChainCity.Platform.Tests.Animation;

public class InverseKinematicsTests
{
    // A figure standing at (3, 0, 5) turned 30 degrees, in a walking pose so no limb starts straight or at rest.
    private static PosedSkeleton Figure()
    {
        var s = new PosedSkeleton(HumanSkeleton.Default)
        {
            RootPosition = new Vector3(3, 0, 5),
            RootRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathX.Deg2Rad),
        };
        ProceduralPoses.Sample(PoseKind.Walk, 0.3f, s.Pose);
        // Solve has to come last: it turns the root and the sampled pose into the world positions
        // the tests read.
        s.Solve();
        return s;
    }

    /// <summary>
    /// Each x, y, z is an offset from the root in the figure's own frame (right, up, ahead). The
    /// test turns it by the root rotation, so the cases hold for a figure that is neither at the
    /// origin nor facing +z.
    /// </summary>
    [Theory]
    [InlineData(LimbGoal.RightHand, 0.3f, 1.2f, 0.4f)]   // reaching ahead
    [InlineData(LimbGoal.RightHand, 0.25f, 1.9f, 0.1f)]  // overhead
    [InlineData(LimbGoal.LeftHand, -0.4f, 1.1f, -0.2f)]  // behind and out
    [InlineData(LimbGoal.LeftHand, -0.2f, 1.4f, 0.1f)]   // folded close to the shoulder
    [InlineData(LimbGoal.LeftFoot, -0.1f, 0.35f, 0.3f)]  // a step up
    [InlineData(LimbGoal.RightFoot, 0.15f, 0.1f, -0.2f)] // planted behind
    public void A_reachable_goal_is_reached_within_a_centimetre(LimbGoal goal, float x, float y, float z)
    {
        var s = Figure();
        var target = s.RootPosition + Vector3.Transform(new Vector3(x, y, z), s.RootRotation);
        // Measured before Apply, so the later comparison would show a solver that reached the goal
        // by stretching a bone.
        var lengths = Lengths(s, goal);
        var ik = new HumanIK();
        ik.SetGoalPosition(goal, target);
        ik.SetGoalPositionWeight(goal, 1);
        ik.Apply(s);

        var (upper, middle, end) = LimbSolver.Bones(goal);
        Assert.True(Vector3.Distance(target, s.Position(end)) < 0.01f, $"end at {s.Position(end)}, goal {target}");
        // Bones keep their lengths.
        Assert.Equal(lengths.Upper, Vector3.Distance(s.Position(upper), s.Position(middle)), 1e-4f);
        Assert.Equal(lengths.Lower, Vector3.Distance(s.Position(middle), s.Position(end)), 1e-4f);
    }

    [Fact]
    public void An_unreachable_goal_stretches_the_limb_toward_it()
    {
        var s = Figure();
        var shoulder = s.Position(HumanBone.RightUpperArm);
        // The offset is about 3.74 m long (the root of 4 + 1 + 9), far beyond an arm's reach.
        var target = shoulder + new Vector3(2, 1, 3);
        LimbSolver.Solve(s, LimbGoal.RightHand, target, 1, Quaternion.Identity, 0);
        // Measuring after the solve is fine here because solving turns bones and keeps their
        // lengths.
        var reach = Lengths(s, LimbGoal.RightHand);
        var hand = s.Position(HumanBone.RightHand);
        Assert.Equal(reach.Upper + reach.Lower, Vector3.Distance(shoulder, hand), 0.005f);
        Assert.True(MathX.Angle(hand - shoulder, target - shoulder) < 0.5f);
    }

    [Fact]
    public void Weights_blend_position_and_rotation_and_the_hint_picks_the_bend()
    {
        var s = Figure();
        var start = s.Position(HumanBone.LeftHand);
        var goal = start + new Vector3(0.1f, 0.2f, 0.15f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1);
        // Position and rotation have separate weights: 0.5 moves the hand to the midpoint, start +
        // (0.05, 0.1, 0.075), while 1 gives it the whole of the requested turn.
        LimbSolver.Solve(s, LimbGoal.LeftHand, goal, 0.5f, turned, 1);
        Assert.True(Vector3.Distance(Vector3.Lerp(start, goal, 0.5f), s.Position(HumanBone.LeftHand)) < 0.01f);
        Assert.True(MathX.Angle(turned, s.Rotation(HumanBone.LeftHand)) < 0.1f);

        // A knee told to point out to the side ends on that side of the hip-to-foot line.
        var sideways = Figure();
        // Raising the foot shortens the hip-to-foot distance, so the knee must bend. A straight
        // leg would have no bend direction to measure.
        var foot = sideways.Position(HumanBone.LeftFoot) + new Vector3(0, 0.3f, 0);
        // Minus the figure's right is its left, so the hint lies 2 m out on the left leg's outer
        // side.
        var side = sideways.Position(HumanBone.LeftUpperLeg) - 2 * Vector3.Transform(Vector3.UnitX, sideways.RootRotation);
        LimbSolver.Solve(sideways, LimbGoal.LeftFoot, foot, 1, Quaternion.Identity, 0, side, 1);
        var hip = sideways.Position(HumanBone.LeftUpperLeg);
        var knee = sideways.Position(HumanBone.LeftLowerLeg);
        var axis = Vector3.Normalize(foot - hip);
        // Removes the part of hip-to-knee that runs along the leg line and keeps the sideways
        // part. With an axis of (0, -1, 0), a knee at (-0.2, -0.4, 0) from the hip leaves (-0.2,
        // 0, 0).
        var bend = knee - hip - Vector3.Dot(knee - hip, axis) * axis;
        // A dot product above 0.95 keeps the bend within about 18 degrees of straight left.
        Assert.True(Vector3.Dot(Vector3.Normalize(bend), -Vector3.Transform(Vector3.UnitX, sideways.RootRotation)) > 0.95f);
    }

    [Fact]
    public void Look_at_turns_the_head_and_only_the_parts_asked_to()
    {
        var s = Figure();
        var target = s.Position(HumanBone.Head) + Vector3.Transform(new Vector3(2, 0.8f, 3), s.RootRotation);
        // Also the baseline for withBody below, which starts from the same pose.
        var spine = s.Rotation(HumanBone.Spine);
        LookSolver.Solve(s, target, new LookWeights(1, Body: 0, Head: 1, Clamp: 0));
        Assert.True(MathX.Angle(LookSolver.Facing(s), target - s.Position(HumanBone.Head)) < 1);
        // Compared exactly: a body weight of 0 must leave the spine untouched, not nearly so.
        Assert.Equal(spine, s.Rotation(HumanBone.Spine));

        var withBody = Figure();
        LookSolver.Solve(withBody, target, new LookWeights(1, Body: 1, Head: 1, Clamp: 0));
        Assert.True(MathX.Angle(LookSolver.Facing(withBody), target - withBody.Position(HumanBone.Head)) < 1);
        Assert.True(MathX.Angle(spine, withBody.Rotation(HumanBone.Spine)) > 3);

        var half = Figure();
        var before = MathX.Angle(LookSolver.Facing(half), target - half.Position(HumanBone.Head));
        LookSolver.Solve(half, target, new LookWeights(0.5f, Clamp: 0));
        var after = MathX.Angle(LookSolver.Facing(half), target - half.Position(HumanBone.Head));
        // Half weight should close about half the angle. Starting 40 degrees off, the head may end
        // 12 to 28 degrees off.
        Assert.InRange(after, before * 0.3f, before * 0.7f);
    }

    [Fact]
    public void Look_at_a_point_behind_stops_at_the_clamp()
    {
        var s = Figure();
        var facing = LookSolver.Facing(s);
        // The half metre to the side gives the turn a definite direction; for a point exactly
        // behind, left and right would be equally short.
        var behind = s.Position(HumanBone.Head) - 3 * facing + Vector3.Transform(new Vector3(0.5f, 0, 0), s.RootRotation);
        LookSolver.Solve(s, behind, new LookWeights(1, Clamp: 0.5f));
        // The target is roughly 170 degrees away, yet with a clamp of 0.5 the facing stops about
        // 90 degrees from where it began.
        Assert.InRange(MathX.Angle(facing, LookSolver.Facing(s)), 88, 92);
    }

    [Fact]
    public void Requests_last_one_pass_and_overrides_apply_first()
    {
        var s = Figure();
        var ik = new HumanIK();
        var bent = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        ik.OverrideBone(HumanBone.RightLowerArm, bent);
        var goal = s.Position(HumanBone.LeftHand) + new Vector3(0, 0.3f, 0);
        ik.SetGoalPosition(LimbGoal.LeftHand, goal);
        ik.SetGoalPositionWeight(LimbGoal.LeftHand, 1);
        Assert.True(ik.HasWork);
        ik.Apply(s);
        // The override is on the right arm and the goal on the left, so the limb solve has no
        // reason to change this bone.
        Assert.Equal(bent, s.Pose[HumanBone.RightLowerArm]);
        Assert.False(ik.HasWork);
        // The goal position outlives the pass although HasWork is now false, so a stored position
        // alone does not count as a request.
        Assert.Equal(goal, ik.GetGoalPosition(LimbGoal.LeftHand));

        // Nothing restated: the next pass leaves a fresh pose alone.
        ProceduralPoses.Sample(PoseKind.Idle, 0, s.Pose);
        // Sampling changes only the pose, so the hand position would be stale without this.
        s.Solve();
        var hand = s.Position(HumanBone.LeftHand);
        ik.Apply(s);
        Assert.Equal(hand, s.Position(HumanBone.LeftHand));
    }

    private static (float Upper, float Lower) Lengths(PosedSkeleton s, LimbGoal goal)
    {
        var (upper, middle, end) = LimbSolver.Bones(goal);
        return (Vector3.Distance(s.Position(upper), s.Position(middle)), Vector3.Distance(s.Position(middle), s.Position(end)));
    }
}
