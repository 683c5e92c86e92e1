using System.Numerics;
using System.Runtime.CompilerServices;
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Controls;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Scenes;

// The city's feedback: the hit marker and damage number, the pick-up and vehicle prompts, breakable props in the
// plaza and along Market Street, and the small planet over the park's crossing.
public static partial class CityLevel
{
    /// <summary>Tags whose hits the marker shows.</summary>
    public static readonly string[] HitMarkerTags = ["Enemy", "Police", CivilianTemplate.Tag];

    public const float PlanetRadius = 3.2f;

    /// <summary>Free height between the ground and the planet's underside: a jump takes the player into its core.</summary>
    public const float PlanetClearance = 2.4f;

    public const string PlanetName = "Planet";

    private static readonly Color32 PromptFill = new(12, 16, 34, 210);

    private static readonly Lazy<Sprite> HitMarkerSprite = new(() => new Sprite("HitMarker", HitMarkerTexture(64)));
    private static readonly Lazy<AudioClip> HitClick = new(() => ClipLibrary.BulletImpact());
    private static readonly Lazy<Mesh> PlanetMesh = new(() => MeshBuilder.Sphere(PlanetRadius, 3, Color32.White, PlanetName));

    /// <summary>The living city on top of the level: feedback, props, the planet, and the scripted scenes.</summary>
    private static void AddLivingCity(Engine engine, CityMap map)
    {
        AddPopulation(engine);
        AddScriptedScenes(engine, map);
        BuildFeedbackHud(engine);

        // The props' breaks slow time through the kit's effect, which does nothing without one in the scene.
        engine.CreateObject("SlowMotion").AddComponent<SlowMotion>();
        AddProps(engine, map);

        // The props stand cut out of the walkable surface, or paths lead walkers, the police and the bot straight
        // into them. The level's own build was handed this surface with the city; a city built without it (the
        // tests' small ones) gets it now.
        if (!map.Surface.HasCellsOf(LaidSurfaceOf(map.Plan)))
        {
            var surface = SurfaceOf(map.Plan);
            engine.Navigation.UseSurface(surface);
            map.Surface = surface;
        }

        if (map.Layout.Blocks.FirstOrDefault(b => b.Kind == BlockKind.Park) is { } park)
        {
            var c = park.Area.Center;
            AddPlanet(engine, new Vector3(c.X, map.Plan.SurfaceHeight(c.X, c.Y), c.Y));
        }
    }

    private static void BuildFeedbackHud(Engine engine)
    {
        var canvas = Widgets.Canvas(engine, "FeedbackUi", sortOrder: 11);
        var damage = Widgets.Label(canvas, "DamageText", "", Place.Centre(0, 0, 120, 44), 34, Color32.Clear, bold: true);

        // The number stands just above where the hit landed, clear of the marker on the crosshair.
        damage.Rect!.Pivot = new Vector2(0.5f, 1.6f);
        engine.Construct(() =>
        {
            var image = Widgets.Image(canvas, "HitMarker", Place.Centre(0, 0, 44, 44), Color32.Clear);
            image.Sprite = HitMarkerSprite.Value;
            image.RaycastTarget = false;
            image.Object.AddComponent<AudioSource>().Volume = 0.6f;
            image.Object.AddComponent<HitMarkerAtAim>();
            var marker = image.Object.AddComponent<HitMarkerEffect>();
            marker.HitTags = HitMarkerTags;
            marker.ShowDamage = true;
            marker.DamageText = damage;
            marker.HitAudioClip = HitClick.Value;
        });

        var prompt = Widgets.Image(canvas, "PickUpMessage", Place.Centre(0, 0, 330, 46), PromptFill, 10);
        prompt.RaycastTarget = false;
        prompt.OutlineColor = HudEdge;
        prompt.OutlineWidth = 2f;
        var badge = Widgets.Image(prompt.Object, "KeyBadge", Place.At(UiAnchor.Left, 8, 0, 34, 34), MenuTheme.Gold, 6);
        badge.RaycastTarget = false;
        var key = Widgets.Label(badge.Object, "Key", "E", Place.Fill(2, 2, 2, 2), 22, new Color32(20, 20, 30), bold: true);
        var text = Widgets.Label(prompt.Object, "WarningText", "", Place.Fill(50, 4, 10, 4), 20, MenuTheme.Text, bold: true);
        prompt.Object.SetActive(false);
        var messages = canvas.AddComponent<UIInteractMessages>();
        messages.PickUpMessageObject = prompt.Object;
        messages.WarningText = text;
        messages.KeyBadgeText = key;
        messages.ShowItemNameOnText = true;
        messages.Offset = new Vector3(0f, 0.9f, 0f);
        messages.VehicleOffset = new Vector3(0f, 2.2f, 0f);
        messages.PickUpKeyLabel = ControlTable.PickUp.KeysText;
        messages.PickUpPadLabel = ControlTable.PickUp.PadText;
        messages.DriveKeyLabel = ControlTable.GetIn.KeysText;
        messages.DrivePadLabel = ControlTable.GetIn.PadText;
    }

