using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Missions;

/// <summary>
/// A level controller with the story's references and nothing else: the dialogue box with its trigger, the
/// manager, the HUD root and the step objects of every mission, and a player who can be stopped.
/// </summary>
internal sealed class MissionScene
{
    public MissionScene(int mission = 0)
    {
        T.Engine.Preferences.SetInt(ProgressKeys.Mission, mission);
        var e = T.Engine;
        Gm = e.CreateObject("GameManager").AddComponent<GameManager>();
        Gm.PlayerUi = e.CreateObject("PlayerUi");
        Gm.CanvusImage = Off("CanvusImage");
        Gm.DialougeButton = Off("DialougeButton");
        Gm.DialogueBox = Off("DialogueBox");
        Gm.TestDialouge = e.CreateObject("TestDialouge", Gm.DialogueBox.Transform);
        Trigger = Gm.TestDialouge.AddComponent<DialogueTrigger>();
        Gm.continueButton = e.CreateObject("Continue");
        Gm.OkButton = Off("Ok");
        Gm.Ambu = Off("Ambu");
        Gm.Bike = Off("Bike");
        Gm.Cycle = Off("Cycle");
        Gm.Missions = [e.CreateObject("Step0"), Off("Step1"), Off("Step2")];
        Gm.MissionSTransform = [.. Enumerable.Range(0, 6).Select(i => i % 2 == 0 ? e.CreateObject($"Drive{i}") : Off($"Drive{i}"))];

        var managerObject = e.CreateObject("DialogueManager");
        Manager = managerObject.AddComponent<DialogueManager>();
        Manager.nameText = e.CreateObject("Name").AddComponent<UiText>();
        Manager.dialogueText = e.CreateObject("Text").AddComponent<UiText>();
        Manager.OkButton = Gm.OkButton;
        Manager.ContineBtn = Gm.continueButton;
        Manager.animator = managerObject.AddComponent<Animator>();

        Player = e.CreateObject("Player").AddComponent<CharacterController>();
        Gm.ActivePlayer = Player.Object;
        T.Step();
    }

    public SceneTest T { get; } = new();

    public GameManager Gm { get; }

    public DialogueManager Manager { get; }

    public DialogueTrigger Trigger { get; }

    public CharacterController Player { get; }

    /// <summary>What the box is saying: the sentence being typed, then those queued.</summary>
    public string[] Spoken => [Manager.CurrentSentence, .. Manager.sentences];

    public string Shown => Manager.dialogueText!.Text;

    /// <summary>Opens the box as a meeting does, and lets the first sentence type out.</summary>
    public void Speak(string gangName)
    {
        Gm.GangName = gangName;
        Gm.TestDialouge!.SetActive(true);
        Gm.DialogueBox!.SetActive(true);
        T.Step();
    }

    /// <summary>A contact or point: tagged, named, with its trigger box and a marker as child 0.</summary>
    public SceneObject Contact(string tag, string characterName, bool active = true)
    {
        var contact = T.Engine.CreateObject(characterName);
        contact.Tag = tag;
        contact.AddComponent<RotateGangLead>().CharacterName = characterName;
        contact.AddComponent<BoxCollider>().IsTrigger = true;
        T.Engine.CreateObject("Marker", contact.Transform);
        contact.SetActive(active);
        return contact;
    }

    public SceneObject Off(string name)
    {
        var obj = T.Engine.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
