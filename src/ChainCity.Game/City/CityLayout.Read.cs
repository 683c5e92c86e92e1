/*
 * Turns layout text into a CityLayout, collecting a problem per faulty line instead of stopping at
 * the first. Read walks the lines once and hands each to the reader for its kind, which takes the
 * fields, fills in defaults and checks ranges; a LayoutLineException ends only that line. The city
 * entry has to come first, because block seeds are derived from its seed. Only single lines and
 * repeated names are judged here; Parse runs CityLayoutChecker afterwards, and only when no error
 * was found.
 */
namespace ChainCity.Game.City;

public sealed partial class CityLayout
{
    private const int MaxFloors = 40;

    /// <summary>The longest side of a city, in metres.</summary>
    public const float MaxCitySide = 2000f;

    /// <summary>How far above or below the ground a point may sit, in metres.</summary>
    public const float MaxHeight = 500f;

    public const float MaxWall = 50f;

    public const int MaxCivilians = 400;

    public const int MaxPatrols = 20;

    /// <summary>
    /// Returns null only when no city entry could be read, and then errors holds at least one
    /// entry. A layout that comes back may still be partial, since faulty lines are left out or
    /// half checked, so callers must look at errors before using it, as Parse and ParseUnchecked
    /// do.
    /// </summary>
    private static CityLayout? Read(string text, List<CityLayoutError> errors)
    {
        CitySettings? settings = null;
        var streets = new List<StreetLayout>();
        var blocks = new List<BlockLayout>();
        var points = new List<PointLayout>();
        var areas = new List<AreaLayout>();
        // One table serves every kind, so a street and a block cannot share a name; the ordinal
        // comparison makes names differing only in case distinct.
        var names = new Dictionary<string, (int Line, string Kind)>(StringComparer.Ordinal);

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            try
            {
                // Splitting on '\n' and trimming '\r' accepts both line endings. Skipped lines
                // still count, so the numbers match what an editor shows.
                var line = LayoutLine.Read(number, lines[i].TrimEnd('\r'));
                if (line is null) continue;
                // This guard is what makes settings!.Seed below hold: no block is read until a
                // city entry has succeeded.
                if (settings is null && line.Kind != "city")
                    throw new LayoutLineException(number, $"the first entry must be 'city', not '{line.Kind}'");

                switch (line.Kind)
                {
                    case "city" when settings is not null:
                        throw new LayoutLineException(number, "'city' is given twice");
                    case "city":
                        settings = ReadCity(line);
                        break;
                    case "street":
                        streets.Add(ReadStreet(line));
                        break;
                    case "block":
                        blocks.Add(ReadBlock(line, settings!.Seed));
                        break;
                    case "point":
                        points.Add(ReadPoint(line));
                        break;
                    case "area":
                        areas.Add(ReadArea(line));
                        break;
                    default:
                        throw new LayoutLineException(
                            number, $"unknown kind of entry '{line.Kind}' (expected city, street, block, point or area)");
                }
                // Has to follow the reader, because a field counts as unread until the reader has
                // asked for it. The entry is already in its list by now, which is harmless only
                // because a recorded error makes the callers reject the whole layout.
                line.RejectUnread();
                if (line.Has("name")) Claim(line);
            }
            catch (LayoutLineException e)
            {
                errors.Add(new CityLayoutError(e.Line, e.Message));
            }
        }

        if (settings is null)
        {
            // If the city line itself failed, its error is already listed, so the general message
            // is added only when nothing else explains the missing entry.
            if (errors.Count == 0) errors.Add(new CityLayoutError(0, "the layout has no 'city' entry"));
            return null;
        }
        return new CityLayout(settings, streets, blocks, points, areas);

