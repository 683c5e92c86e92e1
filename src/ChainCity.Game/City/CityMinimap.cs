/*
 * Paints a city plan into one square texture and supplies the projection that maps world x and z
 * onto it. Paint draws through ProjectionOf, so whatever is placed on the map must use the same
 * projection to line up. Shapes are laid down in a fixed order, later ones covering earlier ones.
 */
using ChainCity.Kits.Minimap;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>
/// The city as the minimap shows it, painted once from the plan: grass under everything, block pavements, parks
/// and plazas, the buildings, sidewalks, the roads and junctions, water.
/// </summary>
public static class CityMinimap
{
    /// <summary>Texture size; at 1024 a 500 m city gets about two pixels a metre.</summary>
    public const int Pixels = 1024;

    private static readonly Color32 Outside = new(24, 30, 38);
    private static readonly Color32 Grass = new(78, 112, 70);
    private static readonly Color32 Pavement = new(150, 146, 136);
    private static readonly Color32 Plaza = new(196, 184, 156);
    private static readonly Color32 Building = new(92, 90, 104);
    private static readonly Color32 Hospital = new(206, 200, 206);
    private static readonly Color32 Sidewalk = new(176, 174, 168);
    private static readonly Color32 Road = new(54, 56, 62);
    private static readonly Color32 Water = new(70, 130, 190);

    public static MinimapProjection ProjectionOf(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var b = plan.Layout.Settings.Bounds;
        // The longer side sets the square, so one scale serves both axes and the whole city fits.
        // Bounds of 500 by 400 m give 1024 / 500 = 2.048 pixels a metre, with a 50 m strip along
        // each long side left in the Outside colour.
        float size = MathF.Max(b.Width, b.Depth);
        return new MinimapProjection(b.Center.X - (size * 0.5f), b.Center.Y - (size * 0.5f), size, size, Pixels);
    }

    public static TextureData Paint(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var texture = MinimapPainter.NewTexture(Pixels, Outside, "City map");
        var paint = new MinimapPainter(texture, ProjectionOf(plan));
        var city = plan.Layout.Settings.Bounds;
        paint.FillRect(city.MinX, city.MinZ, city.MaxX, city.MaxZ, Grass);
        foreach (var (block, _) in plan.Grounds)
        {
            var color = block.Kind switch
            {
                BlockKind.Park => Grass,
                BlockKind.Plaza => Plaza,
                _ => Pavement,
            };
            Fill(paint, block.Area, color);
        }

        // Waters come after the grounds, whose fill would cover them. Both line ends are the
        // centre, so the width alone sets the size; it is in pixels: a 5 m radius at 2.048 gives
        // 20.48.
        foreach (var water in plan.Waters)
            paint.Line(water.Center, water.Center, water.Radius * 2f * paint.Projection.PixelsPerMetre, Water);

        foreach (var building in plan.Buildings)
            Fill(paint, building.Footprint, building.Role == BuildingRole.Hospital ? Hospital : Building);

        foreach (var piece in plan.Pieces)
        {
            // Crossings fall in with roads and junctions here, so zebras do not show on the map.
            var color = piece.Kind is PieceKind.Sidewalk ? Sidewalk : Road;
            Fill(paint, piece.Area, color);
        }

        return texture;
    }

    private static void Fill(MinimapPainter paint, CityRect r, Color32 color) => paint.FillRect(r.MinX, r.MinZ, r.MaxX, r.MaxZ, color);
}
