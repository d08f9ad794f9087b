/*
 * Checks what the player is shown against what the rules computed: popped counts, the board total,
 * the win screen's coin total and the camera's field of view. The first two tests let the bot play
 * a built scene frame by frame, collect what is on display after a step, and compare it at the end
 * with the scene's own values or the store. Fixed seeds drive the runs, and a frame limit ends a
 * loop that would not finish.
 */
using System.Globalization;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Presentation;

/// <summary>The moments that show the rules' results: counts popping over the line and the gates, totals that tick up.</summary>
public sealed class MomentsTests
{
    [Fact]
    public void ALevelPlayedByTheBot_PopsSignedCountsInThePadColours_AGateCount_AndTheBoardTotal()
    {
        using var game = GameHarness.Empty();
        Rng.Seed(2);
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, AutoplayNoise = 0.6f, Seed = 2, Level = 3 });
        FloatingTextPool pool = GameObject.Find("Moments")!.GetComponent<FloatingTextPool>()!;
        Text boardTotal = GameObject.Find("BoardTotal")!.GetComponent<Text>()!;
        var popped = new HashSet<(string Text, Color Color)>();
        int largestBoardTotal = 0;
        bool won = false;
        EventsManager.LevelWon onWon = () => won = true;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when a step throws.
        EventsManager.LevelWonEvent += onWon;
        try
        {
            for (int frame = 0; frame < 60 * 60 && !won; frame++)
            {
                game.Step();
                // The age limit picks texts that have just appeared. Alpha is set to 1 so that
                // fading does not make one colour count as several.
                foreach (FloatingText t in pool.texts.Where(t => t.GameObject.ActiveSelf && t.Age <= GameHarness.FrameTime))
                    popped.Add((t.text!.Value, t.text.Color.WithAlpha(1f)));
                if (boardTotal.Enabled)
                    largestBoardTotal = Math.Max(largestBoardTotal, int.Parse(boardTotal.Value, CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            EventsManager.LevelWonEvent -= onWon;
        }

        Assert.True(won);
        GameValues values = scene.GameValues;
        Assert.Contains(popped, p => p.Text.StartsWith('+') && p.Color == values.PositiveNumbersColor);
        Assert.Contains(popped, p => p.Text.StartsWith('-') && p.Color == values.NegativeNumbersColor);
        Assert.Contains(popped, p => p.Text is "+1" or "+2" or "+3" or "+4" or "+5" && p.Color != values.PositiveNumbersColor); // a gate
        // The largest value seen is compared, because the label may be hidden or changed again by
        // the time the level is won.
        Assert.Equal(scene.CoinsRewarder!.totalCoins, largestBoardTotal);
    }

    [Fact]
    public void TheWinScreensCoinTotal_ClimbsWithTheLandingCoins_ToTheStoredTotal()
    {
        using var game = GameHarness.Empty();
        // Stored before the scene is built, so that the climb starts from a known total that is
        // not zero.
        game.Store.SetInt("Coins", 40);
        Rng.Seed(3);
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, Seed = 3, AutoplayKeepsPlaying = false });
        Text total = scene.UIManager.screens[2].GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "WinCoinTotalText");
        var shown = new List<int>();
        bool awarded = false;
        EventsManager.AwardCoins onAward = () => awarded = true;
        EventsManager.AwardCoinsEvent += onAward;
        try
        {
            // Goes on until the award was raised, the coins still to land are down to zero and at
            // least one total was read; stopping sooner would miss the final value.
            for (int frame = 0; frame < 60 * 80 && (!awarded || GameManager.Instance.Coins > 0 || shown.Count == 0); frame++)
            {
                game.Step();
                // as drawn: after the frame's late updates
                if (awarded && total.GameObject.ActiveInHierarchy)
                    shown.Add(int.Parse(total.Value, CultureInfo.InvariantCulture));
                // Autoplay does not go on by itself here, so the test presses the button, and
                // stops pressing once the award is raised.
                if (!awarded && scene.UIManager.winNextButton.ActiveInHierarchy)
                    scene.UIManager.BtnNextLevel();
            }
        }
        finally
        {
            EventsManager.AwardCoinsEvent -= onAward;
        }

        int stored = game.Store.GetInt("Coins");
        Assert.True(stored > 40);
        Assert.Equal(stored, shown[^1]);
        Assert.True(shown.Distinct().Count() > 5, string.Join(",", shown.Distinct())); // it ticked, not jumped
        Assert.Equal(shown.Order(), shown); // never down
    }

    /// <summary>
    /// Square and upright windows keep 60 degrees. At 16:9 the view is down to 53.3, and a still
    /// wider window gets no narrower.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1000, 1000, 60f)]
    [InlineData(1920, 1080, 53.3f)]
    [InlineData(2560, 1080, 53.3f)]
    public void TheViewNarrowsOnlyInWideWindows(int width, int height, float fieldOfView)
    {
        var framing = new CameraFraming();
        Assert.Equal(fieldOfView, framing.FieldOfViewFor(width, height), 0.1f);
    }
}
