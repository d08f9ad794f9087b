using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Presentation;

/// <summary>
/// The game's looks (pops, counts, transitions, the loss's beat, wide layouts) only show what the rules did: the
/// bot's whole run through the screens, presses included, happens on the same frames with every piece of
/// presentation switched off, and the run's positions are the same. The camera's framing stays on: in a wide
/// window it is the view the bot steers through, as a player's finger does.
/// </summary>
public sealed class PresentationKeepsTheRulesTests
{
    /// <summary>Components that only present; switched off, the game must play exactly the same.</summary>
    private static readonly Type[] PresentationOnly =
    [
        typeof(FloatingText), typeof(FloatingTextPool), typeof(LinePopups), typeof(GatePopups), typeof(BoardTotal),
        typeof(LossBeat), typeof(FinishPulse), typeof(CountUp), typeof(WideLayout), typeof(SwitchSlide), typeof(OffMark), typeof(ScreenIntro), typeof(ScreenOutro), typeof(OutroPlayer), typeof(PressFeedback), typeof(MotionSettings),
    ];

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void TheBotsRunThroughTheScreens_HappensOnTheSameFrames_WithOrWithoutThePresentation(int width, int height)
    {
        // the first level won, the second cut to nothing a few pads in: a win, a press of next, losses and restarts
        using var content = new ContentFolder(keepLevels: 2);
        const string second = "levels/02-coin-trail.json";
        string level = content.Read(second);
        string walled = level.Replace("\"CoinRight\", \"zOffset\": 5 },", "\"CoinRight\", \"zOffset\": 5 }, { \"featureFolderName\": \"trap\", \"featurePrefab\": \"Wall\", \"zOffset\": 5 },", StringComparison.Ordinal);
        Assert.NotEqual(level, walled);
        content.Write(second, walled);
        content.Write("features/trap/Wall.json", "{ \"lanes\": [\"/1\", \"/1\", \"/1\", \"/1\", \"/1\"] }");

        Run with = Play(content.Path, presentation: true, width, height);
        Run without = Play(content.Path, presentation: false, width, height);

        // the run went through the presses and moments the presentation decorates
        string[] seen = with.Events.Select(e => e.Text).Distinct().ToArray();
        Assert.Contains("LevelStart", seen);
        Assert.Contains("LevelLost", seen);
        Assert.Contains("AwardCoins", seen);
        Assert.Contains("LoadNextLevel", seen);
        Assert.Contains("LevelRestart", seen);
        Assert.Equal(without.Events, with.Events);
        Assert.Equal(without.Fingerprint, with.Fingerprint);
    }

    private sealed record Run(List<(int Frame, string Text)> Events, ulong Fingerprint);

    /// <summary>A slightly noisy bot until five levels have been built, in a window of the given size.</summary>
    private static Run Play(string contentDirectory, bool presentation, int width, int height)
    {
        using var game = GameHarness.Empty(contentDirectory);
        Screen.Width = width;
        Screen.Height = height;
        Rng.Seed(4);
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, AutoplayNoise = 0.3f, Seed = 4 });
        if (!presentation)
            SwitchOffPresentation();
        // every event of the hub, with its frame: sounds, vibrations, presses' effects, wins, losses, builds
        using var hub = new HubRecorder();
        var fingerprint = new Fingerprint();
        PlayerCoinLineManager line = scene.Player.GetComponent<PlayerCoinLineManager>()!;
        for (int frame = 0; frame < 60 * 150 && hub.Count("LevelPostLoad") < 5; frame++)
        {
            game.Step();
            fingerprint.Add(scene.Player.Transform.Position);
            for (int i = 0; i < line.coinsFollowing.Count; i++)
                fingerprint.Add(line.coinsFollowing[i].Transform.Position);
        }
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        return new Run(hub.Entries.Select(e => (e.Frame, e.Text)).ToList(), fingerprint.Value);
    }

    private static void SwitchOffPresentation()
    {
        foreach (string root in new[] { "Moments", "UI" })
        {
            foreach (Behaviour b in GameObject.Find(root)!.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (PresentationOnly.Contains(b.GetType()))
                    b.Enabled = false;
            }
        }
    }
}
