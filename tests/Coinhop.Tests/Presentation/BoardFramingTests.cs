/*
 * Plays a seeded bot run at several window sizes until the board is reached, then checks where the
 * catching hand lands on the screen. The test sets the engine's screen size, builds the level,
 * steps to the board, lets the view settle, and only then shows a simulated banner and reads its
 * strip. ScreenBox projects the hand's shapes through the main camera, so hand and strip are
 * compared in the same pixel coordinates.
 */
using System.Numerics;
using Coinhop.Desktop.Ads;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;
using Coinhop.TestSupport;

namespace Coinhop.Tests.Presentation;

/// <summary>On the board the hand that catches the coins stays in sight: inside the window and clear of the banner at the foot.</summary>
public sealed class BoardFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheHand_ShowsAboveTheBanner_OnceTheViewHasReachedTheBoard(int width, int height)
    {
        // The screen size is static and would leak into other tests, so it is kept here and put
        // back in the finally block, even when an assertion fails.
        int oldWidth = Engine.Screen.Width, oldHeight = Engine.Screen.Height;
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        try
        {
            using var game = GameHarness.Empty();
            Rng.Seed(1);
            GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, Seed = 1, Level = 12, AutoplayKeepsPlaying = false });
            // Stops at the board or after 60 × 90 = 5400 frames, so a bot that never arrives fails
            // the assertion below instead of hanging the test.
            for (int frame = 0; frame < 60 * 90 && !GameManager.Instance.PlinkoReached; frame++)
                game.Step();
            Assert.True(GameManager.Instance.PlinkoReached);
            game.StepSeconds(3f);

            // the window's simulated banner, where the settings put it
            var sdk = new SimulatedAdsSdk(new SimulatedAdsSettings { LoadSeconds = 0.1f });
            sdk.Install(new FakeHttpProbe());
            sdk.SetBannerPosition(BannerPosition.BottomCenter);
            sdk.LoadBanner("Banner_Android", new BannerLoadOptions());
            game.StepSeconds(0.3f);
            sdk.ShowBanner("Banner_Android");
            game.Step();
            Rect strip = game.World.Find("Simulated banner")!.GetComponentsInChildren<Image>().First(i => i.Name == "Strip").RectTransform.GetScreenRect();

            (Vector2 min, Vector2 max) = ScreenBox(scene.Hand!.Transform, Camera.Main!);
            Assert.True(min.X >= 0f && max.X <= width && max.Y <= height, $"the hand at {min}–{max} leaves the {width}×{height} window");
            // Y grows upward, so clear means wholly above the strip, or wholly to its left or
            // right; touching edges count as clear.
            bool clear = min.Y >= strip.YMax || max.X <= strip.XMin || min.X >= strip.XMax;
            Assert.True(clear, $"the banner ({strip}) covers the hand at {min}–{max}");
        }
        finally
        {
            Engine.Screen.Width = oldWidth;
            Engine.Screen.Height = oldHeight;
        }
    }

    /// <summary>The screen box of every drawn shape under <paramref name="root"/> (corners of each shape's box).</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Transform root, Camera camera)
    {
        // Starting from the opposite extremes lets the first projected corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (MeshRenderer part in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            Transform t = part.Transform;
            Vector3 half = t.LossyScale / 2f;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the signs of x, y and z: i = 5 (binary 101) gives
                // (+, -, +) times the half size.
                var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * half;
                Vector3 screen = camera.WorldToScreenPoint(t.Position + Vector3.Transform(local, t.Rotation));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return (min, max);
    }
}
