using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.City;

/// <summary>The shipped city built once into a headless engine, shared by the tests that only read it.</summary>
public sealed class BuiltCityFixture
{
    public BuiltCityFixture()
    {
        Test = new SceneTest();
        Map = CityScene.Build(Test.Engine, Test.Engine.Scenes.Active);
        Test.Step();
    }

    public SceneTest Test { get; }

    public CityMap Map { get; }
}
