/*
 * Runs one walking police officer in two engines, once with his hit boxes outside the physics tree
 * as query-only colliders and once with them in it, and checks that ray and sphere queries answer
 * alike. Walking builds either scene and returns it mid-stride. The test then steps both scenes
 * together and puts the same questions to both, so the tree version serves as the reference. This
 * depends on the two simulations staying identical, since rays for both are placed from one
 * officer's position.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class HitBoxQueryTests
{
    // What a bullet tests after passing the capsule of a character with hit boxes.
    private const int Shots = CharacterLayers.ShotMask & ~(1 << CharacterLayers.CharacterBody);

    // A walking officer, mid-stride: his hit boxes are query-only (the kit's rule) or, for comparison, in the tree.
    private static (SceneTest Test, CharacterController Officer) Walking(bool queryOnly)
    {
        // Ground and walkable area are made before the officer, who needs them to stand and to
        // plan a path. The ground box is 1 m high and centred at -0.5, so its top lies at y = 0.
        var t = new SceneTest();
        var ground = t.Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        t.Engine.CreateObject("Square").AddComponent<WalkableArea>().Size = new Vector2(80f, 80f);
        CharacterController? officer = null;
        t.Engine.Construct(() =>
        {
            var root = t.Engine.CreateObject("Police");
            officer = CharacterKit.Build(root, CharacterRole.Police);
        });
        if (!queryOnly)
        {
            // Clears just the hit box bit after the kit has built the officer and before the first
            // step; other query-only layers keep their setting.
            t.Engine.Physics.World.QueryOnlyLayers &= ~(1 << CharacterLayers.HitBox);
        }

        // With the brain off, nothing but the destination below steers him, so both runs take the
        // same walk. The 40 steps bring him into the stride, away from the rest pose.
        officer!.GetComponent<PoliceBrain>()!.Enabled = false;
        t.Step();
        officer.GetComponent<NavAgent>()!.SetDestination(new Vector3(20f, 0f, 20f));
        t.Step(40);
        return (t, officer);
    }

    [Fact]
    public void Shots_and_overlaps_find_the_same_bones_at_the_same_distances_as_with_the_boxes_in_the_world()
    {
        var (inTree, treeOfficer) = Walking(queryOnly: false);
        var (outside, officer) = Walking(queryOnly: true);
        Assert.Equal(0, inTree.Engine.Physics.World.QueryOnlyColliderCount);
        Assert.Equal(CharacterKit.HitBoxBones.Count, outside.Engine.Physics.World.QueryOnlyColliderCount);
        Assert.Equal(treeOfficer.Transform.Position, officer.Transform.Position);

        var a = CharacterWorld.Of(inTree.Engine).Queries;
        var b = CharacterWorld.Of(outside.Engine).Queries;
        int onBones = 0;
        var hitsA = new List<QueryHit>();
        var hitsB = new List<QueryHit>();

        // Frame after frame of the stride, so bones that moved since the last query are found where they are now.
        for (int frame = 0; frame < 12; frame++)
        {
            inTree.Step();
            outside.Step();
            var at = officer.Transform.Position;
            // The start height shifts by 0.033 from frame to frame in a cycle of three (0.1,
            // 0.133, 0.166), so the rays fall between the heights of the frame before.
            for (float y = 0.1f + (frame % 3 * 0.033f); y < 2f; y += 0.1f)
            {
                for (float side = -0.4f; side <= 0.4f; side += 0.2f)
                {
                    foreach (var (from, direction) in new[] { (new Vector3(side, y, -6f), Vector3.UnitZ), (new Vector3(-6f, y, side), Vector3.UnitX) })
                    {
                        // Rays start 6 m in front or to the side of him and are 12 m long, so they
                        // pass right through and end 6 m beyond.
                        var origin = at + from;
                        bool hitA = a.Raycast(origin, direction, 12f, Shots, out var ha);
                        Assert.Equal(hitA, b.Raycast(origin, direction, 12f, Shots, out var hb));
                        Assert.Equal(ha.Distance, hb.Distance, 0.001f);
                        a.RaycastAll(origin, direction, 12f, Shots, hitsA);
                        b.RaycastAll(origin, direction, 12f, Shots, hitsB);
                        Assert.Equal(hitsA.Count, hitsB.Count);

                        // Where two overlapping boxes meet the ray at the same point, either may come first.
                        bool tie = hitsA.Count > 1 && hitsA[1].Distance - hitsA[0].Distance < 1e-3f;
                        if (!tie)
                        {
                            Assert.Equal(ha.Object?.Name, hb.Object?.Name);
                        }

                        // Names are compared sorted because tied boxes may swap places. Distances
                        // can be compared in place, since swapping two nearly equal ones changes
                        // nothing beyond the tolerance.
                        Assert.Equal(hitsA.Select(h => h.Object.Name).Order(), hitsB.Select(h => h.Object.Name).Order());
                        Assert.All(hitsA.Zip(hitsB), pair => Assert.Equal(pair.First.Distance, pair.Second.Distance, 0.001f));
                        onBones += hitA && ha.Object!.Layer == CharacterLayers.HitBox ? 1 : 0;
                    }
                }
            }
        }

        var found = new List<Platform.SceneObject>();
        var expected = new List<Platform.SceneObject>();
        var here = officer.Transform.Position;
        // One sphere at head height, one low and to the side, one 3 m away from him. Names are
        // compared unsorted here, so the order of the results has to match too.
        foreach (var centre in new[] { here + new Vector3(0f, 1.6f, 0f), here + new Vector3(0.3f, 0.5f, 0f), here + new Vector3(3f, 1f, 0f) })
        {
            a.OverlapSphere(centre, 0.3f, CharacterLayers.Everything, expected);
            b.OverlapSphere(centre, 0.3f, CharacterLayers.Everything, found);
            Assert.Equal(expected.Select(o => o.Name), found.Select(o => o.Name));
        }

        // The comparisons above would also pass if both worlds missed him with all rays, so a
        // minimum of real bone hits is required out of roughly 2,280 rays.
        Assert.True(onBones > 300, $"only {onBones} rays met a bone");
        Assert.Empty(inTree.Errors);
        Assert.Empty(outside.Errors);
    }
}