        // Throws inside the loop's try, so a repeated name becomes an ordinary line error. The
        // first holder keeps the name, and later repeats all point back to its line.
        void Claim(LayoutLine line)
        {
            var name = line.Text("name");
            if (names.TryGetValue(name, out var first))
                throw line.Fail($"the name '{name}' is already used by the {first.Kind} on line {first.Line}");
            names[name] = (line.LineNumber, line.Kind);
        }
    }

    private static CitySettings ReadCity(LayoutLine line)
    {
        var width = line.Number("width");
        var depth = line.Number("depth");
        var kerb = line.Number("kerb", 0.15f);
        var wall = line.Number("wall", 3f);
        var seed = line.Integer("seed", 1);
        var civilians = line.Integer("civilians", CitySettings.DefaultCivilians);
        var patrols = line.Integer("patrols", CitySettings.DefaultPatrols);
        if (width <= 0 || depth <= 0) throw line.Fail("width and depth must be above 0");
        // Beyond these the surface grid alone would take hundreds of megabytes, and the build minutes.
        if (width > MaxCitySide || depth > MaxCitySide) throw line.Fail($"width and depth must be at most {MaxCitySide} m");
        if (kerb is < 0 or > 1) throw line.Fail("kerb must be between 0 and 1 m");
        if (wall is < 0 or > MaxWall) throw line.Fail($"wall must be between 0 and {MaxWall} m");
        if (civilians is < 0 or > MaxCivilians) throw line.Fail($"civilians must be between 0 and {MaxCivilians}");
        if (patrols is < 0 or > MaxPatrols) throw line.Fail($"patrols must be between 0 and {MaxPatrols}");
        return new CitySettings(width, depth, kerb, wall, seed, civilians, patrols);
    }

    private static StreetLayout ReadStreet(LayoutLine line)
    {
        var name = line.Text("name");
        var axis = line.Choice<StreetAxis>("axis");
        var at = line.Number("at");
        var from = line.Number("from");
        var to = line.Number("to");
        var road = line.Number("road", 10f);
        var sidewalk = line.Number("sidewalk", 3f);
        var lamps = line.Number("lamps", 30f);
        if (from >= to) throw line.Fail("'from' must be below 'to'");
        if (road <= 0) throw line.Fail("road must be above 0");
        if (sidewalk < 0) throw line.Fail("sidewalk must not be below 0");
        // Zero turns lamps off and 5 or more is a spacing; a value such as 3 is refused, as is any
        // negative one.
        if (lamps is < 0 or (> 0 and < 5)) throw line.Fail("lamps is the spacing of street lamps: 0 (none) or at least 5 m");
        return new StreetLayout(name, line.LineNumber, axis, at, from, to, road, sidewalk, lamps);
    }

    private static BlockLayout ReadBlock(LayoutLine line, int citySeed)
    {
        var name = line.Text("name");
        var kind = line.Choice<BlockKind>("kind");
        var area = ReadRect(line);
        // Without its own seed, a block mixes its name with the city seed: changing the city seed
        // alters such blocks, moving the block in the file does not, and renaming it does. An
        // explicit seed ignores both.
        var seed = line.Integer("seed", StableHash(name) ^ citySeed);
        var (low, high) = line.IntegerRange("floors", DefaultFloors(kind).Low, DefaultFloors(kind).High);
        var needsFront = kind is BlockKind.Hospital or BlockKind.Agency or BlockKind.Yard;
        // Hospitals, agencies and yards must state their front; for other kinds it may be left out
        // and becomes south.
        var front = needsFront ? line.Choice<Side>("front") : line.Choice("front", Side.South);
        var sign = line.Text("sign", DefaultSign(kind));
        // Both ends are inclusive: 3 to 8 passes, while 0 to 4, 8 to 3 and 30 to 41 fail.
        if (low < 1 || high < low || high > MaxFloors)
            throw line.Fail($"floors must run from 1 up to {MaxFloors}, low end first");
        return new BlockLayout(name, line.LineNumber, kind, area, seed, low, high, front, sign);
    }

    private static PointLayout ReadPoint(LayoutLine line)
    {
        var name = line.Text("name");
        var kind = line.Choice<PointKind>("kind");
        var x = line.Number("x");
        var z = line.Number("z");
        var y = line.OptionalNumber("y");
        // A missing y stays null and passes, since null matches neither comparison; it is kept as
        // null rather than turned into 0.
        if (y is < -MaxHeight or > MaxHeight) throw line.Fail($"y must be between -{MaxHeight} and {MaxHeight} m");
        var yaw = line.Number("yaw", 0f);
        var tag = line.Text("tag", DefaultTag(kind));
        var missions = line.IntegerList("mission");
        if (missions.Any(m => m is < 0 or > 3)) throw line.Fail("mission numbers run from 0 to 3");
        return new PointLayout(name, line.LineNumber, kind, x, z, y, yaw, tag, missions);
    }

    private static AreaLayout ReadArea(LayoutLine line) => new(line.Text("name"), line.LineNumber, ReadRect(line));

    private static CityRect ReadRect(LayoutLine line)
    {
        var rect = new CityRect(line.Number("x1"), line.Number("z1"), line.Number("x2"), line.Number("z2"));
        // Corners are not swapped into order: x1=20 with x2=10 is an error, not a rectangle 10 m
        // wide.
        if (rect.IsEmpty) throw line.Fail("x1 must be below x2 and z1 below z2");
        return rect;
    }

    /// <summary>
    /// Used only for floors the line leaves out. Buildings get a range, the other kinds a single
    /// height with low equal to high.
    /// </summary>
    private static (int Low, int High) DefaultFloors(BlockKind kind) => kind switch
    {
        BlockKind.Buildings => (3, 8),
        BlockKind.Hospital => (5, 5),
        BlockKind.Agency => (3, 3),
        _ => (1, 1),
    };

    private static string DefaultSign(BlockKind kind) => kind switch
    {
        BlockKind.Hospital => "HOSPITAL",
        BlockKind.Agency => "MR CHAN",
        _ => "",
    };

    /// <summary>Tags the game matches on objects placed at these points.</summary>
    private static string DefaultTag(PointKind kind) => kind switch
    {
        PointKind.Police => "positionForCars",
        PointKind.Mission => "MissionPoint",
        PointKind.Parking => "VehiclePoint",
        _ => "Untagged",
    };

    // FNV-1a: string.GetHashCode changes from run to run, and a block's buildings must not.
    private static int StableHash(string text)
    {
        // Unsigned arithmetic lets the product wrap round at 32 bits, which the hash relies on.
        // Changing either constant would give different seeds to all blocks that state none.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        // Clearing the top bit keeps the cast to int from going negative.
        return (int)(hash & 0x7fffffff);
    }
}
