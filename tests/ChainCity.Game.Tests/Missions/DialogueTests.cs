/*
 * Checks what the dialogue box says and what its buttons do, on a MissionScene without a city
 * around it. Speak names a contact and switches the box on; the DialogueTrigger then picks lines
 * from contact, mission and flags, and the DialogueManager types and queues them. The later tests
 * drive the manager directly with DisplayNextSentence, StartDialogue and Ok, and read which
 * buttons and step objects are on afterwards.
 */
using ChainCity.Game.Missions;
using static ChainCity.Game.Missions.StoryLines;

namespace ChainCity.Game.Tests.Missions;

public sealed class DialogueTests
{
    /// <summary>
    /// A row's lines are the whole expected speech in order, both the sentence being typed and
    /// those queued, so a missing or extra line fails. The last column is the value
    /// MissionAcompolish must have afterwards.
    /// </summary>
    public static TheoryData<string, int, string, string[], bool> Table => new()
    {
        // contact, mission, flags (k IsKill, a GetInAmbu, p VehiclePark), lines, completes
        { MissionTags.MainLead, 0, "", [.. Chan], false },
        { MissionTags.MainLead, 0, "k", [C], true },
        { MissionTags.MainLead, 1, "", [A3, A4, Easy, GetTheCar], false },
        { MissionTags.MainLead, 1, "a", [A1, A2], false },
        { MissionTags.MainLead, 1, "ap", [WellDone, GetOut], false },
        { MissionTags.MainLead, 1, "apk", [C], true },
        { MissionTags.MainLead, 2, "", [.. Chan], false },
        { MissionTags.MainLead, 2, "a", [B1, F1], false },
        { MissionTags.MainLead, 2, "k", [C], true },
        { MissionTags.MainLead, 3, "", [.. James], false },
        { MissionTags.MainLead, 3, "a", [Y1, F2], false },
        { MissionTags.Fasto, 0, "", [S1, S2], false },
        { MissionTags.CheckPoint, 0, "", [P1, P2, P3], false },
        { MissionTags.CheckPoint, 2, "", [ChainPoint], false },
        { "Someone", 1, "", [KillGreat, KillBack], false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_trigger_switched_on_speaks_the_lines_of_the_contact_mission_and_flags(
        string contact, int mission, string flags, string[] lines, bool completes)
    {
        // The flags must be set before Speak, since the lines are picked when the trigger is
        // switched on. Letters can stand in any order: "ap" sets GetInAmbu and VehiclePark and
        // leaves IsKill false.
        var s = new MissionScene(mission);
        s.Gm.IsKill = flags.Contains('k', StringComparison.Ordinal);
        s.Gm.GetInAmbu = flags.Contains('a', StringComparison.Ordinal);
        s.Gm.VehiclePark = flags.Contains('p', StringComparison.Ordinal);

        // An unknown contact leaves the record as it was, such as a kill objective wrote it.
        s.Trigger.dialogue.sentences = [KillGreat, KillBack];
        s.Speak(contact);

        Assert.Equal(lines, s.Spoken);
        Assert.Equal(completes, s.Gm.MissionAcompolish);
        // One letter appears at once and another with the single frame that Speak steps, hence
        // two. The length check keeps the slice from failing on an empty sentence; a sentence of
        // exactly one letter would still throw here.
        Assert.Equal(lines[0].Length > 0 ? lines[0][..2] : "", s.Shown);
        // The vehicle depends on mission and contact only, not on the flags: all four rows of the
        // main lead in mission 1 expect Ambu, and no row of mission 0 expects a vehicle.
        Assert.Equal(mission == 1 && contact == MissionTags.MainLead, s.Gm.Ambu!.ActiveSelf);
        Assert.Equal(mission == 2 && contact == MissionTags.MainLead, s.Gm.Bike!.ActiveSelf);
        Assert.Equal(mission == 3 && contact == MissionTags.MainLead, s.Gm.Cycle!.ActiveSelf);

        // Fasto's trigger switches itself off; his lines are still spoken.
        Assert.Equal(contact != MissionTags.Fasto, s.Gm.TestDialouge!.ActiveSelf);
    }

    [Fact]
    public void Sentences_type_one_letter_a_frame_continue_drops_the_rest_and_the_end_shows_Ok()
    {
        var s = new MissionScene(2);
        s.Speak(MissionTags.MainLead);
        Assert.Equal(Chan[0][..2], s.Shown);
        Assert.True(s.Manager.animator!.GetBool(DialogueManager.IsOpen));
        Assert.True(s.Gm.continueButton!.ActiveSelf);
        Assert.False(s.Gm.OkButton!.ActiveSelf);

        // Sentence 0 is cut off after two letters and sentence 1 starts afresh with its first.
        // Three frames add three letters, which makes four.
        s.Manager.DisplayNextSentence();
        Assert.Equal(Chan[1][..1], s.Shown);
        s.T.Step(3);
        Assert.Equal(Chan[1][..4], s.Shown);
        // More frames than letters are left, so this also shows that typing stops at the end of
        // the sentence.
        s.T.Step(Chan[1].Length);
        Assert.Equal(Chan[1], s.Shown);

        // Sentences 0 and 1 have been shown, so the loop begins at 2 and stops on the last one.
        // The box is still open there; it takes one more call to end the dialogue.
        for (int i = 2; i < Chan.Count; i++)
            s.Manager.DisplayNextSentence();
        Assert.True(s.Gm.continueButton.ActiveSelf);
        s.Manager.DisplayNextSentence();
        Assert.False(s.Manager.animator.GetBool(DialogueManager.IsOpen));
        Assert.True(s.Gm.OkButton.ActiveSelf);
        Assert.False(s.Gm.continueButton.ActiveSelf);
    }

    [Fact]
    public void An_empty_dialogue_ends_at_once()
    {
        var s = new MissionScene();
        // A dialogue with a name but no sentences. No frame is stepped, so the end must be reached
        // inside StartDialogue itself.
        s.Manager.StartDialogue(new Dialogue { name = "Nobody" });
        Assert.Equal("Nobody", s.Manager.nameText!.Text);
        Assert.False(s.Manager.animator!.GetBool(DialogueManager.IsOpen));
        Assert.True(s.Gm.OkButton!.ActiveSelf);
        Assert.False(s.Gm.continueButton!.ActiveSelf);
    }

    [Fact]
    public void Ok_lets_the_player_move_and_applies_only_the_first_step_rule_of_mission_0()
    {
        var s = new MissionScene();
        var steps = s.Gm.Missions;
        // Steps 0 and 1 are both on, so more than one rule could apply to the first Ok. Only step
        // 0 goes off; step 1 has to wait for the second press, which also switches step 2 on.
        steps[1].SetActive(true);
        s.Player.CanMove = false;
        s.Gm.DialogueBox!.SetActive(true);
        s.Gm.PlayerUi!.SetActive(false);

        s.Manager.Ok();
        Assert.True(s.Player.CanMove);
        Assert.Equal((false, true, false), (steps[0].ActiveSelf, steps[1].ActiveSelf, steps[2].ActiveSelf));
        Assert.Equal((false, true, true), (s.Gm.DialogueBox.ActiveSelf, s.Gm.PlayerUi.ActiveSelf, s.Gm.PressOkButton));

        s.Manager.Ok();
        Assert.Equal((false, false, true), (steps[0].ActiveSelf, steps[1].ActiveSelf, steps[2].ActiveSelf));

        // Back from the target: the lead is on again with his marker and his meeting volume.
        var marker = s.T.Engine.CreateObject("Marker", steps[1].Transform);
        marker.SetActive(false);
        var volume = steps[1].AddComponent<Platform.Physics.BoxCollider>();
        volume.Enabled = false;
        // Now step 1 is off and step 2 on, so this third press takes the way back: step 1 returns
        // while step 2 stays on.
        s.Manager.Ok();
        Assert.Equal((true, true, true, true), (steps[1].ActiveSelf, steps[2].ActiveSelf, marker.ActiveSelf, volume.Enabled));
    }

    /// <summary>
    /// Each driving mission owns a pair of steps that starts at (mission - 1) * 2: mission 3 uses
    /// steps 4 and 5. MissionScene creates the even ones on and the odd ones off.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    public void Ok_moves_a_driving_mission_from_its_lead_to_its_next_step(int mission, int first)
    {
        var s = new MissionScene(mission);
        var steps = s.Gm.MissionSTransform;
        s.Manager.Ok();
        Assert.Equal((false, true), (steps[first].ActiveSelf, steps[first + 1].ActiveSelf));
        Assert.Equal(mission >= 2, s.T.Lines.Any(l => l.Line == "This is run"));

        // A repeated press must leave the pair as it is and not switch the lead back on.
        s.Manager.Ok();
        Assert.Equal((false, true), (steps[first].ActiveSelf, steps[first + 1].ActiveSelf));
    }
}