    private static readonly Lazy<Mesh> PickupRingMesh = new(() => MeshBuilder.Cylinder(0.55f, 0.03f, 20, new Color32(255, 200, 80), name: "PickupRing"));

    /// <summary>Every pick-up glows in pulses, with a gold ring under it so that a thin blade shows from afar.</summary>
    private static void GlowingPickup(Engine engine, SceneObject pickup)
    {
        var ring = engine.CreateObject("Ring", pickup.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = PickupRingMesh.Value;
        renderer.Material = new Material { Name = "PickupRing", Transparent = true, Color = new Color32(255, 255, 255, 170) };
        var glow = pickup.AddComponent<GlowBlink>();
        glow.EmissiveColor = new Vector4(1f, 0.82f, 0.35f, 1f);
        glow.EmissiveIntensity = 1.4f;
    }

    // A thin white X with a gap in the middle and a dark rim, so it takes the colour it is given and still shows
    // against a pale wall.
    private static TextureData HitMarkerTexture(int size)
    {
        var texture = new TextureData(size, size, "HitMarker");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float line = MathF.Min(MathF.Abs(dx - dy), MathF.Abs(dx + dy)) / MathF.Sqrt(2f);
                bool arm = r > size * 0.14f && r < size * 0.48f;
                float ink = arm ? Math.Clamp(2.6f - line, 0f, 1f) : 0f;
                float rim = arm ? Math.Clamp(4.2f - line, 0f, 1f) : 0f;
                var color = Color32.Lerp(new Color32(20, 20, 24), Color32.White, ink);
                texture.SetPixel(x, y, color.WithAlpha((byte)(MathF.Max(ink, rim * 0.8f) * 255f)));
            }
        }

