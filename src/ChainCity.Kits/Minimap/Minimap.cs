using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Minimap;

/// <summary>
/// The HUD's map: a round window onto the city picture (<see cref="CityTexture"/>, painted once) that scrolls and
/// turns with the view, the player's arrow at its centre, the target's dot (held on the rim when it is farther than
/// the window shows) and the route to it along the streets: on the road graph while driving, on the walkable
/// surface on foot. The route is planned again when the target changes or moves, when the player gets in or out,
/// and when he strays <see cref="StrayDistance"/> from it. M opens the whole city map (the wheel zooms it).
/// </summary>
public sealed partial class Minimap : Behaviour
{
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    private readonly List<Vector3> route = [];
    private readonly List<Vector3> path = [];
    private MinimapPainter? routePainter;
    private SceneObject? plannedFor;
    private Vector3 plannedTarget;
    private bool plannedDriving;
    private float strayCheck;

    public MinimapProjection Projection { get; set; }

    /// <summary>The city, painted once by the game.</summary>
    public TextureData? CityTexture { get; set; }

    /// <summary>The route, painted by the minimap over the city (transparent elsewhere).</summary>
    public TextureData? RouteTexture { get; private set; }

    public Transform? Player { get; set; }

    /// <summary>Where the view looks (the camera); its heading is the map's up. Null: the player's heading.</summary>
    public Transform? View { get; set; }

    /// <summary>The target set by hand; <see cref="TargetSource"/>, when set, wins each frame.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Asked every frame for the target (the missions' active point).</summary>
    public Func<SceneObject?>? TargetSource { get; set; }

    public RoadGraph? Roads { get; set; }

    /// <summary>Metres from the centre to the rim of the round map.</summary>
    public float Radius { get; set; } = 90f;

    public float StrayDistance { get; set; } = 15f;

    /// <summary>Metres the target may move before the route is planned again.</summary>
    public float TargetMoveDistance { get; set; } = 5f;

    public float RouteWidthPixels { get; set; } = 5f;

    public Color32 RouteColor { get; set; } = new(64, 220, 255, 255);

    public Key MapKey { get; set; } = Key.M;

    public GamepadButton PadMapButton { get; set; } = GamepadButton.Select;

    /// <summary>The round map's image (its sprite's texture is the city); the route image lies on it.</summary>
    public UiImage? MapImage { get; set; }

    public UiImage? RouteImage { get; set; }

    public UiRect? TargetMarker { get; set; }

    /// <summary>The full city map's root, shown with M.</summary>
    public SceneObject? FullMap { get; set; }

    public UiImage? FullMapImage { get; set; }

    public UiImage? FullRouteImage { get; set; }

    public UiRect? FullArrow { get; set; }

    public UiRect? FullTarget { get; set; }

    /// <summary>The full map's zoom: 1 shows the whole city, up to <see cref="MaxZoom"/>.</summary>
    public float Zoom { get; private set; } = 1f;

    public float MaxZoom { get; set; } = 4f;

    /// <summary>The route now, from the player to the target; empty with no target or no way there.</summary>
    public IReadOnlyList<Vector3> Route => route;

    /// <summary>Routes planned so far.</summary>
    public int Replans { get; private set; }

    public SceneObject? CurrentTarget => TargetSource?.Invoke() ?? Target;

    public bool IsFullMapOpen => FullMap is { ActiveSelf: true };

    protected override void OnStart()
    {
        if (CityTexture is { } city)
        {
            RouteTexture = MinimapPainter.NewTexture(city.Width, Clear, "Minimap route");
            routePainter = new MinimapPainter(RouteTexture, Projection);
            var citySprite = new Sprite("Minimap city", city);
            var routeSprite = new Sprite("Minimap route", RouteTexture);
            MapImage?.Sprite = citySprite;
            RouteImage?.Sprite = routeSprite;
            FullMapImage?.Sprite = citySprite;
            FullRouteImage?.Sprite = routeSprite;
        }

        FullMap?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasKeyPressed(MapKey) || (input.GamepadConnected && input.WasGamepadButtonPressed(PadMapButton)))
            ToggleFullMap();

        if (IsFullMapOpen && input.Wheel != 0f)
            Zoom = Math.Clamp(Zoom * MathF.Pow(1.25f, input.Wheel), 1f, MaxZoom);

        KeepRoute();
    }

    protected override void OnLateFrame()
    {
        if (Player is null)
            return;

        float heading = MathX.YawOf((View ?? Player).Forward);
        var at = Player.Position;
        var window = new UiTextureWindow(Projection.ToUv(at), new Vector2(2f * Radius / Projection.Width, 2f * Radius / Projection.Depth), heading);
        MapImage?.TextureWindow = window;
        RouteImage?.TextureWindow = window;
        PlaceOnRound(at, heading);
        if (IsFullMapOpen)
            PlaceOnFull(at, heading);
    }

    public void ToggleFullMap()
    {
        if (FullMap is null)
            return;

        FullMap.SetActive(!FullMap.ActiveSelf);
        Zoom = 1f;
    }

    /// <summary>Plans the route now, whatever has changed.</summary>
    public void Replan()
    {
        var target = CurrentTarget;
        plannedFor = target;
        plannedDriving = IsDriving;
        ClearRoute();
        if (target is null || Player is null)
            return;

        plannedTarget = target.Transform.Position;
        Plan(Player.Position, plannedTarget, plannedDriving);
        routePainter?.Polyline(route, RouteWidthPixels, RouteColor);
        Replans++;
    }

    private bool IsDriving => Player?.Object.GetComponent<CharacterController>() is { IsDriving: true };

    private void KeepRoute()
    {
        var target = CurrentTarget;
        if (target != plannedFor || IsDriving != plannedDriving
            || (target is not null && Vector3.Distance(target.Transform.Position, plannedTarget) > TargetMoveDistance))
        {
            Replan();
            return;
        }

        strayCheck -= Engine.Time.DeltaTime;
        if (strayCheck > 0f || route.Count < 2 || Player is null)
            return;

        strayCheck = 0.5f;
        if (DistanceToRoute(Player.Position) > StrayDistance)
            Replan();
    }

    private void Plan(Vector3 from, Vector3 to, bool driving)
    {
        route.Clear();
        if (driving && Roads is { Count: > 0 } roads)
        {
            var nodes = roads.FindRoute(roads.Nearest(from), roads.Nearest(to));
            if (nodes.Count > 0)
            {
                route.Add(from);
                foreach (int n in nodes)
                    route.Add(roads.Position(n));
                route.Add(to);
                return;
            }
        }

        path.Clear();
        if (Engine.Navigation.FindPath(from, to, path) && path.Count > 0)
        {
            route.AddRange(path);
            return;
        }

        // No way known: a straight line still shows where to go.
        route.Add(from);
        route.Add(to);
    }

    private void ClearRoute()
    {
        if (route.Count > 0)
            routePainter?.Polyline(route, RouteWidthPixels + 2f, Clear);
        route.Clear();
    }

    private float DistanceToRoute(Vector3 p)
    {
        float best = float.MaxValue;
        var flat = new Vector2(p.X, p.Z);
        for (int i = 1; i < route.Count; i++)
        {
            var a = new Vector2(route[i - 1].X, route[i - 1].Z);
            var b = new Vector2(route[i].X, route[i].Z);
            var d = b - a;
            float t = d.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(flat - a, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(flat, a + (d * t)));
        }

        return best;
    }
}
