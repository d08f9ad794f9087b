using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A hand on the screen that follows the pointer, for recording videos: it shrinks a little while pressed, fades
/// out when the finish is reached or the level is won, and comes back when the next level is built.
/// </summary>
public class VideoCursor : Behaviour
{
    private static readonly Color Shown = new(1f, 1f, 1f, 1f);
    private static readonly Color Faded = new(1f, 1f, 1f, 0f);
    private static readonly Vector3 Pressed = new(0.8f);

    /// <summary>Screen-space canvas that holds the hand.</summary>
    public GameObject? handCanvas;

    /// <summary>The hand picture; it or one of its children carries the image.</summary>
    public GameObject? videoHandPrefab;

    /// <summary>Colour units per second by which the hand fades out.</summary>
    public float fadeSpeed;

    private GameObject? _currentHandOnScreen;
    private Image? handImage;

    /// <summary>The hand made at creation, for tests and the host.</summary>
    public GameObject? CurrentHand => _currentHandOnScreen;

    protected override void Awake()
    {
        if (videoHandPrefab is null || handCanvas is null)
            return;
        _currentHandOnScreen = GameObject.Instantiate(videoHandPrefab, Input.MousePosition, videoHandPrefab.Transform.Rotation, handCanvas.Transform);
        handImage = _currentHandOnScreen.GetComponentInChildren<Image>(includeInactive: true);
    }

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.FinishLineReached(FadeHand);
        hub.LevelWon(FadeHand);
        hub.LevelPreload(EnableHand);
    }

    protected override void Update()
    {
        if (_currentHandOnScreen is null)
            return;
        Transform hand = _currentHandOnScreen.Transform;
        hand.Position = Input.MousePosition;
        Vector3 scale = Input.GetMouseButton(0) ? Pressed : Vector3.One;
        if (hand.LocalScale != scale)
            hand.LocalScale = scale;
    }

    public void FadeHand() => StartCoroutine(HandFade());

    public void EnableHand()
    {
        if (_currentHandOnScreen is null)
            return;
        _currentHandOnScreen.SetActive(true);
        if (handImage is not null)
            handImage.Color = Shown;
    }

    private IEnumerator HandFade()
    {
        if (_currentHandOnScreen is null || handImage is null)
            yield break;
        while (_currentHandOnScreen.ActiveSelf && handImage.Color.A != 0f)
        {
            handImage.Color = Maths.MoveTowards(handImage.Color, Faded, fadeSpeed * Time.DeltaTime);
            yield return null;
        }
        if (_currentHandOnScreen.ActiveSelf)
            _currentHandOnScreen.SetActive(false);
    }
}
