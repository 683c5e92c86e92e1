using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Scenes;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Level;

/// <summary>The level's feedback on the small city: the hit marker, the prompts, glowing pick-ups, props, the planet.</summary>
[Collection(ShellCollection.Name)]
public sealed class LivingFeedbackTests
{
    [Fact]
    public void The_level_has_one_live_hit_marker_glowing_pick_ups_breakable_props_and_slow_motion_and_a_reload_leaves_no_dead_marker()
    {
        var game = new LevelGame();
        game.Start();
        var marker = HitMarkerEffect.instance;
        Assert.NotNull(marker);
        Assert.Equal(CityLevel.HitMarkerTags, marker.HitTags);
        Assert.NotNull(game.Engine.FindFirst<UIInteractMessages>());
        Assert.NotNull(game.Engine.FindFirst<SlowMotion>());
        Assert.All(game.Engine.FindAll<ItemPickup>(), p => Assert.NotNull(p.GetComponent<GlowBlink>()));
        var props = game.Engine.FindAll<DestructibleObject>();
        Assert.Contains(props, p => p.DoSlowmotionWhenDestroy);
        Assert.Contains(props, p => p.DoSlowmotionWhenPlayerIsJumping);
        Assert.Contains(props, p => p.GetComponent<ExplosiveBarrel>() is not null);

        game.T.Load(SceneIndex.City);
        Assert.NotSame(marker, HitMarkerEffect.instance);
        Assert.True(HitMarkerEffect.instance is { IsRemoved: false });
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void A_jump_under_the_planet_takes_the_player_onto_it_and_he_walks_round_to_its_side()
    {
        var game = new LevelGame();
        var gm = game.Start();
        var player = gm.ActivePlayer!.GetComponent<CharacterController>()!;
        var ground = player.Transform.Position + new Vector3(0f, 0f, 5f);
        var planet = CityLevel.AddPlanet(game.Engine, ground).Transform;
        game.T.Step();
        player.Teleport(ground + new Vector3(0f, 0f, -0.6f));
        game.T.StepSeconds(0.8f);

        player.Jump();
        game.T.StepSeconds(2f);
        var feet = player.Transform.Position - planet.Position;
        Assert.True(player.IsGrounded);
        Assert.InRange(feet.Length(), CityLevel.PlanetRadius - 0.1f, CityLevel.PlanetRadius + 0.1f);
        Assert.True(MathX.Angle(player.UpDirection, -Vector3.UnitY) < 15f, $"up {player.UpDirection}");

        player.GetComponent<PlayerInput>()!.DrivesCharacter = false;
        player.MoveInput = Vector3.UnitX;
        game.T.StepSeconds(2f);
        player.MoveInput = Vector3.Zero;
        game.T.StepSeconds(0.5f);
        feet = player.Transform.Position - planet.Position;
        Assert.True(player.IsGrounded);
        Assert.True(feet.X > 2f, $"feet at {feet}");
        Assert.True(MathX.Angle(player.UpDirection, Vector3.Normalize(feet)) < 5f);
        Assert.Empty(game.T.Errors);
    }
}
