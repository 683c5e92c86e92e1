using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Game.Monetisation;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// The level controller of the city scene and its blackboard. It places the player, switches on the stored
/// mission's objects, keeps the HUD (cash, attack icon, wanted stars), calls the police as characters die, shows
/// the completion, failure and pause panels and owns the buttons that leave the mission. Mission behaviours, the
/// police and the death rule reach it through <see cref="inst"/>.
/// </summary>
/// <remarks>
/// The fields keep the order and names the scene data uses, misspellings included; those the game never reads
/// are kept too. References are set by the scene.
/// </remarks>
public sealed partial class GameManager : Behaviour
{
    /// <summary>Backdrop shown behind a pending dialogue.</summary>
    public SceneObject? CanvusImage;

    /// <summary>Tank boarding button.</summary>
    public SceneObject? TankButton;

    /// <summary>The running level controller; set at creation, cleared when it is destroyed.</summary>
    [ThreadStatic]
    public static GameManager? inst;

    /// <summary>Player HUD root; hidden while a dialogue is shown.</summary>
    public SceneObject? PlayerUi;

    public SceneObject? TankUI;

    public SceneObject? PlayerCam;

    public SceneObject? TankCamera;

    /// <summary>Tank touch controls, stored here by the tank's game controller.</summary>
    public SceneObject? TankTouchPrefab;

    public SceneObject? TankCrossChair;

    /// <summary>Dialogue panel root.</summary>
    public SceneObject? DialogueBox;

    /// <summary>The player character created at creation (mission behaviours may store it again).</summary>
    public SceneObject? ActivePlayer;

    /// <summary>Not used by the game.</summary>
    public SceneObject? ItemSwitchManger;

    /// <summary>Not used by the game.</summary>
    public CharacterController? tps;

    /// <summary>Police spawn points: 0 to 2 for officers called after deaths, 3 for the mission vehicle spawner.</summary>
    public Transform[] PositionOfPoliceCar = [];

    /// <summary>Written by deaths and by the kill ray (always ends at 1); never read.</summary>
    public int NumberOfCivialnsDied;

    /// <summary>Not used by the game.</summary>
    public SceneObject? PoliceCar;

    /// <summary>The police escalation watch is armed.</summary>
    public bool OnlyOnce;

    /// <summary>Completion panel.</summary>
    public SceneObject? MissionComplete;

    /// <summary>Lit wanted stars, at least three.</summary>
    public SceneObject[] ShineStars = [];

    /// <summary>Unlit wanted stars, at least one.</summary>
    public SceneObject[] BlackStars = [];

    /// <summary>Not used by the game.</summary>
    public List<SceneObject> PoliceCarList;

    /// <summary>Police officers called in this level run; nothing removes them, so the stars keep counting them.</summary>
    public List<SceneObject> PoliceMan;

    /// <summary>The contact whose dialogue is current: "MainLead", "Fasto" or "CheckPoint".</summary>
    public string GangName = "";

    /// <summary>Not used by the game.</summary>
    public SceneObject? DialougeScript;

    /// <summary>The dialogue's Ok was pressed.</summary>
    public bool PressOkButton;

    /// <summary>The talking contact character, stored by it when it starts.</summary>
    public SceneObject? Gangster;

    /// <summary>The button that opens a pending dialogue.</summary>
    public SceneObject? DialougeButton;

    /// <summary>Not used by the game.</summary>
    public SceneObject[] AllPlayerVehicle = [];

    /// <summary>Not used by the game.</summary>
    public SceneObject[] PostionOfVehicle = [];

    /// <summary>The mission point the minimap routes to; each point stores itself here when it starts.</summary>
    public SceneObject? CheckActiveMissionPoint;

    /// <summary>Dialogue continue button.</summary>
    public SceneObject? continueButton;

    /// <summary>Dialogue Ok button.</summary>
    public SceneObject? OkButton;

    /// <summary>The current mission's objective is achieved.</summary>
    public bool IsKill;

    /// <summary>Not used by the game.</summary>
    public SceneObject? obj;

    /// <summary>The trigger object the player last reached.</summary>
    public SceneObject? _other;

    /// <summary>The mission is complete; the completion sequence starts.</summary>
    public bool MissionAcompolish;

    /// <summary>Not used by the game.</summary>
    public int MissionIndex;

    /// <summary>Vehicle-position marker.</summary>
    public SceneObject? CubeForCars;