        return texture;
    }

    /// <summary>Side of the square cut out of the walkable surface round a crate or a barrel, metres.</summary>
    private const float PropFootprint = 1.6f;

    /// <summary>Where the props of the plaza stand, relative to the player's start (who faces +Z).</summary>
    private static readonly (Vector3 At, string Kind)[] PlazaProps =
    [
        (new(2.5f, 0f, 9f), "slow crate"), (new(4.2f, 0f, 9.2f), "jump crate"), (new(6.5f, 0f, 8.5f), "crate"),
        (new(6.8f, 0f, 10.2f), "crate"), (new(10f, 0f, 4f), "red"), (new(11.3f, 0f, 4.8f), "red"), (new(9f, 0f, 6.2f), "barrel"),
    ];

    private const string KioskKind = "kiosk";

    /// <summary>Side of the square cut out of the walkable surface round the kiosk, metres.</summary>
    private const float KioskFootprint = 3.6f;

    private static readonly ConditionalWeakTable<CityPlan, Lazy<WalkableSurface>> Surfaces = [];

    /// <summary>
    /// The level's walkable surface of a plan, props cut out, laid once per plan (the splash's worker lays the
    /// shipped city's), as it depends on nothing but the plan: each city load walks a share of it.
    /// </summary>
    internal static WalkableSurface LaidSurfaceOf(CityPlan plan) =>
        Surfaces.GetValue(plan, p => new Lazy<WalkableSurface>(() => CityNavigation.BuildSurface(p, PropFootprints(p)))).Value;

    /// <summary>The level's surface of a plan for one city load (its own path search).</summary>
    internal static WalkableSurface SurfaceOf(CityPlan plan) => LaidSurfaceOf(plan).Share();

    /// <summary>Where the level's props and the kiosk stand on a plan, as cut out of the walkable surface.</summary>
    public static IReadOnlyList<CityRect> PropFootprints(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return [.. PropSpots(plan).Select(p =>
        {
            float side = p.Kind == KioskKind ? KioskFootprint : PropFootprint;
            return CityRect.FromCenter(p.At.X, p.At.Z, side, side);
        })];
    }

    // The props' places come from the plan alone, so the surface can be laid before any prop is made.
    private static List<(string Kind, Vector3 At, float Yaw)> PropSpots(CityPlan plan)
    {
        var spawn = plan.PositionOf(plan.Layout.Points.First(p => p.Name == CityPoints.PlayerSpawn));
        var spots = new List<(string, Vector3, float)>();
        foreach (var (offset, kind) in PlazaProps)
            spots.Add((kind, spawn + offset, offset.X * 17f));

        spots.Add((KioskKind, spawn + new Vector3(14f, 0f, 13f), 0f));

        // Along Market Street's north sidewalk, clear of the bus stop.
        if (plan.Layout.Streets.FirstOrDefault(s => s.Name == "MarketStreet") is { Axis: StreetAxis.X } market)
        {
            float z = market.At + market.HalfRoad + (market.Sidewalk * 0.6f);
            foreach (var (x, kind) in new[] { (-20f, "crate"), (-18.8f, "barrel"), (-8f, "red"), (30f, "crate") })
                spots.Add((kind, new Vector3(x, 0f, z), x * 7f));
        }

        return spots;
    }

    /// <summary>Puts the props about where <see cref="PropSpots"/> places them.</summary>
    private static void AddProps(Engine engine, CityMap map)
    {
        var plan = map.Plan;
        foreach (var (kind, at, yaw) in PropSpots(plan))
        {
            if (kind == KioskKind)
                Kiosk(engine, plan, at);
            else
                Prop(engine, plan, kind, at, yaw);
        }
    }

    private static void Prop(Engine engine, CityPlan plan, string kind, Vector3 at, float yaw)
    {
        var template = kind switch
        {
            "slow crate" => PropTemplates.Crate(slowMotionOnBreak: true),
            "jump crate" => PropTemplates.Crate(slowMotionWhenJumping: true),
            "red" => PropTemplates.Barrel(explosive: true),
            "barrel" => PropTemplates.Barrel(explosive: false),
            _ => PropTemplates.Crate(),
        };
        var ground = new Vector3(at.X, plan.SurfaceHeight(at.X, at.Z), at.Z);
        engine.Instantiate(template, ground, MathX.Euler(0f, yaw, 0f)).Name = kind switch
        {
            "red" => "RedBarrel",
            "barrel" => "Barrel",
            _ => "Crate",
        };
    }

    // A small newspaper kiosk whose front is a shop window.
    private static void Kiosk(Engine engine, CityPlan plan, Vector3 at)
    {
        var ground = new Vector3(at.X, plan.SurfaceHeight(at.X, at.Z), at.Z);
        var kiosk = engine.CreateObject("Kiosk");
        kiosk.Transform.SetPositionAndRotation(ground, MathX.Euler(0f, 180f, 0f));
        var size = new Vector3(2.6f, 2.5f, 2f);
        var body = engine.CreateObject("Body", kiosk.Transform);
        body.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0.35f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size, new Color32(54, 96, 80), "Kiosk");
        body.AddComponent<BoxCollider>().Size = size;
        var roof = engine.CreateObject("Roof", kiosk.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, size.Y + 0.1f, 0f);
        roof.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(3f, 0.2f, 3f), new Color32(190, 60, 40), "KioskRoof");

        var window = engine.Instantiate(PropTemplates.Window(2.2f, 1.2f), Vector3.Zero, Quaternion.Identity, kiosk.Transform);
        window.Name = "ShopWindow";
        window.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.7f);
        window.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// A small planet over the park's crossing with its own gravity: jump under it and you stand on its underside,
    /// walk round it, and a jump off it drops you back to the park. Loose balls and crates lie about on it.
    /// </summary>
    public static SceneObject AddPlanet(Engine engine, Vector3 ground)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var centre = ground + new Vector3(0f, PlanetClearance + PlanetRadius, 0f);
        var planet = engine.CreateObject(PlanetName);
        planet.Transform.Position = centre;
        var renderer = planet.AddComponent<MeshRenderer>();
        renderer.Mesh = PlanetMesh.Value;
        renderer.Material = new Material
        {
            Name = PlanetName,
            Color = new Color32(96, 160, 210),
            EmissionColor = new Color32(40, 90, 160),
            EmissionStrength = 0.35f,
        };
        planet.AddComponent<SphereCollider>().Radius = PlanetRadius;
        var gravity = planet.AddComponent<GravitySphere>();
        gravity.Radious = 10f;
        gravity.Force = -60f;
        gravity.DistanceToStopAligning = PlanetRadius + 2f;
        gravity.AlignRigidbodies = true;

        var random = engine.Random;
        for (int i = 0; i < 7; i++)
        {
            var dir = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.4f, 1f), random.Range(-1f, 1f)));
            bool crate = i % 3 == 2;
            Loose(engine, centre + (dir * (PlanetRadius + 0.9f)), crate, i);
        }

        return planet;
    }

    private static void Loose(Engine engine, Vector3 at, bool crate, int index)
    {
        var obj = engine.CreateObject(crate ? $"PlanetCrate{index}" : $"PlanetBall{index}");
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        if (crate)
        {
            renderer.Mesh = MeshBuilder.Box(Vector3.One * 0.5f, new Color32(164, 116, 62), "PlanetCrate");
            obj.AddComponent<BoxCollider>().Size = Vector3.One * 0.5f;
        }
        else
        {
            renderer.Mesh = MeshBuilder.Sphere(0.3f, 2, index % 2 == 0 ? new Color32(230, 200, 60) : new Color32(220, 80, 90), "PlanetBall");
            obj.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        // The planet's pull is their only gravity; drag lets them come to rest on it instead of orbiting.
        var body = obj.AddComponent<RigidBody>();
        body.Mass = crate ? 6f : 2f;
        body.UseGravity = false;
        body.Drag = 0.6f;
        body.AngularDrag = 1.5f;
    }
}
