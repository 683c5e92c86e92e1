/*
 * Builds a hit marker in a test engine and checks what it shows, plays and does once it is gone.
 * xUnit makes a new instance of the class for each test, so the constructor lays out a new camera,
 * canvas, label and marker each time. Hits go in through the static HitCheck or through the
 * character world's ReportHit, and the results are read off the marker, its label and its sound
 * source. The marker is reached through the static HitMarkerEffect.instance, so it must have
 * published itself before the constructor ends.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Tests.Character;

public sealed class HitMarkerEffectTests
{
    /// <summary>
    /// 441 zero samples at 44100 a second make 10 ms of silence; the tests only need to tell which
    /// clip was played.
    /// </summary>
    private static readonly AudioClip Click = new("Click", new float[441], 44100);
    private static readonly AudioClip Crunch = new("Crunch", new float[441], 44100);

    private readonly SceneTest t = new();
    private readonly HitMarkerEffect marker;
    private readonly AudioSource sound;

    public HitMarkerEffectTests()
    {
        var camera = t.Engine.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();
        var canvas = Widgets.Canvas(t.Engine, "Hud");
        var text = Widgets.Label(canvas, "Damage", "", Place.Centre(0, 0, 80, 30), 24);
        // Tags, label and clips are set in the same Construct callback that adds the component.
        // The lines after it already need instance and HitSound, so creation has to be complete
        // when Construct returns.
        t.Engine.Construct(() =>
        {
            var image = Widgets.Image(canvas, "HitMarker", Place.Centre(0, 0, 40, 40), Color32.Clear);
            image.Object.AddComponent<AudioSource>();
            var m = image.Object.AddComponent<HitMarkerEffect>();
            m.HitTags = ["Enemy", "Police", "Police"];
            m.ShowDamage = true;
            m.DamageText = text;
            m.HitAudioClip = Click;
            m.CriticalDamageAudioClip = Crunch;
        });
        marker = HitMarkerEffect.instance!;
        sound = marker.HitSound!;
    }

    [Fact]
    public void Creation_publishes_the_marker_takes_its_image_and_sound_and_hides_the_damage_number()
    {
        Assert.Same(marker, HitMarkerEffect.instance);
        Assert.NotNull(marker.HitImage);
        Assert.Same(sound, marker.HitSound);
        Assert.Equal(Color32.Clear, marker.DamageText!.Color);
    }

    /// <summary>
    /// Exactly 50 is not critical but 50.5 is, and both read "50". Truncation goes towards zero, so
    /// -7.9 reads "-7" and not "-8". "Police" stands twice in HitTags, so one police hit plays two
    /// sounds. A green of -1 marks rows that show nothing and return before it is used.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Player", 50f, "50", 255, 1)]
    [InlineData("Enemy", "Player", 50.5f, "50", 0, 1)]
    [InlineData("Enemy", "Player", -7.9f, "-7", 255, 1)]
    [InlineData("Police", "Player", 20f, "20", 255, 2)]
    [InlineData("Enemy", "Enemy", 80f, "", -1, 0)]
    [InlineData("Untagged", "Player", 80f, "", -1, 0)]
    public void Only_the_players_hits_on_listed_tags_show_with_the_damage_truncated_and_red_above_the_critical_value(
        string tag, string owner, float damage, string text, int green, int hits)
    {
        HitMarkerEffect.HitCheck(tag, owner, new Vector3(1f, 2f, 3f), damage);

        Assert.Equal(text, marker.DamageText!.Text);
        // A critical hit stops the click and plays its own sound instead.
        Assert.Equal(hits, sound.OneShots.Count);
        if (hits == 0)
        {
            // Clearing the alpha first leaves only red, green and blue to compare, so a marker
            // turned white fails whatever its alpha.
            Assert.Equal(Color32.Clear, marker.HitImage!.Color.WithAlpha(0));
            return;
        }

        Assert.Equal(Color32.White, marker.HitImage!.Color);
        Assert.Equal(new Color32(255, (byte)green, (byte)green), marker.DamageText.Color);
        Assert.Equal(new Vector3(1f, 2f, 3f), marker.HitDamagePosition);
        Assert.Equal(green == 0, sound.OneShots.Any(v => v.Clip == Crunch));
    }

    [Fact]
    public void The_marker_and_the_number_fade_out_and_the_number_follows_where_the_hit_landed_until_it_has()
    {
        t.Step();
        HitMarkerEffect.HitCheck("Enemy", "Player", new Vector3(0f, 0f, 10f), 30f);
        var rect = marker.DamageText!.Rect!;
        t.Step();
        var first = rect.Position;

        // Only the stored world position changes here, with no new hit, so the label can move only
        // if it is placed again on each step.
        marker.HitDamagePosition = new Vector3(2f, 0f, 10f);
        t.Step();
        Assert.True(rect.Position.X > first.X, $"{first} -> {rect.Position}");

        t.StepSeconds(12f);
        Assert.Equal(0f, marker.ImageColor.W, 4);
        Assert.True(Vector4.DistanceSquared(marker.TextColor, marker.ClearWhite) < 1e-10f);
        var faded = rect.Position;
        // Once the text colour has reached ClearWhite the label must stay put, even though the
        // stored position moves.
        marker.HitDamagePosition = new Vector3(-3f, 0f, 10f);
        t.Step();
        Assert.Equal(faded, rect.Position);
    }

    [Fact]
    public void The_kits_hit_reports_feed_the_marker_and_a_destroyed_marker_is_gone_for_good()
    {
        CharacterWorld.Of(t.Engine).ReportHit(new HitReport("Enemy", "Player", Vector3.Zero, 25f, marker.Object, null));
        Assert.Equal("25", marker.DamageText!.Text);

        t.Engine.Destroy(marker.Object);
        t.Step();
        Assert.Null(HitMarkerEffect.instance);
        // With the marker gone, both ways in must do nothing and leave no logged error.
        CharacterWorld.Of(t.Engine).ReportHit(new HitReport("Enemy", "Player", Vector3.Zero, 60f, t.Engine.CreateObject("X"), null));
        HitMarkerEffect.HitCheck("Enemy", "Player", Vector3.Zero, 70f);
        Assert.Empty(t.Errors);
    }
}
