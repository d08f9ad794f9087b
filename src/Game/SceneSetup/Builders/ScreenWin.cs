using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.Setup.ScreenWidgets;

namespace Coinhop.Game.Setup;

/// <summary>
/// The win screen: a backdrop fading in, a spinning burst of rays behind a random emoji, the praise word, the
/// reward with its glow, the coin total the reward coins fly to, and the reward, next and restart buttons.
/// </summary>
public static class ScreenWin
{
    /// <summary>The screen, and what the coin rewarder and the reward-coin animator are given.</summary>
    public sealed record Parts(GameObject Screen, Text RewardText, Text CoinTotalText, RectTransform CoinSpawnArea, RectTransform CoinCounter);

    public static Parts Build(Transform canvas, UIManager ui)
    {
        RectTransform screen = Stretch(canvas, ScreenNames.Win);
        ui.winBackground = Backdrop(screen.Transform, "WinBackdrop", new Color(0.1f, 0.08f, 0.28f, 0f));
        ui.winBackground.GameObject.AddComponent<BackdropFade>().targetAlpha = 0.9f;
        Transform frame = Frame(screen.Transform).Transform;

        Text total = ScreenStart.CoinTotal(screen.Transform, "WinCoinTotal", out RectTransform counter);
        // the total climbs one step with each reward coin that lands on it
        CountUp totalCount = total.GameObject.AddComponent<CountUp>();
        totalCount.text = total;
        totalCount.followFlyingCoins = true;

        Image rays = Icon(frame, "WinRays", Icons.Rays, Top, new Vector2(0f, -520f), new Vector2(780f, 780f), new Color(1f, 0.8f, 0.25f, 0.3f));
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<Spin>().spinSpeed = 24f;
        Image emoji = Icon(frame, "WinEmoji", Icons.EmojiSmile, Top, new Vector2(0f, -520f), new Vector2(320f, 320f), ScreenPalette.EmojiYellow);
        // the draw never picks the list's last picture, so the first comes again at the end
        emoji.GameObject.AddComponent<RandomEmoji>().emojis.AddRange([Icons.EmojiStarEyes, Icons.EmojiCool, Icons.EmojiWink, Icons.EmojiSmile, Icons.EmojiStarEyes]);

        ui.winMessage = Label(frame, "WinMessage", "", Top, new Vector2(0f, -850f), new Vector2(1040f, 150f), 104f, Gold);
        ui.winMessage.OutlineWidth = 0.08f;

        Image glow = Icon(frame, "HandLight", Icons.Glow, Top, new Vector2(0f, -1030f), new Vector2(560f, 560f), new Color(1f, 0.85f, 0.3f, 0.9f));
        glow.RaycastTarget = false;
        ui.handLight = glow.GameObject;
        Icon(frame, "RewardCoin", Sprites.Coin, Top, new Vector2(-170f, -1030f), new Vector2(120f, 120f), White);
        Text reward = Label(frame, "RewardText", "+0", Top, new Vector2(90f, -1030f), new Vector2(400f, 150f), 116f, White);
        reward.Alignment = TextAlignment.Left;
        RectTransform spawn = Stretch(frame, "CoinSpawnArea");
        spawn.Set(Top, Top, Centre, new Vector2(-170f, -1030f), new Vector2(120f, 120f));

        Button rewardButton = TextButton(frame, "RewardButton", "CLAIM x2", Bottom, new Vector2(0f, 720f), new Vector2(680f, 170f), ScreenPalette.Green, captionShift: 45f);
        Icon(rewardButton.Transform, "RewardVideo", Icons.Video, new Vector2(0f, 0.5f), new Vector2(95f, 7f), new Vector2(100f, 100f), White).RaycastTarget = false;
        RewardButton asksForAd = rewardButton.GameObject.AddComponent<RewardButton>();
        rewardButton.OnClick.AddListener(asksForAd.BtnReward);
        asksForAd.noVideoText = Label(frame, "NoVideo", "NO VIDEO AVAILABLE", Bottom, new Vector2(0f, 850f), new Vector2(900f, 80f), 52f, White);
        asksForAd.noVideoText.RaycastTarget = false;
        asksForAd.noVideoText.GameObject.SetActive(false);
        ui.winRewardButton = rewardButton.GameObject;

        Button next = TextButton(frame, "NextButton", "NEXT", Bottom, new Vector2(0f, 500f), new Vector2(560f, 160f), ScreenPalette.Blue);
        next.OnClick.AddListener(ui.BtnNextLevel);
        // the one control that may bring an interstitial: the ads manager decides whether one comes
        next.OnClick.AddListener(next.GameObject.AddComponent<AdsTools.AdsInterstitialOnClick>().AdButtonClicked);
        ui.winNextButton = next.GameObject;

        Button restart = IconButton(frame, "RestartButton", Icons.Restart, Bottom, new Vector2(0f, 290f), 150f, ScreenPalette.Orange, White);
        restart.OnClick.AddListener(ui.BtnRestart);
        ui.winRestartButton = restart.GameObject;

        ComesIn(screen, frame);
        return new Parts(screen.GameObject, reward, total, spawn, counter);
    }
}
