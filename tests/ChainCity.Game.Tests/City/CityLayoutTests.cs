/*
 * Checks how layout text becomes a CityLayout, and how faults in it are reported. Most tests start
 * from LayoutFixture.Text and swap one piece of it through LayoutFixture.With, so the expected
 * line numbers are lines of that fixture. Faults arrive as one CityLayoutException, whose Line and
 * message give the first and whose Errors lists them all. The cell splitting of CityMeshes is
 * tested here too, on bare rectangles without a layout.
 */
using ChainCity.Game.City;

namespace ChainCity.Game.Tests.City;

public sealed class CityLayoutTests
{
    [Fact]
    public void The_fixture_reads_with_defaults_filled_in()
    {
        var layout = CityLayout.Parse(LayoutFixture.Text);

        // The fixture gives Main no road, sidewalk or lamp values, so these are the parser's
        // defaults. The corridor follows from them: half of the 10 m road plus a 3 m sidewalk is 8
        // m to each side of z=0.
        var main = layout.Streets[0];
        Assert.Equal((StreetAxis.X, 10f, 3f, 30f), (main.Axis, main.Road, main.Sidewalk, main.LampSpacing));
        Assert.Equal(new CityRect(-120, -8, 120, 8), main.Corridor);
        Assert.Equal((2, 4), (layout.Blocks[1].MinFloors, layout.Blocks[1].MaxFloors));
        // The fixture's agency block has no sign field, so this name is a default as well.
        Assert.Equal("MR CHAN", layout.Blocks[2].Sign);
        // Tags follow from the kind of point: police, mission, parking and player in turn.
        Assert.Equal("positionForCars", layout.FindPoint("P0")!.Tag);
        Assert.Equal("MissionPoint", layout.FindPoint("CheckPoint")!.Tag);
        Assert.Equal("VehiclePoint", layout.FindPoint("ChainPoint")!.Tag);
        Assert.Equal("Untagged", layout.FindPoint("PlayerSpawn")!.Tag);
    }

    [Fact]
    public void The_population_and_the_patrols_are_data_of_the_city()
    {
        // The fixture's city line names neither number, so 40 and 3 are defaults. The second
        // layout shows that an explicit zero is kept and not taken as missing.
        Assert.Equal((40, 3), (CityLayout.Parse(LayoutFixture.Text).Settings.Civilians, CityLayout.Parse(LayoutFixture.Text).Settings.Patrols));
        var settings = CityLayout.Parse(LayoutFixture.With("city width=240", "city width=240 civilians=0 patrols=1")).Settings;
        Assert.Equal((0, 1), (settings.Civilians, settings.Patrols));
    }

    /// <summary>
    /// The last row starts at 2^30, where neighbouring floats lie 128 apart, so adding a small step
    /// can leave the value unchanged and a careless loop would never advance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 1)]
    [InlineData(-70f, 0f, 70f, 10f, 4)]
    [InlineData(1_073_741_824f, 0f, 1_073_742_080f, 1f, 1)]
    public void Splitting_by_cells_always_gets_to_the_end(float x1, float z1, float x2, float z2, int pieces)
    {
        // Take caps a split that never ends, so it fails on the count instead of hanging.
        var parts = CityMeshes.SplitByCells(new CityRect(x1, z1, x2, z2)).Take(1000).ToList();
        Assert.Equal(pieces, parts.Count);
        Assert.Equal(x2, parts[^1].MaxX);
    }

    [Fact]
    public void Quoted_values_keep_spaces_and_comments_end_a_line()
    {
        // The first # is inside quotes and belongs to the sign; the second is outside and starts a
        // comment.
        var layout = CityLayout.Parse(LayoutFixture.With(
            "front=north", "front=north sign=\"MR CHAN # AGENCY\"  # the sign"));

        Assert.Equal("MR CHAN # AGENCY", layout.Blocks[2].Sign);
    }

