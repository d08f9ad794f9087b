/*
 * Shows one banner strip that SimulatedAdsSdk creates at the first ShowBanner and reuses while it
 * is alive. Create builds the elements with an empty label; Show then fills in the placement,
 * moves the strip and turns the object on. Hide only turns it off, so the strip and its text are
 * kept for the next Show.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>The simulated banner: a marked strip at its position, above the game's screens and below a shown advertisement.</summary>
internal sealed class BannerStrip : Behaviour
{
    public const int SortOrder = 29000;
    public static readonly Vector2 StripSize = new(800f, 125f);

    private Image strip = null!;
    private Text label = null!;
    private string placement = "";

    public RectTransform Strip => strip.RectTransform;

    public string Label => label.Value;

    public static BannerStrip Create()
    {
        GameObject root = AdsUi.Canvas("Simulated banner", SortOrder);
        BannerStrip banner = root.AddComponent<BannerStrip>();
        banner.strip = AdsUi.Element<Image>(root.Transform, "Strip", new Vector2(0.5f, 0f), Vector2.Zero, StripSize);
        banner.strip.Sprite = Sprites.Rounded;
        banner.strip.Color = AdsUi.Ink.WithAlpha(0.95f);
        // the banner is the advertisement's: a press on it is the SDK's, never the game's
        Button press = banner.strip.GameObject.AddComponent<Button>();
        press.TargetGraphic = banner.strip;
        press.KeepsPressFromGame = true;
        press.Focusable = false;
        // Reads the placement when pressed, so it logs the one given to the latest Show and not
        // the empty text of creation time.
        press.OnClick.AddListener(() => Log.Info("Test banner clicked: " + banner.placement));
        var left = new Vector2(0f, 0.5f);
        Image marker = UiElements.Create<Image>(banner.strip.Transform, "Marker", left, left, new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(150f, 80f));
        marker.Sprite = Sprites.Rounded;
        marker.Color = AdsUi.Marker;
        marker.RaycastTarget = false;
        AdsUi.Label(marker.Transform, "Text", "TEST", 44f, AdsUi.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 80f));
        banner.label = AdsUi.Label(banner.strip.Transform, "Text", "", 36f, Color.White, left, new Vector2(200f, 0f), new Vector2(580f, 100f));
        banner.label.Alignment = TextAlignment.Left;
        return banner;
    }

    public void Show(string placementId, BannerPosition position)
    {
        placement = placementId;
        label.Value = "Test banner · " + placementId;
        Place(position);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Anchors the strip to its edge and corner of the screen, a small margin in.</summary>
    public void Place(BannerPosition position)
    {
        // x and y are fractions of the screen, from 0 at the left and bottom to 1 at the right and
        // top.
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => 1f,
            _ => 0.5f,
        };
        // BottomCenter takes both defaults, giving (0.5, 0).
        float y = position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 1f,
            BannerPosition.Center => 0.5f,
            _ => 0f,
        };
        var anchor = new Vector2(x, y);
        // Each axis yields 1 at fraction 0, 0 in the middle and -1 at fraction 1, so the offset of
        // 10 points inward from every edge. TopLeft (0, 1) gives (10, -10), Center gives no
        // offset.
        var margin = new Vector2((0.5f - x) * 2f, (0.5f - y) * 2f) * 10f;
        // The anchor also serves as the strip's own pivot, so its matching corner or edge meets
        // the screen's and the whole strip lies inward.
        strip.RectTransform.Set(anchor, anchor, anchor, margin, StripSize);
    }
}
