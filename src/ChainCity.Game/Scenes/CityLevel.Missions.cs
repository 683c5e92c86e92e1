/*
 * Lays the story over a built city level and holds the building blocks its missions share.
 * BuildMissions prepares the player template, the dialogue box and the objective line, then runs
 * the mission and street builders, with the GameManager as the meeting place for what they make.
 * Those builders combine Contact, Volume, Beacon and Figure into leads, route points and the
 * seated driver. The GameManager needs its mission roots before BuildMissions runs, and its
 * PlayerUi too if there is to be an objective line.
 */
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    private static readonly Color32 MarkerGlow = new(255, 196, 48, 110);

    /// <summary>
    /// The story on top of the level: the dialogue box and its keys, the player's mission parts, the objective line
    /// and every mission's contacts, points and vehicles inside its root.
    /// </summary>
    private static void BuildMissions(Engine engine, CityMap map, GameManager gm)
    {
        // AddBoardingRules looks up the player's VehicleBoarding and skips the mission rules if
        // there is none, so the callback needs a player that already carries the template's parts.
        gm.Player = PlayerTemplate.Create(player =>
        {
            AddMissionParts(player);
            AddBoardingRules(player);
        });
        BuildDialogueBox(engine, gm);
        BuildObjectiveLine(gm);
        BuildMissionZero(engine, map, gm);
        BuildDrivingMissions(engine, map, gm);
        BuildStreet(engine, map);
    }

    // The player meets contacts (also while mission 3 has his trigger rules switched off) and carries the kill ray.
    private static void AddMissionParts(SceneObject player)
    {
        player.AddComponent<HandleMissions>().CharacterName = "JOKER";
        player.AddComponent<MissionTriggerRelay>();
        // The ray's origin is a child of the player, 1.3 up and 0.35 forward, so it follows his
        // moves and turns. The same transform serves as both RayTransfrom and Player.
        var origin = player.Engine.CreateObject("RayTransfrom", player.Transform);
        origin.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.35f);
        var ray = player.AddComponent<KillCiviliansByRay>();
        ray.RayTransfrom = origin.Transform;
        ray.Player = origin.Transform;
        ray.ForParent = player;
    }

    private static void BuildDialogueBox(Engine engine, GameManager gm)
    {
        var canvas = Widgets.Canvas(engine, "DialogueCanvas", sortOrder: 15);

        // The letterbox behind a pending dialogue: two dark bands, thin enough to play under.
        var bands = Widgets.Group(canvas, "CanvusImage", Place.Fill());
        Widgets.Image(bands, "Top", Place.At(UiAnchor.Top, 0, 0, 1280, 34), new Color32(0, 0, 0, 170)).RaycastTarget = false;
        Widgets.Image(bands, "Bottom", Place.At(UiAnchor.Bottom, 0, 0, 1280, 34), new Color32(0, 0, 0, 170)).RaycastTarget = false;
        bands.SetActive(false);
        gm.CanvusImage = bands;

        var talk = Widgets.Button(canvas, "DialougeButton", "TALK", Place.At(UiAnchor.Right, -40, 40, 190, 72), ButtonLook.Primary);
        Widgets.Label(talk.Object, "Key", "T", Place.At(UiAnchor.Bottom, 0, 30, 60, 24), 18, MenuTheme.TextDim, bold: true);
        talk.Object.SetActive(false);
        gm.DialougeButton = talk.Object;

        var box = Widgets.Group(canvas, "DialogueBox", Place.Fill());
        var animator = box.AddComponent<Animator>();
        var card = Widgets.Panel(box, "Card", Place.At(UiAnchor.Bottom, 0, -60, 1040, 220));
        var name = Widgets.Label(card, "nameText", "", Place.At(UiAnchor.TopLeft, 32, 18, 600, 40), 30, MenuTheme.Gold, bold: true, TextAlign.Left);
        var text = Widgets.Label(card, "dialogueText", "", Place.Fill(32, 66, 32, 64), 28, MenuTheme.Text, align: TextAlign.Left);
        text.WordWrap = true;
        var next = Widgets.Button(card, "ContineBtn", "CONTINUE", Place.At(UiAnchor.BottomRight, -24, -16, 230, 56), ButtonLook.Secondary, IconKind.ArrowRight);
        Widgets.Label(next.Object, "Key", "ENTER", Place.At(UiAnchor.Left, -70, -3, 70, 24), 16, MenuTheme.TextDim, bold: true);
        // A child of the box, not of the card, so it does not move with the card. It starts
        // hidden, while CONTINUE starts shown.
        var ok = Widgets.Button(box, "OkButton", "OK", Place.At(UiAnchor.Bottom, 0, -40, 220, 72), ButtonLook.Good);
        Widgets.Label(ok.Object, "Key", "ENTER", Place.At(UiAnchor.Right, 80, -3, 90, 24), 16, MenuTheme.TextDim, bold: true);
        ok.Object.SetActive(false);

        var slide = box.AddComponent<DialogueBoxSlide>();
        // Must be the same animator the manager gets below; it is what links the dialogue's state
        // to the sliding card.
        slide.animator = animator;
        slide.Card = card.GetComponent<UiRect>();

        // The level's follow-up trigger lives inside the box, so switching the box on makes it speak.
        var trigger = engine.CreateObject("TestDialouge", box.Transform);
        trigger.AddComponent<DialogueTrigger>().dialogue.name = "MR CHAN";
        box.SetActive(false);

        // The manager, its keys and the speaker live outside the box, which starts switched off,
        // so they can run while no dialogue is shown.
        var managerObject = engine.CreateObject("DialogueManager");
        var manager = managerObject.AddComponent<DialogueManager>();
        manager.nameText = name;
        manager.dialogueText = text;
        manager.OkButton = ok.Object;
        manager.ContineBtn = next.Object;
        manager.animator = animator;
        managerObject.AddComponent<MissionKeys>().Manager = manager;
        managerObject.AddComponent<DialogueSpeaker>().Trigger = trigger.GetComponent<DialogueTrigger>();

        next.OnClick(manager.DisplayNextSentence);
        ok.OnClick(manager.Ok);
        // Reads gm.TestDialouge at the click, not now: it is assigned only further down, and a
        // null then makes the button do nothing.
        talk.OnClick(() => gm.TestDialouge?.SetActive(true));

        gm.DialogueBox = box;
        gm.TestDialouge = trigger;
        gm.continueButton = next.Object;
        gm.OkButton = ok.Object;
    }

    private static void BuildObjectiveLine(GameManager gm)
    {
        // Without a HUD the level is built with no objective line instead of failing; a PlayerUi
        // set later does not get one.
        if (gm.PlayerUi is not { } hud)
            return;

        var line = Widgets.Label(hud, "Objective", "", Place.At(UiAnchor.Top, 0, 138, 760, 36), 24, MenuTheme.Text, bold: true);
        line.Object.AddComponent<MissionObjective>().Line = line;
    }

    /// <summary>A contact or mission point: its trigger volume, its name tag and, as child 0, a glowing beacon.</summary>
    private static SceneObject Contact(Engine engine, string name, string tag, string characterName, Transform at, Transform parent, float reach)
    {
        var contact = engine.CreateObject(name, parent);
        contact.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        contact.Tag = tag;
        contact.AddComponent<RotateGangLead>().CharacterName = characterName;
        Volume(contact, reach);
        // Must stay the first child object made here. Lead adds its figure afterwards, and
        // Receiver switches off GetChild(0); with the order reversed it would hide the man and
        // leave his light on.
        Beacon(engine, contact);
        return contact;
    }

    /// <summary>
    /// Reach is half the side: 1.6 gives a box 3.2 by 3.2 and 3 high, raised by 1.5 so that its
    /// floor is at the object's origin. Receiver and ShootOut fetch this collider by type, so a
    /// second BoxCollider on the same object could be taken for it.
    /// </summary>
    private static void Volume(SceneObject obj, float reach)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(reach * 2f, 3f, reach * 2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
    }

    private static SceneObject Beacon(Engine engine, SceneObject parent)
    {
        var beacon = engine.CreateObject("Marker", parent.Transform);
        // Half the cylinder's height of 5, so the two numbers change together.
        beacon.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var renderer = beacon.AddComponent<MeshRenderer>();
        // An open tube without caps; the material is double-sided so that the inner wall shows
        // through the transparent front.
        renderer.Mesh = MeshBuilder.Cylinder(0.9f, 5f, 20, Color32.White, caps: false, name: "Beacon");
        renderer.Material = new Material
        {
            Name = "Beacon",
            Color = MarkerGlow,
            EmissionColor = MenuTheme.Gold,
            EmissionStrength = 0.8f,
            Transparent = true,
            DoubleSided = true,
        };
        return beacon;
    }

    /// <summary>A standing story figure (no health, no brain) that the dialogue's confirmation sets talking.</summary>
    private static SceneObject Figure(Engine engine, string name, Transform parent, HumanoidLook look)
    {
        var figure = engine.CreateObject(name, parent);
        // Relative to the parent, so a lead's figure stands on the contact's spot and a driver
        // starts at the seat, before SeatDriver makes him a child of the car.
        figure.Transform.LocalPosition = Vector3.Zero;
        HumanoidBuilder.Build(figure, look);
        // SeatDriver fetches this Animator to set the driving pose and relies on finding it.
        figure.AddComponent<Animator>().Graph = Kits.Character.CharacterAnimation.CreateGraph(2.2f, 5.5f);
        return figure;
    }
}
