using System.Globalization;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Lets a count on a screen tick up to the value the game wrote into its text instead of jumping there: with
/// the reward coins flying to it, one step per coin that lands (the last lands on the value); otherwise over a
/// short time. The text holds the game's value again the moment the count is switched off.
/// </summary>
public class CountUp : Behaviour
{
    public Text? text;

    /// <summary>Written before the number, like the reward's "+".</summary>
    public string prefix = "";

    /// <summary>Tick with the reward coins still flying (the game manager's count) rather than with time.</summary>
    public bool followFlyingCoins;

    /// <summary>Seconds to count up when not following coins.</summary>
    public float seconds = 0.6f;

    private int target;
    private int from;
    private int shown;
    private string written = "";
    private float elapsed;
    private int flyingAtStart;

    /// <summary>The value the game last wrote.</summary>
    public int Target => target;

    protected override void OnEnable()
    {
        written = "";
        shown = -1;
    }

    protected override void OnDisable()
    {
        if (text is not null && shown != target && shown >= 0)
            text.Value = prefix + target.ToString(CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate()
    {
        if (text is null)
            return;
        if (!ReferenceEquals(text.Value, written) && text.Value != written)
            TakeNewValue(text.Value);
        if (shown == target)
            return;
        float progress;
        if (followFlyingCoins)
        {
            int flying = EngineObject.IsAlive(GameManager.Instance) ? GameManager.Instance.Coins : 0;
            progress = flyingAtStart <= 0 ? 1f : 1f - Math.Clamp((float)flying / flyingAtStart, 0f, 1f);
        }
        else
        {
            elapsed += Time.DeltaTime;
            progress = seconds <= 0f ? 1f : Motion.EaseOutCubic(elapsed / seconds);
        }
        Show(from + (int)MathF.Round((target - from) * progress));
    }

    private void TakeNewValue(string value)
    {
        string digits = value.StartsWith(prefix, StringComparison.Ordinal) ? value[prefix.Length..] : value;
        if (!int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value2))
        {
            // not a count: leave it as written
            written = value;
            shown = target;
            return;
        }
        // the first value, a smaller one or reduced motion shows at once; a larger one counts up from what shows
        bool count = shown >= 0 && value2 > shown && !Motion.Reduced;
        from = count ? shown : value2;
        target = value2;
        elapsed = 0f;
        flyingAtStart = EngineObject.IsAlive(GameManager.Instance) ? GameManager.Instance.Coins : 0;
        Show(from);
    }

    private void Show(int value)
    {
        shown = value;
        written = prefix + value.ToString(CultureInfo.InvariantCulture);
        text!.Value = written;
    }
}