    /// <summary>Nothing sets it.</summary>
    public bool InGetCar;

    /// <summary>Not used by the game.</summary>
    public SceneObject[] PointsForDriving = [];

    /// <summary>Not used by the game.</summary>
    public bool EndPoint;

    /// <summary>Per-mission vehicles switched on at start.</summary>
    public SceneObject[] Car = [];

    /// <summary>Not used by the game.</summary>
    public SceneObject? DriveCarPanel;

    /// <summary>Not used by the game.</summary>
    public SceneObject? PlayerController;

    /// <summary>Template of the floating cash text.</summary>
    public Template? DollarTxtReward;

    /// <summary>Where floating cash texts appear and are parented.</summary>
    public SceneObject? PositionOfReward;

    /// <summary>HUD cash text.</summary>
    public UiText? DollarText;

    /// <summary>Non-police deaths in this level run; drives police escalation.</summary>
    public int NumberOfCivilansDied;

    /// <summary>Template of a police officer.</summary>
    public Template? PoliceObj;

    /// <summary>Set at start; never read.</summary>
    public bool delay;

    /// <summary>Target marker.</summary>
    public SceneObject? CubeTarget;

    /// <summary>The three step objects of mission 0.</summary>
    public SceneObject[] Missions = [];

    /// <summary>Melee-weapon hint panel.</summary>
    public SceneObject? SwordPanel;

    /// <summary>Not used by the game.</summary>
    public SceneObject? SwordObj;

    /// <summary>The player is driving.</summary>
    public bool IsDriving;

    /// <summary>Element 0 is the player's spawn point.</summary>
    public Transform[] PositionOfPlayer = [];

    /// <summary>Template of the player character.</summary>
    public Template? Player;

    /// <summary>Not used by the game.</summary>
    public SceneObject? ActivePlayerCurrently;

    /// <summary>On-foot camera (vehicle boarding).</summary>
    public SceneObject? CharacterCamera;

    /// <summary>Vehicle camera (vehicle boarding).</summary>
    public SceneObject? VehicleCamera;

    /// <summary>Not used by the game.</summary>
    public SceneObject? UIOfPlayer;

    /// <summary>Vehicle HUD (vehicle boarding).</summary>
    public SceneObject? VehicleUi;

    /// <summary>Loading cover shown while a scene change waits.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Pause / exit panel.</summary>
    public SceneObject? ExitPanel;

    /// <summary>Not used by the game.</summary>
    public SceneObject? ShotButton;

    /// <summary>Failure panel.</summary>
    public SceneObject? FailPanel;

    /// <summary>Reward amount on the completion panel.</summary>
    public UiText? RewardTextOnComp;

    /// <summary>Second reward text on the completion panel.</summary>
    public UiText? CoinsReward;

    /// <summary>Cash balance on the completion panel.</summary>
    public UiText? TotalCoins;

    /// <summary>Cash balance on the failure panel.</summary>
    public UiText? TotalCoinsFail;

    /// <summary>Not used by the game.</summary>
    public UiText? fpsText;

    /// <summary>Not used by the game.</summary>
    public float updateInterval;

    /// <summary>Not used by the game; the vehicle camera of the vehicle package once it exists.</summary>
    public Behaviour? vehicleCamera;

    /// <summary>Not used by the game.</summary>
    public float lastUpdateTime;

    /// <summary>Not used by the game.</summary>
    public int framesCount;

    /// <summary>Set at start; chooses the first dialogue of the target "Fasto".</summary>
    public bool IsOnceForCounter;

    /// <summary>The follow-up dialogue trigger.</summary>
    public SceneObject? TestDialouge;

    /// <summary>Mission 1's ambulance.</summary>
    public SceneObject? Ambu;

    /// <summary>The player has boarded the mission vehicle.</summary>
    public bool GetInAmbu;

    /// <summary>Parking markers: 0 ambulance, 1 bike, 2 bicycle.</summary>
    public SceneObject[] VehiclePositionDrive = [];

    /// <summary>The mission vehicle is parked at its marker.</summary>
    public bool VehiclePark;

    /// <summary>Step objects of missions 1 to 3, two per mission.</summary>
    public SceneObject[] MissionSTransform = [];

    /// <summary>Set when the vehicle button is used; never read.</summary>
    public bool EnterVehicle;

