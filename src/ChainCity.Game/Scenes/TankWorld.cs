using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>
/// What a scene with tanks holds besides the tanks: the tank controller, one orbit camera rig, the canvas for
/// damage labels ("Canvas_Texts"), the crosshair with the gun view's "Reticle" and the aim marker, and the tank's
/// touch overlay with its pads.
/// </summary>
public sealed class TankWorld
{
    public const string RigName = "CameraRig";

    private TankWorld(Game_Controller_CS controller, SceneObject rig, Camera orbit, SceneObject overlay, SceneObject crosshair, TankTouchControls pads)
    {
        Controller = controller;
        Rig = rig;
        OrbitCamera = orbit;
        Overlay = overlay;
        Crosshair = crosshair;
        Pads = pads;
    }

    public Game_Controller_CS Controller { get; }

    public SceneObject Rig { get; }

    public Camera OrbitCamera { get; }

    /// <summary>The touch overlay ("TankUI" in the city).</summary>
    public SceneObject Overlay { get; }

    /// <summary>The crosshair canvas with the reticle and the aim marker.</summary>
    public SceneObject Crosshair { get; }

    public TankTouchControls Pads { get; }

    public List<SceneObject> Tanks { get; } = [];

    /// <param name="pausePad">Whether the overlay has the tank world's own pause pad (the city pauses with its own panel).</param>
    public static TankWorld Build(Engine engine, bool pausePad)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var overlay = Widgets.Canvas(engine, "TankUI", sortOrder: 12);
        var pads = TankTouchControls.Build(overlay, pausePad);

        var controller = engine.CreateObject("Game_Controller").AddComponent<Game_Controller_CS>();
        controller.touchControlsPrefab = overlay;
        controller.TouchControl = overlay;

        var rig = engine.CreateObject(RigName);
        var pivot = engine.CreateObject("Pivot", rig.Transform);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 90f, 14f);
        var cameraObject = engine.CreateObject("TankCamera", pivot.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetLocalPositionAndRotation(new Vector3(13f, 0f, 0f), MathX.Euler(0f, -90f, 0f));
        var orbit = cameraObject.AddComponent<Camera>();
        orbit.FieldOfView = 55f;
        orbit.NearClip = 0.3f;
        orbit.FarClip = 900f;
        cameraObject.AddComponent<Camera_Zoom_CS>();
        cameraObject.AddComponent<Camera_Avoid_Obstacle_CS>();
        cameraObject.AddComponent<Platform.Audio.AudioListener>();
        pivot.AddComponent<Camera_Rotate_CS>();
        rig.AddComponent<Camera_Manager_CS>();

        Widgets.Canvas(engine, "Canvas_Texts", sortOrder: 14);

        var crosshair = Widgets.Canvas(engine, "TankCrossChair", sortOrder: 11);
        var reticle = Widgets.Group(crosshair, "Reticle", Place.Centre(0, 0, 64, 64));
        var ring = reticle.AddComponent<UiImage>();
        ring.Sprite = new Sprite("Reticle", TextureGenerator.Circle(64, Color32.White, 0.08f));
        ring.Color = new Color32(255, 255, 255, 90);
        ring.RaycastTarget = false;
        foreach (var (x, y, w, h) in new[] { (0f, -22f, 2f, 14f), (0f, 22f, 2f, 14f), (-22f, 0f, 14f, 2f), (22f, 0f, 14f, 2f) })
            Widgets.Image(reticle, "Tick", Place.Centre(x, y, w, h), new Color32(255, 255, 255, 200)).RaycastTarget = false;
        var marker = Widgets.Group(crosshair, "AimMarker", Place.At(UiAnchor.TopLeft, 0, 0, 40, 40));
        var markerRect = marker.GetComponent<UiRect>()!;
        markerRect.Pivot = new Vector2(0.5f, 0.5f);
        var markerImage = marker.AddComponent<UiImage>();
        markerImage.Sprite = new Sprite("AimMarker", TextureGenerator.Circle(48, Color32.White, 0.15f));
        markerImage.RaycastTarget = false;
        markerImage.Enabled = false;
        marker.AddComponent<AimMarker_Control_CS>();

        return new TankWorld(controller, rig, orbit, overlay, crosshair, pads);
    }

    /// <summary>A tank from the template, its root standing at the point.</summary>
    public SceneObject AddTank(Engine engine, int id, Vector3 position, Quaternion rotation, Color32? paint = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var tank = engine.Instantiate(TankTemplate.Create(id, paint), position, rotation);
        tank.Name = $"Tank{id}";
        Tanks.Add(tank);
        return tank;
    }
}
