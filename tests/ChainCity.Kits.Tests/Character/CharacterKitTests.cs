/*
 * Builds whole characters by role through CharacterKit and checks how they are wired, then lets
 * them fight. Every test starts its own SceneTest, so no state passes between tests. Make
 * constructs a character, and the scene is stepped before results are read. The two combat tests
 * also need Ground under the characters, and the chase needs a WalkableArea for the officer's
 * path.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Input;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class CharacterKitTests
{
    /// <summary>
    /// The box is 1 m thick and centred at y = -0.5, so its top face lies at y = 0, the height at
    /// which characters are placed.
    /// </summary>
    private static void Ground(SceneTest t)
    {
        var ground = t.Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    /// <summary>
    /// The result leaves the callback through a captured local, so the non-null return relies on
    /// Construct having run the callback by the time it returns. The root is placed before Build
    /// runs, so the kit is assembled at its final position.
    /// </summary>
    private static CharacterController Make(SceneTest t, CharacterRole role, Vector3 at)
    {
        CharacterController? c = null;
        t.Engine.Construct(() =>
        {
            var root = t.Engine.CreateObject(role.ToString());
            root.Transform.Position = at;
            c = CharacterKit.Build(root, role);
        });
        return c!;
    }

    [Fact]
    public void The_player_gets_input_inventory_and_seven_items_with_the_sword_at_five_and_the_stick_at_six()
    {
        var t = new SceneTest();
        var player = Make(t, CharacterRole.Player, Vector3.Zero);
        t.Step();

        Assert.True(player.IsPlayer);
        Assert.NotNull(player.GetComponent<PlayerInput>());
        Assert.Equal("Gangster", player.Health!.CharacterLabel);
        Assert.Equal(7, player.RightHandItems.Count);
        Assert.Equal(("Sword", "Stick"), (player.RightHandItems[CharacterKit.SwordIndex].ItemName, player.RightHandItems[CharacterKit.StickIndex].ItemName));
        // The pistol is already selected after one step, with no key pressed.
        Assert.Same(player.RightHandItems[CharacterKit.PistolIndex], player.Inventory!.SelectedItem);
        Assert.Equal(HumanBone.RightHand.ToString(), player.RightHandItem!.Transform.Parent!.Object.Name);

        // Digit2 must bring out the sword: its object becomes active and the pistol's inactive, so
        // only the chosen one of the two shows.
        t.PressKey(Key.Digit2);
        Assert.True(player.RightHandItems[CharacterKit.SwordIndex].Object.ActiveSelf);
        Assert.False(player.RightHandItems[CharacterKit.PistolIndex].Object.ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(CharacterRole.Civilian, "Civilians", "", typeof(CivilianBrain))]
    [InlineData(CharacterRole.Police, "", "Police", typeof(PoliceBrain))]
    [InlineData(CharacterRole.Enemy, "", "", typeof(EnemyBrain))]
    public void AI_characters_get_labels_a_path_agent_and_their_brain(CharacterRole role, string label, string police, Type brain)
    {
        var t = new SceneTest();
        var c = Make(t, role, Vector3.Zero);
        t.Step();
        Assert.Equal((label, police), (c.Health!.CharacterLabel, c.Health.PoliceLabel));
        Assert.NotNull(c.GetComponent<NavAgent>());
        Assert.IsType(brain, c.GetComponent<CharacterBrain>());
        // Police and enemies must hold a firearm, while a civilian must not.
        Assert.Equal(role != CharacterRole.Civilian, c.HeldItem is Firearm);
        Assert.False(c.IsPlayer);
    }

    [Fact]
    public void A_kit_officer_chases_and_shoots_a_kit_player_across_a_square()
    {
        var t = new SceneTest();
        Ground(t);
        // The area is 80 m square and centred on the origin, so it reaches 40 m each way and
        // covers the officer's start at z = 30.
        t.Engine.CreateObject("Square").AddComponent<WalkableArea>().Size = new Vector2(80f, 80f);
        var player = Make(t, CharacterRole.Player, Vector3.Zero);
        var officer = Make(t, CharacterRole.Police, new Vector3(0f, 0f, 30f));
        var brain = officer.GetComponent<PoliceBrain>()!;
        var hits = new List<HitReport>();
        CharacterWorld.Of(t.Engine).HitLanded += hits.Add;

        Assert.True(t.StepUntil(() => player.Health!.CurrentHealth < 100f, 15f));
        // The half metre allows for movement between the shot and this check.
        Assert.True(Vector3.Distance(officer.Transform.Position, player.Transform.Position) <= brain.ShootRange + 0.5f);
        Assert.Contains(hits, h => h.Target.Layer == CharacterLayers.HitBox && h.OwnerTag == officer.Object.Tag);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_head_shot_reaches_the_head_bone_receiver_through_the_capsule()
    {
        var t = new SceneTest();
        Ground(t);
        var shooter = Make(t, CharacterRole.Player, Vector3.Zero);
        var target = Make(t, CharacterRole.Enemy, new Vector3(0f, 0f, 10f));
        // With its brain off, the target does not walk away or fight back while the shot is lined
        // up.
        target.GetComponent<EnemyBrain>()!.Enabled = false;
        var head = target.GetComponent<Animator>()!.GetBone(HumanBone.Head)!;
        head.Object.GetComponent<BodyPartDamageReceiver>()!.DamageMultiplier = 5f;
        t.Step(3);
        var gun = (Firearm)shooter.HeldItem!;
        // Zero spread makes the shot follow the aim line exactly, here to a point 0.1 m above the
        // head bone.
        gun.Spread = 0f;
        shooter.AimPoint = head.Position + new Vector3(0f, 0.1f, 0f);
        var taken = new List<float>();
        target.Health!.Damaged += (_, e) => taken.Add(e.Amount);

        shooter.Fire();
        t.StepSeconds(0.3f);

        // A single entry of five times the gun's damage shows that the head's multiplier was
        // applied, and that the body did not also take the bullet.
        Assert.Equal([gun.Damage * 5f], taken);
        Assert.Single(gun.ShotSound!.OneShots);
    }
}
