/*
 * Builds the advertisement's card once in Open, then counts SecondsLeft down in Update until the
 * close button may be used. Both buttons lead back to the SimulatedAdsSdk that opened the card,
 * through ReportClick and Finish, and the clicked and closing flags let each through at most once.
 * The overlay neither pauses the game nor removes itself: the SDK stops the time scale after Open,
 * and Finish restores it and destroys this object.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// A shown simulated advertisement: a full-screen card over the game, marked as a test advertisement, with a
/// countdown and a close button that wakes when the countdown ends. A tap on its "Learn more" button counts as
/// the advertisement's click. Counts down in real time (the game is paused under it).
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    /// <summary>
    /// Must stay above BannerStrip.SortOrder (29000), so that the card covers a banner that is
    /// still shown.
    /// </summary>
    public const int SortOrder = 30000;
    public const string TestMarking = "TEST ADVERTISEMENT";

    private static readonly Color Shade = new(0.04f, 0.05f, 0.09f, 0.94f);
    private static readonly Color CardColor = Color.FromBytes(246, 247, 252);
    private static readonly Color Waiting = Color.FromBytes(150, 152, 170);
    private static readonly Color Ready = Color.FromBytes(230, 70, 80);

    private SimulatedAdsSdk sdk = null!;
    /// <summary>
    /// Indexed by whole seconds left and filled once in Build, so the countdown makes no new string
    /// while it runs.
    /// </summary>
    private string[] countdownTexts = [];
    /// <summary>
    /// -1 matches no index of countdownTexts, so the first ShowSecond call writes its text.
    /// </summary>
    private int shownSecond = -1;
    private Text countdown = null!;
    private Button close = null!;
    private Image closeFace = null!;
    private Button learnMore = null!;
    private bool clicked;
    /// <summary>
    /// Set once the SDK has been told to finish; from then on Update and both buttons do nothing.
    /// </summary>
    private bool closing;

    public string PlacementId { get; private set; } = "";

    public IAdsShowListener Listener { get; private set; } = null!;

    /// <summary>Seconds left before it may be closed.</summary>
    public float SecondsLeft { get; private set; }

    public bool CanClose => SecondsLeft <= 0f;

    public Button CloseButton => close;

    public Button LearnMoreButton => learnMore;

    public static AdOverlay Open(SimulatedAdsSdk sdk, string placementId, IAdsShowListener listener, float seconds)
    {
        GameObject root = AdsUi.Canvas("Simulated advertisement", SortOrder);
        // Added only when none is current, so an event system that is already there is not
        // doubled.
        if (EventSystem.Current is null)
            root.AddComponent<EventSystem>();
        AdOverlay overlay = root.AddComponent<AdOverlay>();
        overlay.sdk = sdk;
        overlay.PlacementId = placementId;
        overlay.Listener = listener;
        overlay.SecondsLeft = seconds;
        // Comes last because Build reads PlacementId for the labels and SecondsLeft through
        // ShowSecond.
        overlay.Build(root.Transform, seconds);
        return overlay;
    }

    private void Build(Transform root, float seconds)
    {
        // the shade catches every tap that misses the card's controls
        Image shade = UiElements.Create<Image>(root, "Shade", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        shade.Color = Shade;

        Image card = AdsUi.Element<Image>(root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(920f, 1480f));
        card.Sprite = Sprites.Rounded;
        card.Color = CardColor;
        Transform c = card.Transform;

        Image band = AdsUi.Element<Image>(c, "Test marking", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(700f, 110f));
        band.Sprite = Sprites.Rounded;
        band.Color = AdsUi.Marker;
        band.RaycastTarget = false;
        AdsUi.Label(band.Transform, "Text", TestMarking, 60f, AdsUi.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 110f));

        AdsUi.Label(c, "Kind", KindOf(PlacementId), 70f, AdsUi.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(860f, 90f));
        AdsUi.Label(c, "Placement", "Placement: " + PlacementId, 40f, Waiting, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(860f, 60f));

        Image disc = AdsUi.Element<Image>(c, "Picture", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(440f, 440f));
        disc.Sprite = Sprites.Circle;
        disc.Color = Color.FromBytes(90, 170, 255);
        disc.RaycastTarget = false;
        Image star = AdsUi.Element<Image>(disc.Transform, "Star", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
        star.Sprite = Sprites.Star;
        star.Color = AdsUi.Marker;
        star.RaycastTarget = false;
        AdsUi.Label(c, "Note", "Simulated by the desktop build", 40f, Waiting, new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(860f, 60f));

        // Rounded up so a started second has its own text: 4.5 seconds gives whole = 5 and six
        // entries, from "Close in 5" at index 5 down to the closing text at index 0.
        int whole = (int)MathF.Ceiling(seconds);
        countdownTexts = new string[whole + 1];
        countdownTexts[0] = "You can close this now";
        for (int s = 1; s <= whole; s++)
            countdownTexts[s] = $"Close in {s}";
        countdown = AdsUi.Label(c, "Countdown", countdownTexts[whole], 60f, AdsUi.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 80f));

        learnMore = AdsUi.Button(c, "Learn more", "Learn more", Color.FromBytes(70, 150, 255), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(560f, 150f), out _);
        learnMore.OnClick.AddListener(OnLearnMore);

        close = AdsUi.Button(c, "Close", "X", Waiting, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f), out _);
        closeFace = (Image)close.TargetGraphic!;
        closeFace.Sprite = Sprites.Circle;
        // Starts disabled and in the waiting colour; Update changes both in the frame the
        // countdown runs out.
        close.Interactable = false;
        close.Cancels = true;
        close.OnClick.AddListener(OnClose);
        ShowSecond();
    }

    /// <summary>
    /// Goes by the identifier alone, in any letter case: "myReward" is labelled a rewarded video,
    /// "level_end" an interstitial. Only the label depends on it.
    /// </summary>
    private static string KindOf(string placementId) =>
        placementId.Contains("Reward", StringComparison.OrdinalIgnoreCase) ? "Rewarded video" : "Interstitial";

    protected override void Update()
    {
        // Leaving once SecondsLeft is at or below zero makes the steps at the end of this method
        // run once, in the frame that crosses zero.
        if (closing || SecondsLeft <= 0f)
            return;
        // Unscaled time is needed because the SDK sets Time.TimeScale to 0 while the card is up;
        // scaled time would leave the countdown standing still.
        SecondsLeft -= Time.UnscaledDeltaTime;
        ShowSecond();
        if (SecondsLeft > 0f)
            return;
        close.Interactable = true;
        closeFace.Color = Ready;
        Log.Info("Ad can be closed");
        if (sdk.Settings.CloseByItself)
            OnClose();
    }

    private void ShowSecond()
    {
        // Rounding up shows 3 while 2.3 seconds are left, and 0 only when the time is up. A long
        // frame can overshoot, for example to -1.5, which rounds to -1; the clamp brings that back
        // to index 0.
        int second = Math.Clamp((int)MathF.Ceiling(SecondsLeft), 0, countdownTexts.Length - 1);
        if (second == shownSecond)
            return;
        shownSecond = second;
        countdown.Value = countdownTexts[second];
    }

    private void OnLearnMore()
    {
        // Only the first tap is reported, and the card stays open after it.
        if (clicked || closing)
            return;
        clicked = true;
        sdk.ReportClick(this);
    }

    private void OnClose()
    {
        // Checks the countdown itself as well as relying on the button being disabled, since
        // Update also calls this directly when CloseByItself is set.
        if (closing || !CanClose)
            return;
        // Set before Finish, so a second call ends at the check above and completion is reported
        // once.
        closing = true;
        sdk.Finish(this);
    }
}
