/*
 * Checks the skeleton's rest layout and the sampled body poses by geometry, comparing where joints
 * land after solving. Posed is the usual route: it samples one kind at a phase from 0 to 1 into a
 * new skeleton, solves it and hands it back for reading. With an unturned root, x runs to the
 * figure's right, y up and z ahead, so plain comparisons of coordinates stand for side, height and
 * reach. Bend covers what coordinates can't show, the direction in which a knee or elbow folds.
 */
using System.Numerics;
using ChainCity.Platform.Animation;

namespace ChainCity.Platform.Tests.Animation;

public class PoseTests
{
    private static PosedSkeleton Posed(PoseKind kind, float phase)
    {
        var s = new PosedSkeleton(HumanSkeleton.Default);
        ProceduralPoses.Sample(kind, phase, s.Pose);
        s.Solve();
        return s;
    }

    [Fact]
    public void Rest_pose_stands_upright_facing_forward_with_left_on_the_left()
    {
        // The offset root shows that bone positions are in world space: heights gain 2, and left
        // and right are judged against x = 10 instead of 0.
        var s = new PosedSkeleton(HumanSkeleton.Default) { RootPosition = new Vector3(10, 2, 0) };
        s.Solve();
        Assert.Equal(2 + 1.62f, s.Position(HumanBone.Head).Y, 0.001f);
        Assert.Equal(2 + 0.07f, s.Position(HumanBone.LeftFoot).Y, 0.001f);
        Assert.True(s.Position(HumanBone.LeftHand).X < 10 && s.Position(HumanBone.RightHand).X > 10);

        // Turning the root turns the figure: a quarter turn of yaw puts its left hand toward +z.
        s.RootRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Positions still describe the previous solve until this runs, so a changed root has no
        // effect on them before it.
        s.Solve();
        Assert.True(s.Position(HumanBone.LeftHand).Z > 0.1f);

        // Read without a Solve, so a new skeleton must already hold its rest positions. Scaling
        // from 1.8 m to 2 m puts the head at 1.62 * 2 / 1.8 = 1.8.
        var tall = new PosedSkeleton(HumanSkeleton.WithHeight(2.0f));
        Assert.Equal(1.62f * 2 / 1.8f, tall.Position(HumanBone.Head).Y, 0.001f);
    }

