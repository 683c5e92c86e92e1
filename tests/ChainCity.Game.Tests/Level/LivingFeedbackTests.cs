/*
 * Checks the feedback and set pieces of the level on LevelGame's small city. Each test starts the
 * level, which runs its first frame, then inspects what was built or sets off a moment: a second
 * load, a jump under a planet, or a preview's Moment called on the controller. Waiting is done in
 * simulated time, either for a fixed span or until a condition holds. Each test ends by requiring
 * an empty error log.
 */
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
        // Kept so that the marker after the second load can be told apart from this one.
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

        // Paths lead round the props: where each stands is cut out of the walkable surface.
        Assert.All(props, p => Assert.False(game.Engine.Navigation.Surface.IsWalkable(p.Transform.Position), p.Name));
        // The cuts around the props must be made in the map's own surface, the very object that
        // navigation uses.
        Assert.Same(game.Map.Surface, game.Engine.Navigation.Surface);

        // The marker is held in a static field, which outlives a scene. After the reload it must
        // point to a new marker that has not been removed.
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
        // Stands him 0.6 m off the planet's centre line, so he does not jump at its exact lowest
        // point.
        player.Teleport(ground + new Vector3(0f, 0f, -0.6f));
        game.T.StepSeconds(0.8f);

        player.Jump();
        game.T.StepSeconds(2f);
        var feet = player.Transform.Position - planet.Position;
        Assert.True(player.IsGrounded);
        // Measured from the planet's centre, his feet must lie on its surface to within 0.1 m.
        Assert.InRange(feet.Length(), CityLevel.PlanetRadius - 0.1f, CityLevel.PlanetRadius + 0.1f);
        // Up for him now points almost straight down in the world, which means he hangs from the
        // underside.
        Assert.True(MathX.Angle(player.UpDirection, -Vector3.UnitY) < 15f, $"up {player.UpDirection}");

        // Otherwise the input component could overwrite the direction that the test sets by hand.
        player.GetComponent<PlayerInput>()!.DrivesCharacter = false;
        player.MoveInput = Vector3.UnitX;
        game.T.StepSeconds(2f);
        player.MoveInput = Vector3.Zero;
        game.T.StepSeconds(0.5f);
        feet = player.Transform.Position - planet.Position;
        Assert.True(player.IsGrounded);
        Assert.True(feet.X > 2f, $"feet at {feet}");
        // On a sphere the surface normal is the direction from the centre to the feet, so his up
        // must have turned with him as he walked.
        Assert.True(MathX.Angle(player.UpDirection, Vector3.Normalize(feet)) < 5f);
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void The_hit_marker_preview_lands_a_critical_shotgun_hit_on_the_gangster_in_red()
    {
        var game = new LevelGame();
        var gm = game.Start();
        // Single throws unless exactly one preview has this index. Its Moment then plays on the
        // level already running, without loading the preview's own scene.
        CityLevel.LivingPreviews.Single(p => p.BuildIndex == 211).Moment(gm);
        var marker = HitMarkerEffect.instance!;
        Assert.True(game.T.StepUntil(() => marker.DamageText!.Text.Length > 0, 3f));

        Assert.Equal("60", marker.DamageText!.Text);
        // The fades have run one frame since the hit.
        Assert.True(Vector4.Distance(marker.CriticalHitColor, marker.TextColor) < 0.1f, $"{marker.TextColor}");
        // The image gets a wider tolerance than the text, 0.2 against 0.1, for the fading already
        // done.
        Assert.True(Vector4.Distance(marker.HitColor, marker.ImageColor) < 0.2f, $"{marker.ImageColor}");
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void The_crate_preview_bursts_the_slow_motion_crate_into_falling_pieces_with_time_slowed()
    {
        var game = new LevelGame();
        var gm = game.Start();
        // Picked before the moment runs, so the test follows one known crate from whole to
        // fractured.
        var crate = game.Engine.FindAll<DestructibleObject>().First(d => d.DoSlowmotionWhenDestroy);
        CityLevel.LivingPreviews.Single(p => p.BuildIndex == 212).Moment(gm);
        Assert.True(game.T.StepUntil(() => crate.IsFractured, 3f));

        Assert.True(game.Engine.Time.TimeScale < 0.2f);
        // The pieces are found by name among all objects, and one already being destroyed does not
        // count.
        Assert.Contains(game.Engine.AllObjects(), o => o.Name == "Crate (broken)" && !o.IsDestroying);
        Assert.Empty(game.T.Errors);
    }
}
