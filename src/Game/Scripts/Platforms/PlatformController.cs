using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A landing spot on a feature: a number pad applies its text to the coin line ("+N" and "xN" add N coins, "-N"
/// takes N, "/N" takes the line's length over N, "XN" does nothing), a coin pad adds one coin, a plain pad only
/// bounces. The level builder prepares it once per build; the runner resolves it on every landing.
/// </summary>
public class PlatformController : Behaviour
{
    private static readonly WaitForSeconds CoinStep = new(0.1f);

    /// <summary>The pad shows and applies <see cref="Number"/>; takes precedence over <see cref="HasCoin"/>.</summary>
    public bool HasNumber;

    /// <summary>An operator character followed by one digit, for example "+3", "-2", "x2", "/2".</summary>
    public string Number = "";

    /// <summary>The pad shows one coin and adds one coin when landed on.</summary>
    public bool HasCoin;

    /// <summary>The line coin created for every coin added; it joins the line by itself.</summary>
    public GameObject? coinPrefab;

    /// <summary>The motionless coin shown on a coin pad.</summary>
    public GameObject? coinStaticPrefab;

    /// <summary>The canvas that holds the pad's number text.</summary>
    public Canvas? myCanvas;

    /// <summary>Anchor under which the shown coin is placed.</summary>
    public Transform? coinSpawnPosition;

    /// <summary>Length of the coin line at the last landing.</summary>
    public int _coinsFollowing;

    /// <summary>
    /// A new build replaces this pad at the end of the frame, but its routine could still step once before then and
    /// add to or take from the new level's line: the level loader stops it at once.
    /// </summary>
    public void StopResolving() => StopAllCoroutines();

    private bool IsFinishPad => Transform.Parent is { } parent && parent.GameObject.Name.Contains(SceneNames.FinishPadMark, StringComparison.Ordinal);

    /// <summary>Prepares the pad's looks with the level's pad material: its colour, and its number or its shown coin.</summary>
    public virtual void SetFeature(Material? padsMaterial)
    {
        if (IsFinishPad)
            return;
        MeshRenderer? renderer = GetComponentInChildren<MeshRenderer>();
        if (renderer is not null && padsMaterial is not null)
            renderer.SharedMaterial = padsMaterial;

        if (!HasNumber)
        {
            if (myCanvas is not null)
                myCanvas.Enabled = false;
            if (HasCoin && coinStaticPrefab is not null && coinSpawnPosition is not null)
            {
                GameObject shown = GameObject.Instantiate(coinStaticPrefab, coinSpawnPosition);
                shown.Transform.LocalPosition = Vector3.Zero;
            }
            return;
        }
        if (HasCoin)
            return; // both flags: the template's own text stays
        Text? text = myCanvas?.GetComponentInChildren<Text>();
        if (text is null)
            return;
        text.Value = Number;
        GameValues values = GameValues.Instance;
        text.Color = Number.Length > 0 && (Number[0] == '+' || Number[0] == 'X') ? values.PositiveNumbersColor : values.NegativeNumbersColor;
    }

    /// <summary>Applies the pad to the line (the runner's list, head first).</summary>
    public void Resolve(List<GameObject> coinsFollowing)
    {
        _coinsFollowing = coinsFollowing.Count;
        if (HasNumber)
        {
            StartCoroutine(Co_ResolveCoins(Number, coinsFollowing));
            return;
        }
        if (HasCoin)
        {
            StartCoroutine(Co_ResolveCoins("+1", coinsFollowing));
            if (coinSpawnPosition is not null && coinSpawnPosition.ChildCount > 0)
                GameObject.Destroy(coinSpawnPosition.GetChild(0).GameObject);
            return;
        }
        if (!IsFinishPad)
            EventsManager.OnSendSound(SoundNames.Bounce);
    }

    /// <summary>
    /// Once the runner has jumped to the board the line is what the board counts and drops: a pad still adding or
    /// taking coins stops there, or the board would wait for coins that never come.
    /// </summary>
    private static bool LineSettled => GameManager.Instance.PlinkoReached;

    /// <summary>Adds or removes the coins of a pad text one at a time, 0.1 s apart, the first at once.</summary>
    private IEnumerator Co_ResolveCoins(string valueInText, List<GameObject> coinsFollowing)
    {
        if (valueInText.Length == 0)
            yield break;
        char operation = valueInText[0];
        bool adds = operation is '+' or 'x';
        bool takes = operation is '-' or '/';
        if (!adds && !takes)
            yield break;

        if (adds)
        {
            EventsManager.OnSendSound(SoundNames.CoinIncrease);
            GameValues.Instance.PlayerTransform.GetComponent<PlayerCoinLineManager>()?.Animate();
        }
        else
        {
            EventsManager.OnSendSound(SoundNames.CoinDecrease);
        }
        if (valueInText.Length < 2 || !char.IsAsciiDigit(valueInText[1]))
        {
            Log.Error($"Pad {Name}: \"{valueInText}\" needs an operator and a digit, like \"+3\"");
            yield break;
        }
        int n = valueInText[1] - '0';

        if (adds)
        {
            for (int i = 0; i < n; i++)
            {
                if (coinsFollowing.Count == 0 || coinPrefab is null || LineSettled)
                    yield break;
                Vector3 tail = coinsFollowing[coinsFollowing.Count - 1].Transform.Position;
                GameObject.Instantiate(coinPrefab, tail, Quaternion.Identity);
                yield return CoinStep;
            }
            yield break;
        }

        int remove = operation == '-' ? n : n == 0 ? 0 : _coinsFollowing / n;
        // the loss is judged on the length at landing, before the first coin goes
        if (remove >= _coinsFollowing)
            EventsManager.OnLevelLost();
        for (int i = 0; i < remove; i++)
        {
            if (LineSettled)
                yield break;
            EventsManager.OnRemoveCoin();
            yield return CoinStep;
        }
    }

    /// <summary>Takes one coin from the tail of the line.</summary>
    public void RemoveCoin() => EventsManager.OnRemoveCoin();
}