    [Theory]
    [InlineData(PoseKind.Idle)]
    [InlineData(PoseKind.Walk)]
    [InlineData(PoseKind.Run)]
    [InlineData(PoseKind.Jump)]
    [InlineData(PoseKind.Drive)]
    [InlineData(PoseKind.Talk)]
    [InlineData(PoseKind.Die)]
    public void Joints_bend_the_way_a_body_bends_through_the_whole_pose(PoseKind kind)
    {
        // 1/32 is exact in binary, so the sum lands on 1 and the end of the pose is tested too, 33
        // phases in all. A step such as 0.1 could drift past the end and skip it.
        for (var phase = 0f; phase <= 1; phase += 1f / 32)
        {
            var s = Posed(kind, phase);
            foreach (var side in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot) })
            {
                // Knees fold with the shin going back, never forward.
                Assert.True(Bend(s, side) <= 1e-3f, $"{kind} at {phase}: a knee bends forward");
            }
            foreach (var side in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand), (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand) })
            {
                // Opposite sign to the knees, because a forearm folds forward. The small tolerance
                // lets a straight joint pass in both checks.
                Assert.True(Bend(s, side) >= -1e-3f, $"{kind} at {phase}: an elbow bends backward");
            }
            for (var b = 0; b < HumanBones.Count; b++)
            {
                var q = s.Pose[(HumanBone)b];
                // A quaternion is a pure rotation only at unit length.
                Assert.True(MathF.Abs(q.Length() - 1) < 1e-3f, $"{kind} at {phase}: {(HumanBone)b} is not a rotation");
            }
        }
    }

    [Fact]
    public void A_stride_puts_each_leg_forward_in_turn_and_running_reaches_further()
    {
        var leftAhead = Posed(PoseKind.Walk, 0.25f);
        // Half a cycle after the first sample, where the legs should have swapped places.
        var rightAhead = Posed(PoseKind.Walk, 0.75f);
        Assert.True(leftAhead.Position(HumanBone.LeftFoot).Z > leftAhead.Position(HumanBone.RightFoot).Z + 0.2f);
        Assert.True(rightAhead.Position(HumanBone.RightFoot).Z > rightAhead.Position(HumanBone.LeftFoot).Z + 0.2f);
        // The arm opposite the leading leg swings forward.
        Assert.True(leftAhead.Position(HumanBone.RightHand).Z > leftAhead.Position(HumanBone.LeftHand).Z);

        var run = Posed(PoseKind.Run, 0.25f);
        Assert.True(run.Position(HumanBone.LeftFoot).Z - run.Position(HumanBone.RightFoot).Z
            > leftAhead.Position(HumanBone.LeftFoot).Z - leftAhead.Position(HumanBone.RightFoot).Z);
    }

    [Fact]
    public void Seated_and_fallen_poses_put_the_body_where_they_say()
    {
        var seated = Posed(PoseKind.Drive, 0);
        var hip = seated.Position(HumanBone.LeftUpperLeg);
        var knee = seated.Position(HumanBone.LeftLowerLeg);
        // Seated means the knee is at least 35 cm ahead of the hip and within 10 cm of its height.
        Assert.True(knee.Z - hip.Z > 0.35f && MathF.Abs(knee.Y - hip.Y) < 0.1f, "thighs lie forward");

        var dead = Posed(PoseKind.Die, 1);
        // The lower bound matters as well: a fallen body must not sink below the ground at y = 0.
        Assert.InRange(dead.Position(HumanBone.Head).Y, 0, 0.4f);
        Assert.InRange(dead.Position(HumanBone.Hips).Y, 0, 0.4f);
        // At phase 0 the fall has not begun, so the head is still at standing height.
        Assert.True(Posed(PoseKind.Die, 0).Position(HumanBone.Head).Y > 1.5f);
    }

    [Fact]
    public void Blending_moves_between_poses()
    {
        // A new pose is at rest, with no rotation and no hips offset, so blending it halfway
        // toward b should give half of b's angle and offset.
        var a = new HumanPose();
        var b = new HumanPose();
        ProceduralPoses.Sample(PoseKind.Run, 0.25f, b);
        a.BlendToward(b, 0.5f);
        var half = MathX.Angle(Quaternion.Identity, a[HumanBone.LeftUpperLeg]);
        var full = MathX.Angle(Quaternion.Identity, b[HumanBone.LeftUpperLeg]);
        Assert.Equal(full / 2, half, 0.5f);
        Assert.Equal(b.HipsOffset / 2, a.HipsOffset);
    }

    // Signed bend of the middle joint about the figure's right (+x) axis: positive when the outer bone turns forward.
    private static float Bend(PosedSkeleton s, (HumanBone Upper, HumanBone Middle, HumanBone End) limb)
    {
        var upper = s.Position(limb.Middle) - s.Position(limb.Upper);
        var lower = s.Position(limb.End) - s.Position(limb.Middle);
        // Taken from the upper bone's own rotation, so the sign stays right when the whole limb is
        // swung or raised.
        var right = Vector3.Transform(Vector3.UnitX, s.Rotation(limb.Upper));
        // For an upper bone hanging along (0, -1, 0) and an outer bone pointing ahead along (0, 0,
        // 1), the cross product is (-1, 0, 0). Its dot with right is -1, and negating gives +1, a
        // forward bend. Dividing by both lengths makes the result the sine of the bend, whatever
        // the limb's size.
        var cross = Vector3.Cross(upper, lower);
        // In this left-handed world a hanging limb turning forward turns about -x.
        return -Vector3.Dot(cross, right) / (upper.Length() * lower.Length());
    }
}
