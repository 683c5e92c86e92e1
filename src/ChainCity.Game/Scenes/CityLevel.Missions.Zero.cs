using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Half the side of a contact's meeting volume, metres.</summary>
    public const float ContactReach = 1.6f;

    /// <summary>Fasto is met from further off: his guards stand around him.</summary>
    public const float FastoReach = 5f;

    /// <summary>Health of Fasto and each guard.</summary>
    public const float GangHealth = 60f;

    public static HumanoidLook ChanLook { get; } = new()
    {
        Skin = new Color32(236, 196, 160),
        Hair = new Color32(190, 190, 196),
        Shirt = new Color32(150, 24, 30),
        Legs = new Color32(30, 30, 34),
        Feet = new Color32(20, 20, 20),
        Height = 1.74f,
    };

    public static HumanoidLook FastoLook { get; } = new()
    {
        Skin = new Color32(200, 150, 112),
        Hair = new Color32(40, 28, 20),
        Shirt = new Color32(236, 236, 240),
        Legs = new Color32(24, 24, 28),
        Feet = new Color32(120, 20, 20),
        Height = 1.86f,
    };

    private static readonly HumanoidLook GuardLook = new()
    {
        Skin = new Color32(170, 120, 90),
        Hair = new Color32(20, 20, 20),
        Shirt = new Color32(60, 62, 66),
        Legs = new Color32(30, 32, 36),
        Feet = new Color32(20, 20, 20),
        Height = 1.84f,
    };

    /// <summary>
    /// Mission 0: the text message at the check point, MR CHAN at his agency's door, then Fasto and his two guards.
    /// Fasto is not tagged "Enemy": the kill ray would drop him unhurt, and only his death by gunfire completes the
    /// objective.
    /// </summary>
    private static void BuildMissionZero(Engine engine, CityMap map, GameManager gm)
    {
        var root = gm.MissionsLvl[0].Transform;
        var check = Contact(engine, MissionTags.CheckPoint, MissionTags.MissionPoint, MissionTags.CheckPoint,
            map.GetPoint(CityPoints.CheckPoint), root, ContactReach);

        var chan = Lead(engine, "MR CHAN", map.GetPoint(CityPoints.ChanDoor), root, ChanLook);
        chan.SetActive(false);

        var gang = engine.CreateObject("FastoGang", root);
        gang.SetActive(false);
        var spot = map.GetPoint(CityPoints.FastoSpot);
        var fasto = Gangster(engine, MissionTags.Fasto, spot.Position, spot.Rotation, gang.Transform, FastoLook, beacon: true);
        fasto.Tag = MissionTags.GangLead;
        fasto.AddComponent<RotateGangLead>().CharacterName = MissionTags.Fasto;
        fasto.AddComponent<GangsterKill>().GangsterType = "Boss";
        Volume(fasto, FastoReach);

        var temper = gang.AddComponent<GangTemper>();
        temper.Members.Add(fasto.GetComponent<Health>()!);
        for (int side = -1; side <= 1; side += 2)
        {
            var at = spot.Position + Vector3.Transform(new Vector3(side * 3.2f, 0f, -1.5f), spot.Rotation);
            var guard = Gangster(engine, $"Guard{(side + 1) / 2}", at, spot.Rotation, gang.Transform, GuardLook);
            guard.Tag = MissionTags.Enemy;
            temper.Members.Add(guard.GetComponent<Health>()!);
        }

        gm.Missions = [check, chan, gang];
    }

    /// <summary>The story lead: a figure at his spot with the meeting volume, name tag and beacon of a contact.</summary>
    private static SceneObject Lead(Engine engine, string name, Transform at, Transform parent, HumanoidLook look)
    {
        var lead = Contact(engine, name, MissionTags.GangLead, MissionTags.MainLead, at, parent, ContactReach);
        lead.AddComponent<GangstarChar>();
        Figure(engine, $"{name} figure", lead.Transform, look);
        return lead;
    }

    // A contact's beacon must be its child 0, so it comes before the figure's bones.
    private static SceneObject Gangster(
        Engine engine, string name, Vector3 at, Quaternion facing, Transform parent, HumanoidLook look, bool beacon = false)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.SetPositionAndRotation(at, facing);
        if (beacon)
            Beacon(engine, obj);
        CharacterKit.Build(obj, CharacterRole.Enemy, look);
        obj.AddComponent<DamageableBody>();
        var health = obj.GetComponent<Health>()!;
        health.MaxHealth = GangHealth;
        health.CurrentHealth = GangHealth;
        return obj;
    }

    /// <summary>
    /// The preview of mission 0's shoot-out: Fasto has spoken, his gang is roused, JOKER stands 9 m in front of him
    /// and the bot fights it out.
    /// </summary>
    private static void ShootOut(GameManager gm)
    {
        if (gm.Missions.Length < 3 || gm.ActivePlayer?.GetComponent<CharacterController>() is not { } player)
            return;

        gm.MissionsLvl[0].SetActive(true);
        gm.Missions[0].SetActive(false);
        var gang = gm.Missions[2];
        gang.SetActive(true);
        var fasto = gang.GetComponentInChildren<GangsterKill>(includeInactive: true)!.Object;
        fasto.GetComponent<Platform.Physics.BoxCollider>()!.Enabled = false;
        fasto.Transform.GetChild(0).Object.SetActive(false);
        gm.GangName = MissionTags.Fasto;
        gm.PressOkButton = true;
        gang.GetComponent<GangTemper>()!.Rouse();
        player.Teleport(fasto.Transform.Position + (fasto.Transform.Forward * 9f));
        Autoplay.AutoplayBot.Start(gm.Engine).QuitWhenDone = false;
    }
}
