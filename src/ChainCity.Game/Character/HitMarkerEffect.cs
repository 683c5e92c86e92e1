using System.Globalization;
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Character;

/// <summary>
/// The hit marker on the crosshair: it flashes when the player's shots land on something whose tag is listed in
/// <see cref="HitTags"/>, and shows the damage number where the hit landed (red above <see cref="CriticalHitMax"/>),
/// both fading out. Fed by the kit's hit reports.
/// </summary>
public sealed class HitMarkerEffect : Behaviour
{
    /// <summary>The owner tag of the player's shots; nobody else's hits show.</summary>
    public const string PlayerTag = "Player";

    // One per thread: tests run cities side by side, each on its own thread.
    [ThreadStatic]
    private static HitMarkerEffect? current;

    public UiImage? HitImage;

    public AudioSource? HitSound;

    /// <summary>Fade the marker after a hit.</summary>
    public bool EnableHitEffect = true;

    public AudioClip? HitAudioClip;

    /// <summary>Tags of objects that count as hits (a tag listed twice fires twice).</summary>
    public string[] HitTags = [];

    /// <summary>Marker colour at a hit (RGBA, 0 .. 1).</summary>
    public Vector4 HitColor = Vector4.One;

    /// <summary>Marker fade rate, per second.</summary>
    public float Speed = 5f;

    /// <summary>The colour everything fades to.</summary>
    public Vector4 ClearWhite = new(1f, 1f, 1f, 0f);

    public bool ShowDamage;

    public AudioClip? CriticalDamageAudioClip;

    public UiText? DamageText;

    /// <summary>Damage above this is critical.</summary>
    public float CriticalHitMax = 50f;

    /// <summary>Damage number fade rate, per second.</summary>
    public float TextFadeSpeed = 3f;

    public Vector4 NormalHitColor = Vector4.One;

    public Vector4 CriticalHitColor = new(1f, 0f, 0f, 1f);

    /// <summary>Where the last hit landed.</summary>
    public Vector3 HitDamagePosition;

    /// <summary>Damage of the last hit.</summary>
    public float CurrentDamage;

    // The widgets hold bytes; a fade by a small fraction a frame would stall a few steps short of clear.
    private Vector4 imageColor;
    private Vector4 textColor;
    private CharacterWorld? world;

    /// <summary>The hit marker in the scene (on this thread), or none once it is gone.</summary>
    public static HitMarkerEffect? instance
    {
        get => current is { IsRemoved: false } ? current : null;
        set => current = value;
    }

    /// <summary>The marker image's colour as faded, before rounding to the widget's bytes.</summary>
    public Vector4 ImageColor => imageColor;

    /// <summary>The damage number's colour as faded.</summary>
    public Vector4 TextColor => textColor;

    /// <summary>
    /// A hit landed: nothing unless a hit marker exists and the shooter is the player; each listed tag equal to
    /// the tag of what was hit shows the hit.
    /// </summary>
    public static void HitCheck(string CollidedObjectTag, string BulletOwnerTag, Vector3 hitPosition, float Damage)
    {
        if (instance is not { } marker || BulletOwnerTag != PlayerTag)
            return;

        foreach (var tag in marker.HitTags)
        {
            if (tag != CollidedObjectTag)
                continue;

            marker.HitDamagePosition = hitPosition;
            marker.CurrentDamage = Damage;
            marker.Hit();
        }
    }

    /// <summary>Flashes the marker and writes the damage number.</summary>
    public void Hit()
    {
        if (HitImage is not null)
        {
            SetImageColor(HitColor);
            if (HitAudioClip is not null)
                HitSound?.PlayOneShot(HitAudioClip);
        }

        if (DamageText is null || !ShowDamage)
            return;

        DamageText.Text = ((int)CurrentDamage).ToString(CultureInfo.InvariantCulture);
        bool critical = CurrentDamage > CriticalHitMax;
        SetTextColor(critical ? CriticalHitColor : NormalHitColor);
        if (critical && CriticalDamageAudioClip is not null && HitSound is not null)
        {
            HitSound.Stop();
            HitSound.PlayOneShot(CriticalDamageAudioClip);
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        HitSound = GetComponent<AudioSource>();
        HitImage = GetComponent<UiImage>();
        if (HitImage is not null)
            imageColor = HitImage.Color.ToVector();

        if (DamageText is not null)
            SetTextColor(Vector4.Zero);

        world = CharacterWorld.Of(Engine);
        world.HitLanded += OnHitLanded;
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (HitImage is not null && EnableHitEffect)
            SetImageColor(Fade(imageColor, ClearWhite, Speed * dt));

        if (ShowDamage && DamageText is not null && Vector4.DistanceSquared(textColor, ClearWhite) >= 1e-10f)
        {
            if (DamageText.Rect is { } rect && ScreenCamera() is { } camera)
                ScreenPlacement.Place(rect, camera, HitDamagePosition, Vector3.Zero);

            SetTextColor(Fade(textColor, ClearWhite, TextFadeSpeed * dt));
        }
    }

    protected override void OnDestroyed()
    {
        if (world is not null)
            world.HitLanded -= OnHitLanded;

        if (current == this)
            current = null;
    }

    /// <summary>Each channel moves toward the target by the fraction <paramref name="t"/>, clamped to 0 .. 1.</summary>
    public static Vector4 Fade(Vector4 from, Vector4 to, float t) => Vector4.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    private static void OnHitLanded(HitReport report) =>
        HitCheck(report.CollidedTag, report.OwnerTag, report.Point, report.Damage);

    private CameraController? ScreenCamera() =>
        CharacterWorld.Of(Engine).Player?.CameraController ?? Engine.FindFirst<CameraController>();

    private void SetImageColor(Vector4 color)
    {
        imageColor = color;
        HitImage!.Color = Color32.FromVector(color);
    }

    private void SetTextColor(Vector4 color)
    {
        textColor = color;
        DamageText!.Color = Color32.FromVector(color);
    }
}
