using System.Collections;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Missions;

/// <summary>
/// The one dialogue box of the city: a name line, a sentence that types itself out one character per frame, a
/// continue button for the next sentence and an Ok button that closes the dialogue and moves the mission on.
/// </summary>
public sealed class DialogueManager : Behaviour
{
    /// <summary>The box's animator parameter: true while sentences are still to come.</summary>
    public const string IsOpen = "IsOpen";

    public UiText? nameText;

    public UiText? dialogueText;

    /// <summary>Shown once the last sentence has been shown.</summary>
    public SceneObject? OkButton;

    public SceneObject? ContineBtn;

    public Animator? animator;

    public Queue<string> sentences = new();

    /// <summary>Not used by the game; kept per thread so that two cities can run side by side in tests.</summary>
    [ThreadStatic]
    public static DialogueManager? inst;

    /// <summary>The sentence being typed, whole (the box shows a growing part of it).</summary>
    public string CurrentSentence { get; private set; } = "";

    protected override void OnCreated() => inst = this;

    protected override void OnStart()
    {
        sentences = new Queue<string>();
        ContineBtn?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (inst == this)
            inst = null;
    }

    public void StartDialogue(Dialogue dialogue)
    {
        ArgumentNullException.ThrowIfNull(dialogue);
        animator?.SetBool(IsOpen, true);
        if (nameText is not null)
            nameText.Text = dialogue.name;
        sentences.Clear();
        foreach (var sentence in dialogue.sentences)
            sentences.Enqueue(sentence);
        DisplayNextSentence();
    }

    public void DisplayNextSentence()
    {
        if (sentences.Count == 0)
        {
            EndDialogue();
            return;
        }

        string sentence = sentences.Dequeue();
        StopAllRoutines();
        StartRoutine(TypeSentence(sentence));
    }

    public void EndDialogue()
    {
        animator?.SetBool(IsOpen, false);
        OkButton?.SetActive(true);
        ContineBtn?.SetActive(false);
    }

    /// <summary>Closes the dialogue: the player moves again, the mission's next step switches on.</summary>
    public void Ok()
    {
        if (GameManager.inst is not { } gm)
            return;

        if (gm.ActivePlayer?.GetComponent<CharacterController>() is { } player)
            player.CanMove = true;

        int mission = Engine.Preferences.GetInt(ProgressKeys.Mission);
        if (mission == 0)
            AdvanceMissionZero(gm);
        else if (mission is >= 1 and <= 3)
            AdvanceDrivingMission(gm, mission);

        gm.DialogueBox?.SetActive(false);
        gm.PlayerUi?.SetActive(true);
        gm.PressOkButton = true;
        gm.DialougeButton?.SetActive(false);
        if (gm.IsKill)
            Engine.Log.Info("Killlll");
    }

    private IEnumerator TypeSentence(string sentence)
    {
        CurrentSentence = sentence;
        if (dialogueText is not null)
            dialogueText.Text = "";
        foreach (char letter in sentence)
        {
            if (dialogueText is not null)
                dialogueText.Text += letter;
            yield return null;
        }
    }

    // Only the first rule that matches applies.
    private static void AdvanceMissionZero(GameManager gm)
    {
        var steps = gm.Missions;
        if (IsOn(steps, 0))
        {
            steps[1].SetActive(true);
            steps[0].SetActive(false);
        }
        else if (IsOn(steps, 1) && !gm.IsKill)
        {
            steps[2].SetActive(true);
            steps[1].SetActive(false);
        }
        else if (IsOn(steps, 2))
        {
            var lead = steps[1];
            lead.SetActive(true);
            if (lead.Transform.ChildCount > 0)
                lead.Transform.GetChild(0).Object.SetActive(true);
            if (lead.GetComponent<Platform.Physics.BoxCollider>() is { } box)
                box.Enabled = true;
        }
    }

    private void AdvanceDrivingMission(GameManager gm, int mission)
    {
        var steps = gm.MissionSTransform;
        int first = (mission - 1) * 2;
        if (!IsOn(steps, first) || steps.Length <= first + 1)
            return;

        if (mission >= 2)
            Engine.Log.Info("This is run");
        steps[first + 1].SetActive(true);
        steps[first].SetActive(false);
    }

    private static bool IsOn(SceneObject[] steps, int index) =>
        index < steps.Length && steps[index] is { ActiveSelf: true };
}
