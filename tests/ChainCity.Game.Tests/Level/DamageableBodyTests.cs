/*
 * Tests how DamageableBody turns a character's hit boxes into body parts that scale damage by
 * bone. One test goes through three character templates and follows a hit from DamageRouter to
 * Health. The others use Body, which builds a bare humanoid with hit boxes on head and neck and
 * varies what is there beforehand: receivers, an Animator, the head's layer. The neck has no
 * weight of its own, so it shows what happens to such bones.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class DamageableBodyTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case starts with its own engine.
    /// </summary>
    private readonly SceneTest t = new();

    [Theory]
    [InlineData(HumanBone.Head, 5f)]
    [InlineData(HumanBone.Hips, 1f)]
    [InlineData(HumanBone.Spine, 1f)]
    [InlineData(HumanBone.Chest, 1f)]
    [InlineData(HumanBone.UpperChest, 1f)]
    [InlineData(HumanBone.LeftUpperLeg, 0.8f)]
    [InlineData(HumanBone.RightLowerLeg, 0.8f)]
    [InlineData(HumanBone.RightUpperArm, 0.5f)]
    [InlineData(HumanBone.LeftLowerArm, 0.5f)]
    public void Every_character_template_weights_its_hit_boxes_by_bone(HumanBone bone, float multiplier)
    {
        foreach (var template in new[] { PlayerTemplate.Create(), CivilianTemplate.Create(), PoliceOfficerTemplate.Create() })
        {
            var character = t.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var part = character.GetComponent<Animator>()!.GetBone(bone)!.Object;
            var receiver = part.GetComponent<BodyPartDamageReceiver>()!;

            Assert.Equal(DamageableBody.HitBoxLayer, part.Layer);
            Assert.Equal(multiplier, receiver.DamageMultiplier);
            // A kinematic body is not pushed by forces, so a hit box can stay with its animated
            // bone.
            Assert.Equal((true, CollisionDetectionMode.ContinuousSpeculative),
                (part.GetComponent<RigidBody>()!.IsKinematic, part.GetComponent<RigidBody>()!.CollisionDetectionMode));
            // A bone added to the kit's list must also end up with a receiver for this to hold.
            Assert.Equal(CharacterKit.HitBoxBones.Count, character.GetComponent<DamageableBody>()!.AllParts.Length);

            var health = character.GetComponent<Health>()!;
            // A raw hit of 4 costs 20 on the head, 4 on the torso, 3.2 on a leg and 2 on an arm.
            DamageRouter.Apply(part, 4f, null, part.Transform.Position);
            Assert.Equal(health.MaxHealth - (4f * multiplier), health.CurrentHealth, 3);
        }
    }

    [Fact]
    public void Existing_receivers_and_bodies_are_reused_made_kinematic_and_reweighted_and_the_neck_keeps_its_own()
    {
        var root = Body(existing: true);
        var animator = root.GetComponent<Animator>()!;
        var head = animator.GetBone(HumanBone.Head)!.Object;
        var neck = animator.GetBone(HumanBone.Neck)!.Object;

        // A second receiver on the head would be a second multiplier for the same hit box, so the
        // existing one has to be reused.
        Assert.Single(head.GetComponents<BodyPartDamageReceiver>());
        Assert.Single(head.GetComponents<RigidBody>());
        Assert.True(head.GetComponent<RigidBody>()!.IsKinematic);
        // Both receivers began at 2.5. The head is a weighted bone and goes to 5; the neck is not
        // and stays.
        Assert.Equal(5f, head.GetComponent<BodyPartDamageReceiver>()!.DamageMultiplier);
        Assert.Equal(2.5f, neck.GetComponent<BodyPartDamageReceiver>()!.DamageMultiplier);
    }

    [Fact]
    public void Colliders_off_the_hit_box_layer_are_ignored_even_on_a_bone()
    {
        // On layer 0 the head's collider does not count as a hit box, so the head gets neither a
        // receiver nor a rigid body.
        var root = Body(existing: false, headLayer: 0);
        var head = root.GetComponent<Animator>()!.GetBone(HumanBone.Head)!.Object;

        Assert.Null(head.GetComponent<BodyPartDamageReceiver>());
        Assert.Null(head.GetComponent<RigidBody>());
    }

    [Fact]
    public void Without_an_animator_nothing_is_weighted_and_the_existing_receivers_are_still_listed()
    {
        var root = Body(existing: true, animator: false);
        var body = root.GetComponent<DamageableBody>()!;

        // A missing Animator is logged, not thrown. Bones cannot be looked up without it, so even
        // the head keeps 2.5, but the list of parts is still filled.
        Assert.Contains("Damageable Body: Could not find the Animator, without it it is not possible to distribute the bones normally", t.Errors);
        Assert.Equal(2, body.AllParts.Length);
        Assert.All(body.AllParts, p => Assert.Equal(2.5f, p.DamageMultiplier));
    }

    [Fact]
    public void A_new_receiver_on_no_weighted_bone_keeps_the_kits_default()
    {
        var root = Body(existing: false);
        var neck = root.GetComponent<Animator>()!.GetBone(HumanBone.Neck)!.Object;

        // The neck had no receiver and has no weight, so 1 is what a newly added receiver starts
        // with.
        Assert.Equal(1f, neck.GetComponent<BodyPartDamageReceiver>()!.DamageMultiplier);
    }

    // A built humanoid with sphere hit boxes on its head and neck only; existing parts come with receivers at 2.5.
    private SceneObject Body(bool existing, bool animator = true, int headLayer = DamageableBody.HitBoxLayer)
    {
        // Assigned inside the Construct callback, which has to run before root is returned.
        SceneObject root = null!;
        t.Engine.Construct(() =>
        {
            root = t.Engine.CreateObject("Body");
            var rig = HumanoidBuilder.Build(root);
            foreach (var (bone, layer) in new[] { (HumanBone.Head, headLayer), (HumanBone.Neck, DamageableBody.HitBoxLayer) })
            {
                var part = rig.GetBone(bone)!.Object;
                part.Layer = layer;
                part.AddComponent<SphereCollider>().Radius = 0.1f;
                // Without existing parts, adding the receiver and the rigid body is left to
                // DamageableBody.
                if (!existing)
                    continue;
                part.AddComponent<BodyPartDamageReceiver>().DamageMultiplier = 2.5f;
                part.AddComponent<RigidBody>();
            }

            if (animator)
                root.AddComponent<Animator>();
            // Added last, when the hit boxes, any receivers and the Animator it looks for are in
            // place.
            root.AddComponent<DamageableBody>();
        });
        return root;
    }
}
