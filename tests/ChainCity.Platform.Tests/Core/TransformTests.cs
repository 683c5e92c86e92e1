/*
 * Checks the transform tree: how a child's pose follows from its parent's, how paths and versions
 * work, and how the active state passes down. The tests build small hierarchies through an Engine
 * and read them back at once, without stepping a frame.
 */
using System.Numerics;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        var e = new SceneTest().Engine;
        var parent = e.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = e.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent's 90 degree yaw turns the child's local +Z into world +X, and its scale
        // doubles the offset of 1, so x is 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // Without a parent, the local scale has to take over the parent's factor of 2 for the
        // child to keep its world size.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
    }

    [Fact]
    public void Find_by_path_look_at_and_versions()
    {
        var e = new SceneTest().Engine;
        var root = e.CreateObject("Root").Transform;
        var body = e.CreateObject("Body", root).Transform;
        var head = e.CreateObject("Head", body).Transform;
        Assert.Same(head, root.Find("Body/Head"));
        Assert.Null(root.Find("Body/Arm"));

        int v = head.Version;
        // Moving the root two levels up must change the head's version, although the head's local
        // values stay as they were.
        root.Position = new Vector3(0, 0, 5);
        Assert.NotEqual(v, head.Version);

        root.LookAt(new Vector3(5, 0, 5));
        Near(Vector3.UnitX, root.Forward);
        // The head is a descendant of the root, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(head));
    }

    [Fact]
    public void Switching_off_a_parent_switches_off_the_tree()
    {
        var e = new SceneTest().Engine;
        var root = e.CreateObject("Root");
        var child = e.CreateObject("Child", root.Transform);
        root.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }
}
