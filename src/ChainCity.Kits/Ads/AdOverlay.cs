/*
 * Draws the simulated ad services' screens on one canvas and runs their modal logic.
 * PresentFullScreen and ShowConsentForm build a panel and store a view with its callbacks; a
 * non-null view field is what marks that screen as showing. Step then drives the view each frame,
 * hit-testing the panel's rectangles itself and taking the input afterwards. Closing or answering
 * clears the field, destroys the panel and only then runs the callback. The small static helpers
 * at the end create the nodes, images and labels that the panels are made of.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Ads;

/// <summary>
/// Where the simulated services draw: one canvas above every game canvas, kept across scene loads, holding the
/// banners, the full-screen ad, the consent form and the inspector. A full-screen ad or the consent form takes
/// the frame's input (the game sees nothing) after reading its own buttons: the mouse, Enter or the gamepad's A.
/// </summary>
public sealed partial class AdOverlay
{
    /// <summary>Above every game canvas.</summary>
    public const int SortOrder = 30000;

    /// <summary>
    /// Alpha 236 of 255, so the game stays faintly visible behind a modal screen.
    /// </summary>
    private static readonly Color32 Shade = new(6, 8, 16, 236);
    private readonly SimulatedServices services;
    /// <summary>
    /// May be null or point to a destroyed object; go through Root, which rebuilds the canvas in
    /// both cases.
    /// </summary>
    private SceneObject? root;
    private FullScreenView? fullScreen;
    private ConsentView? consentForm;

    internal AdOverlay(SimulatedServices services) => this.services = services;

    /// <summary>The canvas object, made on first use.</summary>
    public SceneObject Root => root is { IsDestroyed: false } ? root : root = Build();

    /// <summary>Banners sit below everything else on the overlay.</summary>
    private SceneObject BannerLayer => Root.Transform.Find("Banners")!.Object;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool ShowingFullScreen => fullScreen is not null;

    /// <summary>The full-screen ad's count is over and its close button is offered.</summary>
    public bool CloseOffered => fullScreen is { Remaining: <= 0 };

    public bool ShowingConsentForm => consentForm is not null;

    public bool ShowingInspector => inspector is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Closes the full-screen ad if its close button is offered, as a press of it would.</summary>
    public bool PressClose()
    {
        if (!CloseOffered)
            return false;
        CloseFullScreen();
        return true;
    }

    /// <summary>Answers the consent form on screen, as a press of one of its buttons would.</summary>
    public bool Answer(bool consent)
    {
        if (consentForm is not { } form)
            return false;
        // The field is cleared before the callback runs, so the callback already sees no form on
        // screen and may show another one without having it wiped here.
        consentForm = null;
        form.Object.Engine.Destroy(form.Object);
        form.Answered(consent);
        return true;
    }

    internal void PresentFullScreen(FullScreenAd ad, Action? earned, Action dismissed)
    {
        // The art is picked with a number from the services' shared draw rather than a private
        // random source.
        var art = ShopArt.Pick(services.Draw(r => r.Range(0, 1 << 20)));
        fullScreen = new FullScreenView(BuildFullScreen(ad, art), ad, (float)services.Settings.CountdownSeconds, earned, dismissed);
        // Writes the first count now; the label is built empty and would otherwise stay blank
        // until the next Step.
        fullScreen.Refresh();
    }

    internal void ShowConsentForm(Action<bool> answered) => consentForm = new ConsentView(BuildConsentForm(), answered);

    /// <summary>The frame's fixed point: counts down, reads the overlay's own buttons and takes the input.</summary>
    internal void Step()
    {
        var input = services.Engine.Input;
        // The consent form comes first: while it is up, a full-screen ad beneath it neither counts
        // down nor reads buttons. In both branches the input is taken after the overlay has read
        // it, even when the screen closes in this step, so the press that closed it does not also
        // reach the game.
        if (consentForm is not null)
        {
            StepConsentForm(input);
            input.TakeFrame();
        }
        else if (fullScreen is { } view)
        {
            StepFullScreen(view, input);
            input.TakeFrame();
        }

        // Runs beside either modal screen and takes no input of its own.
        if (ShowingInspector)
            RefreshInspector();
    }

    /// <summary>
    /// Advances the ad by one frame. While the count runs, a left click on the card counts as a
    /// click on the ad; once it is over, only the close inputs matter.
    /// </summary>
    private void StepFullScreen(FullScreenView view, InputState input)
    {
        // Read before the subtraction so that Earned runs only in the step that crosses zero. With
        // 0.01 s left and a frame of 0.016 s, Remaining becomes -0.006 and the reward is given; in
        // the next step wasCounting is false.
        bool wasCounting = view.Remaining > 0;
        // Unscaled time keeps the count going when the game has slowed or stopped its own clock.
        view.Remaining -= services.Engine.Time.UnscaledDeltaTime;
        if (wasCounting && view.Remaining <= 0)
            view.Earned?.Invoke();
        view.Refresh();
        if (view.Remaining > 0)
        {
            if (input.WasButtonPressed(PointerButton.Left) && Hit(view.Card, input))
                view.Ad.RaiseClicked();
            return;
        }

        // Reached in the same step that ends the count, so with AutoClose the ad closes at once,
        // with Earned having run before Dismissed.
        bool close = services.AutoClose
            || input.WasKeyPressed(Key.Enter)
            || input.WasGamepadButtonPressed(GamepadButton.South)
            || (input.WasButtonPressed(PointerButton.Left) && Hit(view.Close, input));
        if (close)
            CloseFullScreen();
    }

    private void StepConsentForm(InputState input)
    {
        // Step calls this only while a form is showing, so the field is not null here.
        var form = consentForm!;
        // Without a player the configured answer is given on the first step; anything other than
        // Consent, Ask included, counts as a refusal here.
        if (!services.Interactive)
        {
            Answer(services.AnswerWithoutPlayer == ConsentAnswer.Consent);
            return;
        }

        // Agreement is tested first, so it wins if both answers are pressed in one frame.
        if (input.WasGamepadButtonPressed(GamepadButton.South) || (input.WasButtonPressed(PointerButton.Left) && Hit(form.Agree, input)))
            Answer(true);
        else if (input.WasGamepadButtonPressed(GamepadButton.East) || (input.WasButtonPressed(PointerButton.Left) && Hit(form.Refuse, input)))
            Answer(false);
    }

    /// <summary>
    /// Needs a full-screen ad on screen. The field is cleared before Dismissed runs, so that
    /// callback can present the next ad without this method discarding it.
    /// </summary>
    private void CloseFullScreen()
    {
        var view = fullScreen!;
        fullScreen = null;
        view.Object.Engine.Destroy(view.Object);
        view.Object.SetActive(false);
        view.Dismissed();
    }

    /// <summary>
    /// The rectangle is worked out from the current screen size at each call, so hits stay right
    /// after a resize.
    /// </summary>
    private static bool Hit(UiRect rect, InputState input) => rect.ScreenRect(input.ScreenSize).Contains(input.PointerPosition);

    /// <summary>
    /// Creates the canvas with the banner layer as its first child. Panels are added to the root
    /// later, which is what keeps banners beneath them. The canvas is kept across loads so that a
    /// scene change does not remove an ad or banner.
    /// </summary>
    private SceneObject Build()
    {
        var engine = services.Engine;
        var obj = engine.CreateObject("AdOverlay");
        obj.AddComponent<UiCanvas>().SortOrder = SortOrder;
        UiRect.AddStretched(obj);
        engine.KeepAcrossLoads(obj);
        Node(obj, "Banners", r => r.Stretch());
        return obj;
    }

    /// <summary>
    /// FullScreenView finds "Card", "Corner" and "Corner/Count" by name, so renaming or moving
    /// those nodes breaks it. The corner is a plain image without a click handler; StepFullScreen
    /// tests its rectangle.
    /// </summary>
    private SceneObject BuildFullScreen(FullScreenAd ad, ShopArt art)
    {
        var panel = Node(Root, "FullScreenAd", r => r.Stretch());
        Fill(panel, Shade);
        var card = Node(panel, "Card", r => Place(r, UiAnchor.Center, 0, 10, 880, 520));
        // Fill adds the card's image, so the GetComponent call that follows finds that same image.
        Fill(card, art.Back, 22f).OutlineColor = art.Ink;
        card.GetComponent<UiImage>()!.OutlineWidth = 4f;
        string kind = ad.Kind switch
        {
            AdKind.Rewarded or AdKind.RewardedInterstitial => "ADVERTISEMENT · WATCH TO EARN A REWARD",
            AdKind.AppOpen => "ADVERTISEMENT · CHAIN CITY IS OPENING",
            _ => "ADVERTISEMENT",
        };
        Text(card, "Kind", kind, r => Place(r, UiAnchor.Top, 0, 26, 800, 30), 22, art.Ink.WithAlpha(200));
        Text(card, "Shop", art.Name, r => Place(r, UiAnchor.Top, 0, 92, 820, 120), 92, art.Ink, bold: true);
        Node(card, "Rule", r => Place(r, UiAnchor.Top, 0, 222, 420, 6)).AddComponent<UiImage>().Color = art.Ink;
        Text(card, "Tagline", art.Tagline, r => Place(r, UiAnchor.Top, 0, 250, 800, 46), 34, Color32.White);
        var offer = Node(card, "Offer", r => Place(r, UiAnchor.Bottom, 0, -70, 620, 84));
        Fill(offer, art.Ink, 42f);
        Text(offer, "Text", art.Offer, r => r.Stretch(20, 8, 20, 8), 34, art.Back, bold: true);
        if (AdUnits.IsTest(ad.AdUnitId))
            TestBadge(card, 18, 18);
        var corner = Node(panel, "Corner", r => Place(r, UiAnchor.TopRight, -28, 24, 220, 64));
        Fill(corner, new Color32(0, 0, 0, 170), 32f);
        Text(corner, "Count", "", r => r.Stretch(12, 6, 12, 6), 28, Color32.White, bold: true);
        return panel;
    }

    /// <summary>
    /// ConsentView looks up "Card/Consent" and "Card/DoNotConsent" by path, so those names must
    /// stay in step with it. Neither button has a click handler; StepConsentForm tests their
    /// rectangles.
    /// </summary>
    private SceneObject BuildConsentForm()
    {
        var panel = Node(Root, "ConsentForm", r => r.Stretch());
        Fill(panel, Shade);
        var card = Node(panel, "Card", r => Place(r, UiAnchor.Center, 0, 0, 760, 440));
        var body = Fill(card, new Color32(248, 246, 240), 20f);
        body.OutlineColor = new Color32(222, 178, 72);
        body.OutlineWidth = 3f;
        Text(card, "Title", "Your privacy in Chain City", r => Place(r, UiAnchor.Top, 0, 34, 680, 52), 40, new Color32(24, 24, 30), bold: true);
        var text = Text(card, "Body",
            "Chain City and its ad partners would like to use your device's identifier to show you ads that suit you and to measure how they do. "
            + "If you do not consent, you still see ads, but they are not chosen for you. You can change your choice at any time under Settings, Privacy choices.",
            r => Place(r, UiAnchor.Top, 0, 104, 660, 190), 25, new Color32(50, 50, 58));
        text.WordWrap = true;
        text.Alignment = TextAlign.TopLeft;
        var agree = Node(card, "Consent", r => Place(r, UiAnchor.Bottom, 170, -44, 280, 70));
        Fill(agree, new Color32(222, 178, 72), 35f);
        Text(agree, "Label", "Consent", r => r.Stretch(10, 6, 10, 6), 30, new Color32(24, 24, 30), bold: true);
        var refuse = Node(card, "DoNotConsent", r => Place(r, UiAnchor.Bottom, -170, -44, 280, 70));
        Fill(refuse, new Color32(214, 214, 220), 35f);
        Text(refuse, "Label", "Do not consent", r => r.Stretch(10, 6, 10, 6), 30, new Color32(24, 24, 30), bold: true);
        return panel;
    }

    private static void TestBadge(SceneObject parent, float x, float y)
    {
        var badge = Node(parent, "TestAd", r => Place(r, UiAnchor.TopLeft, x, y, 104, 30));
        Fill(badge, new Color32(255, 214, 0), 6f);
        Text(badge, "Text", "Test ad", r => r.Stretch(4, 2, 4, 2), 20, new Color32(20, 20, 20), bold: true);
    }

    /// <summary>
    /// Callers pass offsets that move the element inward: positive y from a top anchor, negative y
    /// from a bottom one, and negative x from a right one.
    /// </summary>
    private static void Place(UiRect rect, UiAnchor anchor, float x, float y, float width, float height)
    {
        rect.SetAnchor(anchor);
        rect.Position = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
    }

    /// <summary>
    /// Creates a child and positions it before returning, so callers can add components and
    /// children to a node already in place.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, Action<UiRect> place)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        place(obj.AddComponent<UiRect>());
        return obj;
    }

    /// <summary>
    /// Adds a new image on each call, so use it once per object; the image is returned for callers
    /// that also want an outline.
    /// </summary>
    private static UiImage Fill(SceneObject obj, Color32 color, float radius = 0f)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// The minimum font size is 12, or the label's own size if that is smaller, so it never exceeds
    /// FontSize: size 26 gives 12, size 9 gives 9.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, string text, Action<UiRect> place, float size, Color32 color, bool bold = false)
    {
        var label = Node(parent, name, place).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = Math.Min(12f, size);
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// State of one ad on screen. Card and Close are looked up during construction, so the panel
    /// must be fully built before it is passed in.
    /// </summary>
    private sealed class FullScreenView(SceneObject obj, FullScreenAd ad, float count, Action? earned, Action dismissed)
    {
        /// <summary>
        /// The whole second now on the label; -1 matches no real count, so the first Refresh writes
        /// the text.
        /// </summary>
        private int shownWhole = -1;

        public SceneObject Object { get; } = obj;

        public FullScreenAd Ad { get; } = ad;

        /// <summary>
        /// Keeps falling below zero after the count ends, so test it against zero with an
        /// inequality.
        /// </summary>
        public float Remaining { get; set; } = count;

        public Action? Earned { get; } = earned;

        public Action Dismissed { get; } = dismissed;

        public UiRect Card { get; } = obj.Transform.Find("Card")!.Object.GetComponent<UiRect>()!;

        public UiRect Close { get; } = obj.Transform.Find("Corner")!.Object.GetComponent<UiRect>()!;

        public void Refresh()
        {
            // Rounds up so that the label never shows 0 while time is left: 4.2 s shows 5 and 0.1
            // s shows 1. At zero or below it switches to the close text. A count of 5 s therefore
            // writes the label six times, not once a frame.
            int whole = Remaining > 0 ? (int)MathF.Ceiling(Remaining) : 0;
            if (whole == shownWhole)
                return;
            shownWhole = whole;
            var label = Close.Object.Transform.Find("Count")!.Object.GetComponent<UiText>()!;
            bool rewarded = Ad.Kind is AdKind.Rewarded or AdKind.RewardedInterstitial;
            label.Text = whole > 0 ? $"{(rewarded ? "Reward in" : "Close in")} {whole}" : "×  Close";
        }
    }

    /// <summary>
    /// Pairs the form with its callback. Both button rectangles are looked up during construction,
    /// so the form must be complete first.
    /// </summary>
    private sealed class ConsentView(SceneObject obj, Action<bool> answered)
    {
        public SceneObject Object { get; } = obj;

        public Action<bool> Answered { get; } = answered;

        public UiRect Agree { get; } = obj.Transform.Find("Card/Consent")!.Object.GetComponent<UiRect>()!;

        public UiRect Refuse { get; } = obj.Transform.Find("Card/DoNotConsent")!.Object.GetComponent<UiRect>()!;
    }
}

/// <summary>Ad-unit identifiers: test ones say so on the ad.</summary>
public static class AdUnits
{
    public const string TestPrefix = "test/";

    /// <summary>
    /// The comparison is ordinal and case-sensitive: "test/banner" is a test unit, "Test/banner" is
    /// not.
    /// </summary>
    public static bool IsTest(string adUnitId) => adUnitId.StartsWith(TestPrefix, StringComparison.Ordinal);
}
