/*
 * Covers two ways a kill counts in the story: the player's ray, which drops enemies and pays for
 * them, and the death of the mission's target, which achieves the objective. KillRay and Target
 * each build a MissionScene for one of these, and Standing adds bodies for the ray to meet. The
 * tests then fire or deal damage, let time run and read the results from the GameManager, the
 * preferences and the scene objects.
 */
using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Missions;

public sealed class CombatTests
{
    /// <summary>
    /// Builds a player at the origin whose ray starts 1 m above his feet, with the parent object
    /// and the text template that a payment needs. The closing step lets the new component start
    /// before a test fires.
    /// </summary>
    private static (MissionScene Scene, KillCiviliansByRay Ray) KillRay()
    {
        var s = new MissionScene();
        s.Gm.PositionOfReward = s.T.Engine.CreateObject("PositionOfReward");
        s.Gm.DollarTxtReward = new Template("Cash", root => root.AddComponent<UiText>());
        s.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        var ray = s.Player.Object.AddComponent<KillCiviliansByRay>();
        var origin = s.T.Engine.CreateObject("RayTransfrom", s.Player.Transform);
        origin.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ray.RayTransfrom = origin.Transform;
        s.T.Step();
        return (s, ray);
    }

    /// <summary>
    /// The capsule reaches from the ground to 1.8 m, so a ray at a height of 1 m meets it. The body
    /// is kinematic and stays where it was put until a kill changes it.
    /// </summary>
    private static SceneObject Standing(MissionScene s, string tag, float z)
    {
        var obj = s.T.Engine.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return obj;
    }

    [Fact]
    public void A_shot_makes_the_ray_live_for_3_s_whatever_it_hits_and_a_second_shot_does_not_lengthen_it()
    {
        var (s, ray) = KillRay();
        ray.KillPeopleByRay();
        Assert.False(ray.IsWait);
        // IsWait is false while the ray is live. The second shot comes at 2 s, and the checks at
        // 2.9 s and 3.1 s enclose the end of the first shot's 3 s; a restarted timer would have
        // kept the ray live until 5 s.
        s.T.StepSeconds(2f);
        ray.KillPeopleByRay();
        s.T.StepSeconds(0.9f);
        Assert.False(ray.IsWait);
        s.T.StepSeconds(0.2f);
        Assert.True(ray.IsWait);
        Assert.Equal(2, s.T.Lines.Count(l => l.Line == "Thats trueeeee"));
    }

    [Fact]
    public void While_live_an_enemy_within_10_m_drops_and_pays_once_and_others_are_spared()
    {
        var (s, ray) = KillRay();
        var enemy = Standing(s, MissionTags.Enemy, 8f);
        var fasto = Standing(s, MissionTags.GangLead, 4f);
        // Nearer than the enemy but 3 m to the side, clear of the line along which the ray runs.
        fasto.Transform.Position = new Vector3(3f, 0f, 4f);
        var far = Standing(s, MissionTags.Enemy, 30f);
        // Shifted by 0.1 m with a radius of 0.3 m, this enemy still stands on the ray's line. Once
        // the nearer one has lost its collider, only the 10 m range spares it.
        far.Transform.Position = new Vector3(0.1f, 0f, 30f);
        // Three frames without a shot: standing in the line does no harm until the ray is live.
        s.T.Step(3);
        Assert.True(enemy.GetComponent<CapsuleCollider>()!.Enabled);

        ray.KillPeopleByRay();
        s.T.Step(3);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(BodyConstraints.FreezeAll, enemy.GetComponent<RigidBody>()!.Constraints);
        // No cash was stored before, so the balance is the payment itself, from 5 to 14, and the
        // text on screen must show the same number.
        int paid = s.T.Engine.Preferences.GetInt(ProgressKeys.DollarCash);
        Assert.InRange(paid, 5, 14);
        var text = Assert.Single(s.Gm.PositionOfReward!.Transform.Children);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Object.GetComponent<UiText>()!.Text);
        Assert.Equal(1, s.Gm.NumberOfCivialnsDied);

        // Outlasts the 3 s in which the ray is live, so a second payment for the same body would
        // show in the balance below.
        s.T.StepSeconds(4.1f);
        Assert.True(enemy.IsDestroyed);
        Assert.False(far.IsDestroyed);
        Assert.False(fasto.IsDestroyed);
        Assert.True(fasto.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(paid, s.T.Engine.Preferences.GetInt(ProgressKeys.DollarCash));
    }

    /// <summary>
    /// The target always hangs under Missions[2], whatever mission is stored. That step starts
    /// inactive, so the target is complete, with an empty death rule in place of any other, before
    /// it is switched on.
    /// </summary>
    private static (MissionScene Scene, Health Target) Target(int mission)
    {
        var s = new MissionScene(mission);
        var target = s.T.Engine.CreateObject("Fasto", s.Gm.Missions[2].Transform);
        var health = target.AddComponent<Health>();
        target.AddComponent<GangsterKill>();
        health.DeathRule = _ => { };
        s.Gm.Missions[2].SetActive(true);
        s.T.Step();
        return (s, health);
    }

    [Fact]
    public void The_target_down_in_mission_0_achieves_the_objective_and_its_lines_follow_2_s_later()
    {
        var (s, target) = Target(0);
        s.T.StepSeconds(0.5f);
        Assert.False(s.Gm.IsKill);

        target.TakeDamage(1e6f, null, Vector3.Zero);
        s.T.Step();
        Assert.True(s.Gm.IsKill);
        // Only the first two sentences are compared, as the record may hold more behind them.
        Assert.Equal([StoryLines.KillGreat, StoryLines.KillBack], s.Trigger.dialogue.sentences[..2]);
        Assert.Equal((false, true, true), (s.Gm.PlayerUi!.ActiveSelf, s.Gm.DialougeButton!.ActiveSelf, s.Gm.CanvusImage!.ActiveSelf));
        // Past the delay of 2 s: the box has opened and the target's step is off.
        s.T.StepSeconds(2.1f);
        Assert.True(s.Gm.DialogueBox!.ActiveSelf);
        Assert.False(s.Gm.Missions[2].ActiveSelf);
    }

    [Fact]
    public void A_record_shorter_than_two_sentences_is_lengthened_not_written_past()
    {
        var (s, target) = Target(2);
        s.T.Step();
        // One sentence is too short for the two lines the kill writes, so the array has to be
        // replaced by a longer one; an index error would show up in Errors.
        s.Trigger.dialogue.sentences = ["only one"];
        target.TakeDamage(1e6f, null, Vector3.Zero);
        s.T.Step();
        Assert.Empty(s.T.Errors);
        Assert.Equal([StoryLines.KillGreat, StoryLines.KillBack], s.Trigger.dialogue.sentences);
    }

    [Fact]
    public void A_target_down_in_mission_1_achieves_nothing()
    {
        var (s, target) = Target(1);
        target.TakeDamage(1e6f, null, Vector3.Zero);
        // Waits as long as in mission 0, so a box that was merely delayed would be open by now.
        s.T.StepSeconds(2.1f);
        Assert.False(s.Gm.IsKill);
        Assert.False(s.Gm.DialogueBox!.ActiveSelf);
    }
}
