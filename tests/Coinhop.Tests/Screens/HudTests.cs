/*
 * Checks what the texts, bars, pictures and spinning decorations show, each test on a newly built
 * scene. Some tests raise the game's events and read the texts at once; the progress bar tests
 * place the runner by hand and step a frame so that the bar measures again. The emoji and spin
 * tests put their component on a bare object of their own.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Screens;

public sealed class HudTests : IDisposable
{
    private readonly ScreensFixture screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// The text cuts the percentage down and does not round it, so 0.999 reads 99% and 100% appears
    /// only at a full 1; the bar takes the fraction as it is.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.004f, "0%")]
    public void Progress_ShowsTheWholePercentage(float progress, string shown)
    {
        EventsManager.OnLevelProgress(progress);
        Assert.Equal(shown, screens.UI.levelProgress.Value);
        Assert.Equal(progress, screens.UI.progressBar.FillAmount);
    }

    [Fact]
    public void TheTextsShowTheVersionAndTheLevel_AndEveryBuildEmptiesTheBar()
    {
        Assert.Equal("v" + Services.App.Version, screens.UI.version.Value);
        Assert.Equal("LEVEL 1", screens.UI.levelNumber.Value);
        // Filled first, so that the build below has something to empty.
        EventsManager.OnLevelProgress(0.7f);

        // The event counts levels from 0, so 2 builds level 3.
        EventsManager.OnDevelopmentLoadLevel(2);
        Assert.Equal("LEVEL 3", screens.UI.levelNumber.Value);
        // Until progress is next reported, the progress text holds the level's name in place of a
        // percentage.
        Assert.Equal("LEVEL 3", screens.UI.levelProgress.Value);
        Assert.Equal(0f, screens.UI.progressBar.FillAmount);
    }

    /// <summary>
    /// Sets the finish, puts the runner at the origin and has the bar take the distance between
    /// them as its whole length. With the finish at 100, a runner at 10 has 90 left and the bar
    /// shows 0.1.
    /// </summary>
    private LevelProgressBar StartBarTowards(Vector3 finish)
    {
        var bar = screens.UI.GetComponent<LevelProgressBar>()!;
        bar.finishLineTransform = new GameObject("Finish").Transform;
        bar.finishLineTransform.Position = finish;
        // measured as the level starts, with the runner held still so the test moves it alone
        screens.Game.Scene.Player.Transform.Position = Vector3.Zero;
        // Has to follow both placements, since it measures from where the runner and the finish
        // are now.
        bar.GetInitialDistance();
        return bar;
    }

    [Fact]
    public void TheBarFollowsTheRunner_JumpsToFullPast85Percent_AndStops()
    {
        LevelProgressBar bar = StartBarTowards(new Vector3(0f, 0f, 100f));
        Transform runner = screens.Game.Scene.Player.Transform;
        Assert.Equal("LEVEL 1", bar.levelText.Value);
        Assert.Equal(0f, bar.fillArea.FillAmount, 4);

        runner.Position = new Vector3(0f, 0f, 10f);
        screens.Game.Step();
        Assert.Equal(0.1f, bar.fillArea.FillAmount, 4);

        // Exactly 85 percent is still shown in proportion and the bar keeps updating; only beyond
        // it does the bar jump to full and switch itself off.
        runner.Position = new Vector3(0f, 0f, 85f);
        screens.Game.Step();
        Assert.Equal(0.85f, bar.fillArea.FillAmount, 4);
        Assert.True(bar.update);

        runner.Position = new Vector3(0f, 0f, 85.5f);
        screens.Game.Step();
        Assert.Equal(1f, bar.fillArea.FillAmount);
        Assert.False(bar.update);

        // a stall or a loss after that leaves it full
        runner.Position = new Vector3(0f, 0f, 20f);
        screens.Game.StepFrames(5);
        Assert.Equal(1f, bar.fillArea.FillAmount);
    }

    [Fact]
    public void ARunnerFartherAwayThanAtTheStart_ShowsAnEmptyBar()
    {
        LevelProgressBar bar = StartBarTowards(new Vector3(0f, 0f, 50f));
        // The runner is now 80 from a finish that was 50 away, which works out at 1 - 80/50 =
        // -0.6; the bar must show 0 and go on updating.
        screens.Game.Scene.Player.Transform.Position = new Vector3(0f, 0f, -30f);
        screens.Game.Step();
        Assert.Equal(0f, bar.fillArea.FillAmount);
        Assert.True(bar.update);
    }

    [Fact]
    public void TheCoinTotal_ShowsTheStoredCoinsEachTimeItsScreenShows()
    {
        Text total = screens.Find("StartScreen", "CoinTotalText").GetComponent<Text>()!;
        Assert.Equal("0", total.Value);

        // Leaves the start screen, so that the restart shows it anew and the total is read again
        // from the store.
        screens.TapAt(ScreensFixture.EmptySpot);
        EventsManager.OnStoreIntPrefsEvent(PlayerData.PLAYERDATA.Coins, 116);
        EventsManager.OnLevelRestart();
        Assert.Equal("116", total.Value);
    }

    [Fact]
    public void PraiseWords_AreTheNineteen_AndEachComesUp()
    {
        Assert.Equal(19, LevelCompleteWords.levelCompleteWords.Count);
        Assert.Equal("AMAZING!", LevelCompleteWords.levelCompleteWords[0]);
        Assert.Equal("YEAH!", LevelCompleteWords.levelCompleteWords[18]);
        var seen = new HashSet<string>();
        // With even draws, the chance that one of the 19 words is missing after 2000 is
        // vanishingly small, so a missing word means it cannot be drawn.
        for (int i = 0; i < 2000; i++)
            seen.Add(LevelCompleteWords.ReturnRandomWord());
        Assert.Equal(LevelCompleteWords.levelCompleteWords.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B" })] // the last picture is held back
    [InlineData(new[] { "A" }, new[] { "A" })]
    public void RandomEmoji_DrawsFromAllButTheLastPicture(string[] pictures, string[] expected)
    {
        var holder = new GameObject("Emoji");
        // Kept inactive while the pictures are added, because each activation draws one and needs
        // the list filled.
        holder.SetActive(false);
        Image image = holder.AddComponent<Image>();
        holder.AddComponent<RandomEmoji>().emojis.AddRange(pictures);
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            holder.SetActive(true);
            seen.Add(image.Sprite!);
            holder.SetActive(false);
        }
        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(90f, 30)]
    [InlineData(90f, 60)]
    [InlineData(90f, 144)]
    [InlineData(-90f, 60)]
    public void Spin_TurnsAtItsSpeedAboutItsOwnForwardAxis_WhateverTheFrameRate(float speed, int framesPerSecond)
    {
        var holder = new GameObject("Rays");
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f); // own z is not the world's
        Quaternion start = holder.Transform.Rotation;
        holder.AddComponent<Spin>().spinSpeed = speed;
        screens.Game.World.Advance(1f, 1f / framesPerSecond);

        // One second at 90 degrees a second is a quarter turn. Multiplying it on the right of the
        // start rotation turns about the object's own z axis; on the left it would be the world's.
        Quaternion expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sign(speed) * MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared: near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, holder.Transform.Rotation)) > 0.9999f, $"{holder.Transform.Rotation} is not {expected}");
    }
}
