/*
 * Checks that the animation system writes correct bone poses and that it saves work by posing some
 * figures less often. Figures are built by a shared helper with a one-state walking graph, so they
 * are in motion whenever the scene steps. One test compares a posed skeleton with a copy written
 * bone by bone; the others count posed figures through LastFramePosed, with the detail setting on
 * and off.
 */
using System.Numerics;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Animation;

public class PoseWritingTests
{
    private static AnimationGraph Walking()
    {
        var g = new AnimationGraph();
        g.AddState("Walk", PoseKind.Walk, 1f);
        return g;
    }

    private static Animator Figure(SceneTest t, string name, Vector3 at)
    {
        var root = t.Engine.CreateObject(name);
        root.Transform.Position = at;
        HumanoidBuilder.Build(root);
        var animator = root.AddComponent<Animator>();
        animator.Graph = Walking();
        return animator;
    }

    [Fact]
    public void A_pose_written_in_one_pass_gives_every_bone_the_world_pose_and_a_new_version_bone_by_bone_writing_gave()
    {
        var t = new SceneTest();
        var animator = Figure(t, "walker", new Vector3(1f, 0f, 2f));
        var hand = animator.GetBone(HumanBone.LeftHand)!;
        // The item is no bone and no pose writes it, so it shows whether children hanging from a
        // bone follow along.
        var held = t.Engine.CreateObject("held", hand);
        held.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.05f);
        t.Step(20);
        var bones = Enum.GetValues<HumanBone>().Select(b => animator.GetBone(b)!).ToList();
        // Versions are copied into a list before the next step; reading them lazily would compare
        // the new values with themselves.
        var versions = bones.Append(held.Transform).Select(x => x.Version).ToList();

        t.Step();

        // Versions move everywhere below the hips (physics and renderers follow them), the held item included.
        Assert.All(bones.Append(held.Transform).Zip(versions), pair => Assert.NotEqual(pair.Second, pair.First.Version));

        // The same local values written one bone at a time, on a copy, land every bone and the item in the same place.
        var copy = Figure(t, "copy", new Vector3(1f, 0f, 2f));
        // Switched off so that the copy's own Animator does not write over the local values set by
        // hand.
        copy.Enabled = false;
        var copyHeld = t.Engine.CreateObject("held", copy.GetBone(HumanBone.LeftHand)!);
        copyHeld.Transform.LocalPosition = held.Transform.LocalPosition;
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            copy.GetBone(bone)!.LocalRotation = animator.GetBone(bone)!.LocalRotation;
            copy.GetBone(bone)!.LocalPosition = animator.GetBone(bone)!.LocalPosition;
        }

        // World positions can be compared directly because both roots stand at the same point; the
        // tolerance covers rounding only.
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            Assert.True(Vector3.Distance(animator.GetBone(bone)!.Position, copy.GetBone(bone)!.Position) < 1e-5f, $"{bone} is elsewhere");
        }

        Assert.True(Vector3.Distance(held.Transform.Position, copyHeld.Transform.Position) < 1e-5f);
    }

    [Theory]
    [InlineData(10f, true, 1)]
    [InlineData(40f, true, 2)]
    [InlineData(80f, true, 4)]
    [InlineData(10f, false, 4)]
    public void Far_or_unseen_figures_are_posed_less_often_while_their_state_machines_run_every_frame(float distance, bool inView, int interval)
    {
        var t = new SceneTest();
        t.Engine.Animation.Detail.Enabled = true;
        var eye = t.Engine.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        // Half a turn about the vertical makes the camera look towards -Z, with the figure on +Z
        // behind it.
        eye.Transform.Rotation = inView ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var animator = Figure(t, "walker", new Vector3(0f, 0f, distance));
        t.Step(8);
        var hand = animator.GetBone(HumanBone.LeftHand)!;

        int posed = 0;
        float time = animator.Machine!.NormalizedTime;
        // 24 frames divide evenly by the intervals 1, 2 and 4, giving 24, 12 and 6 poses wherever
        // in its cycle the figure starts.
        for (int frame = 0; frame < 24; frame++)
        {
            var before = hand.Position;
            t.Step();
            // The scene holds a single figure, so the count is 0 or 1 and tells whether this one
            // was posed.
            bool posedNow = t.Engine.Animation.LastFramePosed == 1;
            posed += posedNow ? 1 : 0;
            // Works one way only: a skipped frame must leave the hand exactly where it was, while
            // a posed frame need not move it.
            Assert.True(posedNow || hand.Position == before, $"the hand moved in frame {frame}, which posed nothing");
            Assert.True(animator.Machine.NormalizedTime > time, "the state machine stood still");
            time = animator.Machine.NormalizedTime;
        }

        Assert.Equal(24 / interval, posed);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Without_the_detail_switched_on_every_figure_is_posed_every_frame()
    {
        var t = new SceneTest();
        var eye = t.Engine.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        // At 200 m, and behind the camera, both figures would be candidates for fewer poses if the
        // detail setting were on.
        Figure(t, "far", new Vector3(0f, 0f, 200f));
        Figure(t, "behind", new Vector3(0f, 0f, -5f));
        t.Step(4);

        Assert.Equal(2, t.Engine.Animation.LastFramePosed);
    }
}