    /// <summary>Mission 2's motorbike.</summary>
    public SceneObject? Bike;

    /// <summary>Mission 3's bicycle.</summary>
    public SceneObject? Cycle;

    /// <summary>Root object of each mission 0 to 3.</summary>
    public SceneObject[] MissionsLvl = [];

    /// <summary>The completion sequence has not yet run.</summary>
    public bool CompleteOnce;

    /// <summary>Attack button whose image shows the held item.</summary>
    public SceneObject? ShootingPannelImg;

    /// <summary>Gun icon.</summary>
    public Sprite? Shooting;

    /// <summary>Bare-hand icon.</summary>
    public Sprite? HandSprite;

    /// <summary>Sword icon.</summary>
    public Sprite? SwordSprite;

    /// <summary>Stick icon.</summary>
    public Sprite? Stick;

    /// <summary>Background music object.</summary>
    public SceneObject? Music;

    public GameManager()
    {
        PoliceCarList = [];
        PoliceMan = [];
        updateInterval = 0.5f;
    }

    /// <summary>Highest stored mission value that folds onto a story mission.</summary>
    public const int LastFoldedMission = 19;

    protected override void OnCreated()
    {
        inst = this;

        // Every character of the scene without a rule of its own dies by the city's rule.
        CharacterWorld.Of(Engine).DeathRule = CharacterDied;
        int mission = Engine.Preferences.GetInt(ProgressKeys.Mission);

        // Only 0 to 19 fold onto a mission; any other value would index no mission root and leave the mission
        // behaviours without a player, so it plays mission 0.
        if (mission < 0 || mission > LastFoldedMission)
        {
            Engine.Log.Warning($"Stored mission {mission} is not a level; playing mission 0.");
            Engine.Preferences.SetInt(ProgressKeys.Mission, 0);
        }

        if (Player is { } template && PositionOfPlayer.Length > 0)
        {
            ActivePlayer = Engine.Instantiate(template, PositionOfPlayer[0].Position, Quaternion.Identity);
        }
    }

    protected override void OnStart()
    {
        var prefs = Engine.Preferences;
        switch (prefs.GetInt(ProgressKeys.Music))
        {
            case 1:
                Music?.SetActive(false);
                break;
            case 0:
                Music?.SetActive(true);
                break;
        }

        VehiclePark = false;
        CompleteOnce = true;
        GetInAmbu = false;
        Engine.Time.TimeScale = 1f;
        IsOnceForCounter = true;

        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
            if (!ads.IsInterstitialAdReady())
                ads.LoadInterstitial();
            if (!ads.IsRewardedAdReady())
                ads.LoadRewardedVideo();
        });

        IsDriving = false;
        delay = true;

        int mission = FoldMission(prefs.GetInt(ProgressKeys.Mission));
        prefs.SetInt(ProgressKeys.Mission, mission);
        if (mission >= 0 && mission < MissionsLvl.Length)
            MissionsLvl[mission]?.SetActive(true);

        if (mission == 3)
            StartMissionThree();

        PressOkButton = false;
        foreach (var star in ShineStars)
            star?.SetActive(false);
        OnlyOnce = true;
    }

    protected override void OnDestroyed()
    {
        if (inst == this)
            inst = null;

        var world = CharacterWorld.Of(Engine);
        if (world.DeathRule == CharacterDied)
            world.DeathRule = null;
    }

    /// <summary>
    /// The story mission a stored level number plays: 4 to 19 fold onto 0 to 3; 0 to 3 and anything else stay as
    /// they are (values outside 0 to 19 never reach the fold: creation has already stored 0 for them).
    /// </summary>
    public static int FoldMission(int stored) => stored switch
    {
        4 or 9 or 12 or 15 or 18 => 0,
        5 or 7 or 8 or 13 => 1,
        11 or 16 or 17 or 19 => 2,
        6 or 10 or 14 => 3,
        _ => stored,
    };

    // Mission 3 starts with the bicycle's car on, the player's own mission triggers off and the player untagged.
    private void StartMissionThree()
    {
        if (Car.Length > 0)
            Car[0]?.SetActive(true);

        if (ActivePlayer is { } player)
        {
            foreach (var trigger in player.GetComponents<IMissionTrigger>())
                trigger.Enabled = false;
            player.Tag = SceneObject.DefaultTag;
        }

        StartRoutine(WaitForPanel());
    }
}