    [Theory]
    [InlineData("street name=Main", "tower name=Main", 3, "unknown kind of entry 'tower'")]
    [InlineData("kind=plaza", "kind=castle", 5, "block 'Square': field 'kind' must be one of buildings, park, plaza, hospital, agency, yard, not 'castle'")]
    [InlineData("axis=z at=0", "axis=z", 4, "street 'Cross': missing field 'at'")]
    [InlineData("x=60 z=-2.5", "x=sixty z=-2.5", 10, "point 'P0': field 'x' must be a number, not 'sixty'")]
    [InlineData("to=120\nstreet name=Cross", "to=120 colour=red\nstreet name=Cross", 3, "street 'Main': unknown field 'colour' for a street")]
    [InlineData("from=-120 to=120\nblock", "from=120 to=-120\nblock", 4, "street 'Cross': 'from' must be below 'to'")]
    [InlineData("x2=100 z2=100", "x2=100 z2=100 x2=90", 5, "field 'x2' is given twice")]
    [InlineData("floors=2..4", "floors=4..2", 6, "block 'Houses': floors must run from 1 up to 40")]
    [InlineData("city width=240", "city width=240 sign=\"open", 2, "a quoted value is not closed")]
    [InlineData("x1=8 z1=8 x2=100 z2=100\nblock name=Houses", "x1=4 z1=8 x2=100 z2=100\nblock name=Houses", 5, "block 'Square' overlaps street 'Cross' (line 4)")]
    [InlineData("area name=Walk", "block name=Extra kind=plaza x1=50 z1=50 x2=60 z2=60\narea name=Walk", 25, "block 'Extra' overlaps block 'Square' (line 5)")]
    [InlineData("x1=-40 z1=-30", "x1=-140 z1=-30", 7, "block 'Agency' lies outside the city")]
    [InlineData("name=JamesSpot kind=contact x=50", "name=JamesSpot kind=contact x=150", 17, "point 'JamesSpot' at (150, 70) lies outside the city")]
    [InlineData("name=P3", "name=P2", 13, "point 'P2': the name 'P2' is already used by the point on line 12")]
    [InlineData("name=Tank0 kind=tank x=80 z=-50", "name=Tank0 kind=tank x=80 z=50", 24, "tank point 'Tank0' is not inside a yard block")]
    [InlineData("name=FastoSpot kind=contact x=-50 z=6", "name=FastoSpot kind=contact x=-24 z=-20", 18, "point 'FastoSpot' is inside building 'Agency-1'")]
    [InlineData("x=80 z=50", "x=-24 z=-40", 13, "police point 'P3' has no clear approach to the player spawn: building 'Agency-1' is in the way")]
    [InlineData("x=80 z=50", "x=30 z=20", 13, "police point 'P3' is where the spare car waits and needs 15 m of open ground around it: a tree is in the way")]
    [InlineData("point name=MarryPoint kind=parking x=2.5 z=40", "", 0, "the layout has no point named 'MarryPoint', which the game needs")]
    [InlineData("point name=P3 kind=police x=80 z=50", "", 0, "the layout needs at least 4 police points, not 3")]
    [InlineData("# fixture", "area name=Early x1=0 z1=0 x2=1 z2=1", 1, "the first entry must be 'city', not 'area'")]
    [InlineData("city width=240 depth=240", "city width=240 depth=1e9", 2, "city: width and depth must be at most 2000 m")]
    [InlineData("city width=240", "city width=240 wall=400", 2, "city: wall must be between 0 and 50 m")]
    [InlineData("city width=240", "city width=240 civilians=100000", 2, "city: civilians must be between 0 and 400")]
    [InlineData("city width=240", "city width=240 patrols=-1", 2, "city: patrols must be between 0 and 20")]
    [InlineData("x=-2.5 z=60", "x=-2.5 z=60 y=1e30", 11, "point 'P1': y must be between -500 and 500 m")]
    public void A_broken_layout_names_the_line_and_the_fault(string find, string replace, int line, string message)
    {
        var e = Assert.Throws<CityLayoutException>(() => CityLayout.Parse(LayoutFixture.With(find, replace), "test.layout"));

        Assert.Equal(line, e.Line);
        // One change can cause several faults, so only the first line of the message is compared,
        // and only its start, since the wording may go on.
        Assert.StartsWith(line > 0 ? $"test.layout line {line}: {message}" : $"test.layout {message}", e.Message.Split(Environment.NewLine)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_fault_is_reported_not_only_the_first()
    {
        var text = LayoutFixture.With("x=60 z=-2.5", "x=oops z=-2.5").Replace("x=20 z=20", "x=20", StringComparison.Ordinal);

        var e = Assert.Throws<CityLayoutException>(() => CityLayout.Parse(text));

        Assert.Equal([10, 14], e.Errors.Select(x => x.Line));
    }

    [Fact]
    public void A_missing_file_names_the_path()
    {
        // The directory does not exist, so reading fails, and that failure must surface as a
        // CityLayoutException instead of a bare file error.
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-chaincity", "city.layout");

        var e = Assert.Throws<CityLayoutException>(() => CityLayout.Load(path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains("cannot be read", e.Message, StringComparison.Ordinal);
    }
}
