using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Presentation;

/// <summary>
/// Nothing written in the world draws over the runner: neither the pops of the line's changes, nor the count, nor a
/// pad's number. Measured as the window draws them: every frame of a bot's run, each world text's letters (their
/// size from the font size and the characters) against the runner's outline on the screen, and only where the text
/// would win the depth test (a text farther away than the runner is hidden by it).
/// </summary>
public sealed class RunnerLayeringTests
{
    /// <summary>How far toward the camera the window tests a label's depth (the renderer's label bias).</summary>
    private const float LabelDepthBias = 0.8f;

    /// <summary>Pixels the letters' estimated box may touch the runner's: the estimate is no closer than that.</summary>
    private const float Touch = 2f;

    [Theory]
    [InlineData(1080, 1920, 3)]
    [InlineData(540, 960, 12)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1920, 1080, 12)]
    public void NoWorldText_DrawsOverTheRunner_ThroughARun(int width, int height, int level)
    {
        int oldWidth = Engine.Screen.Width, oldHeight = Engine.Screen.Height;
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        try
        {
            using var game = GameHarness.Empty();
            Rng.Seed(2);
            GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, AutoplayNoise = 0.6f, Seed = 2, Level = level });
            Transform runner = scene.Player.Transform;
            var labels = new List<WorldGraphic>();
            var over = new List<string>();
            int popsSeen = 0;
            for (int frame = 0; frame < 60 * 60 && !GameManager.Instance.PlinkoReached; frame++)
            {
                game.Step();
                if (!GameManager.Instance.GameStarted || Camera.Main is not Camera camera)
                    continue;
                (Vector2 min, Vector2 max, float nearest) = ScreenOutline(runner, camera);
                UiDrawList.CollectWorld(labels);
                foreach (WorldGraphic label in labels)
                {
                    if (label.Graphic is not Text text || text.Value.Length == 0 || text.Color.A <= 0.01f)
                        continue;
                    if (text.GetComponent<FloatingText>() is not null)
                        popsSeen++;
                    if (label.Distance - LabelDepthBias >= nearest)
                        continue;
                    (Vector2 lo, Vector2 hi) = Letters(text, label);
                    if (lo.X < max.X - Touch && hi.X > min.X + Touch && lo.Y < max.Y - Touch && hi.Y > min.Y + Touch)
                        over.Add($"frame {frame}: \"{text.Value}\" ({text.GameObject.Name}) at {lo}–{hi}, runner at {min}–{max}");
                }
            }
            Assert.True(popsSeen > 0, "the run popped no counts: the test saw nothing to check");
            Assert.True(over.Count == 0, $"{over.Count} frames drew text over the runner, first: {string.Join("\n", over.Take(5))}");
        }
        finally
        {
            Engine.Screen.Width = oldWidth;
            Engine.Screen.Height = oldHeight;
        }
    }

    /// <summary>The screen box of the runner's body (every shape under it, round ones as round) and its nearest distance from the camera.</summary>
    private static (Vector2 Min, Vector2 Max, float Nearest) ScreenOutline(Transform runner, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float nearest = float.MaxValue;
        foreach (MeshRenderer part in runner.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            Transform t = part.Transform;
            Vector3 half = t.LossyScale / 2f;
            bool round = part.Shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule;
            for (int i = 0; i < 12 * 7; i++)
            {
                Vector3 local;
                if (round)
                {
                    // points over the surface: a capsule's two round ends stand half its length from the middle
                    float around = i % 12 * MathF.Tau / 12f, up = (i / 12 - 3) * MathF.PI / 6f;
                    local = new Vector3(MathF.Cos(up) * MathF.Cos(around), MathF.Sin(up), MathF.Cos(up) * MathF.Sin(around)) * half;
                    if (part.Shape == PrimitiveShape.Capsule)
                        local.Y += MathF.Sign(local.Y) * half.Y;
                }
                else if (i < 8)
                {
                    local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * half;
                }
                else
                {
                    break;
                }
                Vector3 screen = camera.WorldToScreenPoint(t.Position + Vector3.Transform(local, t.Rotation));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
                nearest = MathF.Min(nearest, screen.Z);
            }
        }
        return (min, max, nearest);
    }

    /// <summary>The screen box the letters of a centred world text cover: a bold face's letters are about 0.62 of the size wide and 0.75 high.</summary>
    private static (Vector2 Min, Vector2 Max) Letters(Text text, WorldGraphic label)
    {
        float size = text.FontSize * label.PixelsPerUnit;
        var extent = new Vector2(0.62f * size * text.Value.Length, 0.75f * size);
        return (label.ScreenPoint - extent / 2f, label.ScreenPoint + extent / 2f);
    }
}
