using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The run's progress bar and its level label. At level start it notes how far the runner is from the finish
/// line; every frame after that the bar shows the share of that distance left behind, and past 85 % it jumps
/// to full and stops following.
/// </summary>
public class LevelProgressBar : Behaviour
{
    /// <summary>Past this share of the way the bar shows full and stops.</summary>
    private const float FullFrom = 0.85f;

    public Text levelText = null!;

    public Transform playerTransfrom = null!;

    public Transform finishLineTransform = null!;

    /// <summary>The bar; its fill amount stays within 0 to 1.</summary>
    public Image fillArea = null!;

    public float initialDistance;

    /// <summary>True while the bar follows the runner.</summary>
    public bool update;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    protected override void Update()
    {
        if (update)
            SetFillBar();
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.LevelStart(GetInitialDistance);

    public void GetInitialDistance()
    {
        levelText.Value = "LEVEL " + GameManager.Instance.LevelIndex;
        initialDistance = Vector3.Distance(playerTransfrom.Position, finishLineTransform.Position);
        update = true;
    }

    public void SetFillBar()
    {
        float distance = Vector3.Distance(playerTransfrom.Position, finishLineTransform.Position);
        fillArea.FillAmount = 1f - distance / initialDistance;
        if (fillArea.FillAmount > FullFrom)
        {
            fillArea.FillAmount = 1f;
            update = false;
        }
    }
}
