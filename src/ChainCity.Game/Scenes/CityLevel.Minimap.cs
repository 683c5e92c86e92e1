/*
 * Builds the round HUD minimap and the full-screen city map, both served by one Minimap component.
 * BuildMinimap creates the widgets first, then hands them to that component with the plan's
 * projection and texture, the road graph and a callback that says where the map should lead.
 * Round, Plain and Arrow make its images, and both arrows share one sprite, painted pixel by pixel
 * by ArrowTexture and InTriangle. The GameManager must already have its player camera, because the
 * camera's transform is read once, during the build.
 */
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Game.Vehicles;
using ChainCity.Kits.Minimap;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

// The round minimap on the HUD and the full city map behind M.
public static partial class CityLevel
{
    /// <summary>Where the minimap leads until a mission names its own point.</summary>
    public const string DefaultMapTarget = "AmbulanceBay";

    /// <summary>
    /// Side of the round picture; the rim is 12 larger, 232, which leaves a ring 6 wide around it.
    /// </summary>
    private const float MapSize = 220f;

    private static readonly Color32 MapRim = new(12, 16, 34, 230);
    private static readonly Color32 TargetColor = new(255, 70, 60);

    private static readonly Lazy<Sprite> ArrowSprite = new(() => new Sprite("Map arrow", ArrowTexture()));

    // On a canvas of its own, shown while either HUD is up (on foot or driving) and hidden with both.
    private static Minimap BuildMinimap(Engine engine, CityMap map, GameManager gm, RoadNetwork? roads)
    {
        var hud = Widgets.Canvas(engine, "MinimapCanvas", sortOrder: 12);
        // Sits on an object outside the canvas, so hiding the canvas does not switch off the
        // component that has to show it again.
        engine.CreateObject("MinimapVisibility").AddComponent<MinimapVisibility>().Canvas = hud;
        var rim = Widgets.Image(hud, "Minimap", Place.At(UiAnchor.TopRight, -24, 132, MapSize + 12, MapSize + 12), MapRim);
        rim.Round = true;
        rim.RaycastTarget = false;
        var picture = Round(rim.Object, "MapImage", Place.Centre(0, 0, MapSize, MapSize));
        var route = Round(rim.Object, "RouteImage", Place.Centre(0, 0, MapSize, MapSize));
        Arrow(rim.Object, "PlayerArrow", Place.Centre(0, 0, 22, 26));
        var dot = Widgets.Image(rim.Object, "TargetDot", Place.Centre(0, 0, 16, 16), TargetColor);
        dot.Round = true;
        dot.RaycastTarget = false;
        Widgets.Label(rim.Object, "MapKey", "M  map", Place.At(UiAnchor.Bottom, 0, 26, 120, 22), 16, MenuTheme.TextDim, bold: true);

        var full = Widgets.Group(hud, "FullMap", Place.Fill());
        var shade = Widgets.Image(full, "Shade", Place.Fill(), new Color32(6, 8, 16, 210));
        shade.RaycastTarget = false;
        var frame = Widgets.Image(full, "Frame", Place.Centre(0, -10, 636, 636), MapRim, 14);
        frame.RaycastTarget = false;
        var fullPicture = Plain(frame.Object, "FullMapImage", Place.Centre(0, 0, 620, 620));
        var fullRoute = Plain(frame.Object, "FullRouteImage", Place.Centre(0, 0, 620, 620));
        // The target and the arrow are children of the picture, not of the frame, so their
        // positions are relative to the picture.
        var fullTarget = Widgets.Image(fullPicture.Object, "FullTarget", Place.Centre(0, 0, 18, 18), TargetColor);
        fullTarget.Round = true;
        fullTarget.RaycastTarget = false;
        var fullArrow = Arrow(fullPicture.Object, "FullArrow", Place.Centre(0, 0, 20, 24));
        Widgets.Label(full, "FullMapKeys", "M  close     WHEEL  zoom", Place.At(UiAnchor.Bottom, 0, -12, 400, 26), 18, MenuTheme.TextDim, bold: true);

        var minimap = hud.AddComponent<Minimap>();
        minimap.Projection = CityMinimap.ProjectionOf(map.Plan);
        minimap.CityTexture = CityAssets.MinimapOf(map.Plan);
        minimap.Roads = roads?.Graph;
        minimap.MapKey = ControlTable.Map.Key;
        // A control without a pad button leaves the component's own default in place.
        minimap.PadMapButton = ControlTable.Map.PadButton ?? minimap.PadMapButton;
        minimap.View = gm.PlayerCam?.Transform;
        minimap.MapImage = picture;
        minimap.RouteImage = route;
        minimap.TargetMarker = dot.Rect;
        minimap.FullMap = full;
        minimap.FullMapImage = fullPicture;
        minimap.FullRouteImage = fullRoute;
        minimap.FullArrow = fullArrow.Rect;
        minimap.FullTarget = fullTarget.Rect;
        var fallback = map.FindPoint(DefaultMapTarget)?.Object;
        // Runs anew at each call, so a changed mission point is picked up without rebuilding the
        // map. With no manager or no active point it gives the fallback found above, which is null
        // if the city lacks that point.
        minimap.TargetSource = () => GameManager.inst?.CheckActiveMissionPoint ?? fallback;
        return minimap;
    }

    private static UiImage Round(SceneObject parent, string name, Place place)
    {
        var image = Plain(parent, name, place);
        image.Round = true;
        return image;
    }

    private static UiImage Plain(SceneObject parent, string name, Place place)
    {
        var image = Widgets.Image(parent, name, place, Color32.White);
        image.RaycastTarget = false;
        image.TextureWindow = UiTextureWindow.Whole;
        return image;
    }

    private static UiImage Arrow(SceneObject parent, string name, Place place)
    {
        var image = Widgets.Image(parent, name, place, Color32.White);
        image.Sprite = ArrowSprite.Value;
        image.RaycastTarget = false;
        return image;
    }

    // An arrow head pointing up, yellow with a dark edge.
    private static TextureData ArrowTexture()
    {
        const int Size = 64;
        var texture = new TextureData(Size, Size, "Map arrow") { Wrap = TextureWrap.Clamp };
        var tip = new Vector2(32, 2);
        var left = new Vector2(6, 62);
        var right = new Vector2(58, 62);
        var notch = new Vector2(32, 46);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Tests the pixel's centre: pixel (32, 4) becomes (32.5, 4.5), inside the outer
                // head but above the inner tip at y 9, so it turns dark. Pixel (32, 10) is yellow,
                // and (32, 50), below the notch, is clear.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The notch makes the head concave, so it is split from tip to notch into two
                // triangles.
                bool inside = InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right);
                bool core = InTriangle(p, tip + new Vector2(0, 7), left + new Vector2(7, -4), notch - new Vector2(0, 5))
                    || InTriangle(p, tip + new Vector2(0, 7), notch - new Vector2(0, 5), right + new Vector2(-7, -4));
                texture.SetPixel(x, y, core ? new Color32(255, 214, 64) : inside ? new Color32(20, 20, 26) : Color32.Clear);
            }
        }

        return texture;
    }

    /// <summary>
    /// Compares the sides of the three edges the point lies on: it is outside only if both signs
    /// occur, so the corners may run either way round. Zero, a point on an edge, counts as inside,
    /// which leaves no gap between the two halves. For (32.5, 4.5) in tip, notch, right the values
    /// are -22, -1087 and -35, so it is inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
