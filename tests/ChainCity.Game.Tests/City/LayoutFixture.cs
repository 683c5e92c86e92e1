/*
 * Supplies the layout text that the city tests parse, build or spoil. Text is valid as it stands,
 * and With returns a changed copy of it. Tests expect faults at fixed line numbers, so adding,
 * removing or moving a line here shifts their results.
 */
namespace ChainCity.Game.Tests.City;

/// <summary>A small valid city: two streets crossing at the origin and a block in each corner.</summary>
internal static class LayoutFixture
{
    public const string Text = """
        # fixture
        city width=240 depth=240
        street name=Main axis=x at=0 from=-120 to=120
        street name=Cross axis=z at=0 from=-120 to=120
        block name=Square kind=plaza x1=8 z1=8 x2=100 z2=100
        block name=Houses kind=buildings x1=-100 z1=8 x2=-8 z2=100 floors=2..4
        block name=Agency kind=agency x1=-40 z1=-30 x2=-8 z2=-8 front=north
        block name=Yard kind=yard x1=8 z1=-100 x2=100 z2=-8 front=west
        point name=PlayerSpawn kind=player x=10 z=10
        point name=P0 kind=police x=60 z=-2.5
        point name=P1 kind=police x=-2.5 z=60
        point name=P2 kind=police x=-60 z=-2.5
        point name=P3 kind=police x=80 z=50
        point name=CheckPoint kind=mission x=20 z=20
        point name=RouteCheckPoint kind=mission x=30 z=20
        point name=ChanDoor kind=contact x=-24 z=-6
        point name=JamesSpot kind=contact x=50 z=70
        point name=FastoSpot kind=contact x=-50 z=6
        point name=AmbulanceBay kind=vehicle x=40 z=30
        point name=MotorbikePoint kind=vehicle x=60 z=30
        point name=BicyclePoint kind=vehicle x=70 z=70
        point name=ChainPoint kind=parking x=-20 z=-2.5
        point name=MarryPoint kind=parking x=2.5 z=40
        point name=Tank0 kind=tank x=80 z=-50
        area name=Walk x1=8 z1=8 x2=100 z2=100
        """;

    /// <summary>The fixture with one piece of text replaced (the piece must be there).</summary>
    public static string With(string find, string replace)
    {
        // Without this check a misspelt piece would give back the valid text unchanged, and the
        // test would fail for a misleading reason.
        Assert.Contains(find, Text, StringComparison.Ordinal);
        return Text.Replace(find, replace, StringComparison.Ordinal);
    }
}
