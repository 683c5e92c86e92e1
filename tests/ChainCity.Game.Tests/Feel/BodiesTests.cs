/*
 * Checks that the player and pedestrians keep their distance, once with the player walking and
 * once with the pedestrian. Both tests run the yard step by step and keep the smallest gap seen,
 * because a look at the end alone would miss bodies that passed through each other.
 */
using System.Numerics;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;
using ChainCity.Platform.Navigation;

namespace ChainCity.Game.Tests.Feel;

/// <summary>The player and the crowd are solid to each other: they end apart, never inside one another.</summary>
[Collection(ShellCollection.Name)]
public sealed class BodiesTests
{
    /// <summary>
    /// Least distance in metres between the two body centres, measured on the ground.
    /// </summary>
    private const float Apart = 0.55f;

    [Fact]
    public void The_player_walking_into_a_standing_pedestrian_stops_at_him()
    {
        var yard = new Yard();
        var near = yard.Named("NearTarget").Transform;
        yard.Stand(near.Position - new Vector3(0f, 0f, 3f), yaw: 0f);
        float closest = float.MaxValue;
        yard.T.Input.SetKey(Key.W, true);
        for (int i = 0; i < 180; i++)
        {
            yard.T.Step();
            closest = MathF.Min(closest, Flat(yard.Player.Transform.Position - near.Position));
        }

        yard.T.Input.SetKey(Key.W, false);
        Assert.True(closest >= Apart, $"he came within {closest:F2} m");
    }

    [Fact]
    public void A_pedestrian_whose_way_runs_through_the_player_steps_round_him()
    {
        var yard = new Yard();
        yard.Stand(new Vector3(8f, 0f, -4f), yaw: 0f);
        var walker = yard.Engine.Instantiate(CivilianTemplate.Create(), new Vector3(8f, 0f, 4f), Quaternion.Identity);
        // With its brains off the walker picks no way of its own, so the destination set below
        // stays in force.
        foreach (var brain in walker.GetComponents<CharacterBrain>())
            brain.Enabled = false;
        yard.T.Step();
        var agent = walker.GetComponent<NavAgent>()!;
        agent.Speed = 1.6f;
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, -12f)));

        var stood = yard.Player.Transform.Position;
        float closest = float.MaxValue;
        // At 60 steps a second this is 8 s, or 12.8 m at 1.6 m/s. The walker needs 12 m to get
        // from z=4 to z=-8, which leaves little time for a detour and none for getting stuck.
        for (int i = 0; i < 60 * 8; i++)
        {
            yard.T.Step();
            closest = MathF.Min(closest, Flat(walker.Transform.Position - yard.Player.Transform.Position));
        }

        Assert.True(closest >= Apart - 0.05f, $"the walker came within {closest:F2} m");
        Assert.True(walker.Transform.Position.Z < -8f, $"and got stuck at {walker.Transform.Position}");
        float shoved = Flat(yard.Player.Transform.Position - stood);
        // Keeping apart is not enough, as the walker could also do that by pushing the player
        // along.
        Assert.True(shoved < 0.2f, $"the walker shoved the player {shoved:F2} m instead of stepping round him");
    }

    /// <summary>
    /// Drops the height, so a difference in y does not count as distance.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
