/*
 * Checks what happens when the player walks into a contact, a check point or a car's volume. Scene
 * puts HandleMissions on the player of a MissionScene, and most tests hand a collider straight to
 * Entered or Left, so no physics is involved. The last test goes the long way, through a real body
 * and the MissionTriggerRelay. A meeting acts in two stages, stopping the player at once and
 * opening the dialogue box 2 s later, so the checks are made before and after that delay.
 */
using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tests.Missions;

public sealed class MeetingTests
{
    /// <summary>
    /// The step after adding HandleMissions lets it start before a test calls it.
    /// </summary>
    private static (MissionScene Scene, HandleMissions Missions) Scene(int mission = 0)
    {
        var s = new MissionScene(mission);
        var missions = s.Player.Object.AddComponent<HandleMissions>();
        s.T.Step();
        return (s, missions);
    }

    [Fact]
    public void Meeting_the_lead_stops_the_player_hides_his_marker_and_opens_the_box_2_s_later()
    {
        var (s, missions) = Scene();
        var lead = s.Contact(MissionTags.GangLead, MissionTags.MainLead);
        missions.Entered(lead.GetComponent<BoxCollider>()!);

        // Nothing is stepped between Entered and these checks: the stop, the hidden marker and the
        // HUD change belong to the call itself, and only the box waits.
        Assert.False(s.Player.CanMove);
        Assert.False(lead.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(lead.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Same(lead, s.Gm._other);
        Assert.Equal(MissionTags.MainLead, s.Gm.GangName);
        Assert.Equal((false, true, true), (s.Gm.PlayerUi!.ActiveSelf, s.Gm.DialougeButton!.ActiveSelf, s.Gm.CanvusImage!.ActiveSelf));

        // 1.9 s and then 2.1 s enclose the delay of 2 s.
        s.T.StepSeconds(1.9f);
        Assert.False(s.Gm.DialogueBox!.ActiveSelf);
        s.T.StepSeconds(0.2f);
        Assert.True(s.Gm.DialogueBox.ActiveSelf);
        Assert.Equal(StoryLines.Chan[0], s.Manager.CurrentSentence);
    }

    [Fact]
    public void The_check_point_rule_needs_its_tag_and_Fasto_is_met_only_before_the_kill()
    {
        var (s, missions) = Scene();
        // The name is that of the check point but the tag is a lead's, so no rule matches and the
        // player walks on.
        var impostor = s.Contact(MissionTags.GangLead, MissionTags.CheckPoint);
        missions.Entered(impostor.GetComponent<BoxCollider>()!);
        Assert.True(s.Player.CanMove);
        Assert.Null(s.Gm._other);

        // Tag and name are right this time; only the finished kill turns the meeting down. His
        // collider stays enabled, unlike that of a contact who was met.
        s.Gm.IsKill = true;
        var fasto = s.Contact(MissionTags.GangLead, MissionTags.Fasto);
        missions.Entered(fasto.GetComponent<BoxCollider>()!);
        Assert.True(s.Player.CanMove);
        Assert.True(fasto.GetComponent<BoxCollider>()!.Enabled);

        // The refused contacts come first, while CanMove is still true, so the stop below can only
        // be due to this point. The kill flag is still set and does not matter here.
        var point = s.Contact(MissionTags.MissionPoint, MissionTags.CheckPoint);
        missions.Entered(point.GetComponent<BoxCollider>()!);
        Assert.False(s.Player.CanMove);
        Assert.Equal((MissionTags.CheckPoint, false, false), (s.Gm.GangName, point.GetComponent<BoxCollider>()!.Enabled, point.Transform.GetChild(0).Object.ActiveSelf));
        s.T.StepSeconds(2.1f);
        Assert.Equal((false, true), (s.Gm.PlayerUi!.ActiveSelf, s.Gm.DialogueBox!.ActiveSelf));
        Assert.Equal(StoryLines.P1, s.Manager.CurrentSentence);
    }

    [Fact]
    public void A_cars_volume_wakes_its_parts_only_while_the_player_stands_in_it()
    {
        var (s, missions) = Scene();
        var car = s.T.Engine.CreateObject("Car");
        var parts = car.AddComponent<CarComponents>();
        parts.Enabled = false;
        // The tagged volume is a child while the parts sit on the car above it, so entering the
        // child has to act on its parent.
        var volume = s.T.Engine.CreateObject("Volume", car.Transform);
        volume.Tag = MissionTags.CarVolume;
        var box = volume.AddComponent<BoxCollider>();

        missions.Entered(box);
        Assert.True(parts.Enabled);
        missions.Left(box);
        Assert.False(parts.Enabled);
    }

    [Fact]
    public void With_the_rules_switched_off_as_mission_3_does_walking_into_the_lead_still_meets_him()
    {
        var (s, missions) = Scene(3);
        s.Player.Object.AddComponent<MissionTriggerRelay>();
        var body = s.Player.Object.AddComponent<RigidBody>();
        // Without gravity the body stays at the height of 1 m where the test puts it.
        body.UseGravity = false;
        s.Player.Object.AddComponent<SphereCollider>().Radius = 0.3f;
        // Starts 6 m away, well outside the lead's box, which reaches 1.5 m from its centre. The
        // step below runs with the two apart, so the later move counts as an entry.
        s.Player.Transform.Position = new Vector3(0f, 1f, -6f);
        // With HandleMissions disabled and no direct call to Entered, the contact has to arrive by
        // way of the relay.
        missions.Enabled = false;
        var lead = s.Contact(MissionTags.GangLead, MissionTags.MainLead);
        lead.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 3f, 3f);
        s.T.Step();

        s.Player.Transform.Position = new Vector3(0f, 1f, 0f);
        // A short run of physics, enough to notice the overlap but far from the 2 s after which
        // the box opens.
        s.T.StepSeconds(0.1f);
        Assert.Same(lead, s.Gm._other);
        Assert.False(s.Player.CanMove);
        s.T.StepSeconds(2.1f);
        Assert.Equal(StoryLines.James[0], s.Manager.CurrentSentence);
    }
}
