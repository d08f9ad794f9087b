using System.Diagnostics;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Game.Autoplay;

/// <summary>
/// Plays a level headless with the bot, as fast as it steps, from the tap that starts it until the level is won (its
/// coins have fallen through the board into the gates) or lost: the level designer's check that a level can be
/// finished, and the measure of a whole level's cost. Each play runs in a world of its own with an in-memory save.
/// </summary>
public static class LevelPlaythrough
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Longest play before giving up, in game seconds.</summary>
    public const float DefaultTimeLimit = 120f;

    /// <summary>The number of levels in the content folder.</summary>
    public static int CountLevels(string contentDirectory) => LevelContent.Load(contentDirectory).Levels.Count;

    /// <summary>
    /// Plays level <paramref name="level"/> of the content in <paramref name="contentDirectory"/>. Must not be called
    /// while another world is running; throws <see cref="ContentException"/> for bad content. With
    /// <paramref name="idleFarFeatures"/> off every feature stays awake, to show that play is the same.
    /// </summary>
    public static PlaythroughResult Play(string contentDirectory, int level, float noise = 0f, int seed = 1, float timeLimit = DefaultTimeLimit, AutoplayProfile? profile = null, bool idleFarFeatures = true)
    {
        if (World.Current is not null)
            throw new InvalidOperationException("A play-through needs a world of its own: dispose the running world first.");
        // a session of its own: the seed's random stream and an in-memory save, gone with the world
        var world = new World(new EngineSession(seed) { Store = KeyValueStore.InMemory() });
        var watch = new Run();
        try
        {
            GameScene scene = SceneSetup.Build(new SceneOptions
            {
                ContentDirectory = contentDirectory,
                Level = level,
                Autoplay = true,
                AutoplayNoise = noise,
                AutoplayProfile = profile ?? AutoplayProfile.Expert,
                Seed = seed,
                AutoplayKeepsPlaying = false,
                IdleFarFeatures = idleFarFeatures,
            });
            PlayerCoinLineManager line = scene.Player.GetComponent<PlayerCoinLineManager>()!;
            watch.Listen(line, scene.Player.GetComponent<PlayerMove>());
            var fingerprint = new Fingerprint();
            long start = Stopwatch.GetTimestamp();
            int frames = 0;
            int limit = (int)MathF.Round(timeLimit / FrameTime); // not truncated: 2 s is 120 frames, not 119
            while (frames < limit && !watch.Lost && !watch.Won)
            {
                world.Step(FrameTime);
                frames++;
                fingerprint.Add(scene.Player.Transform.Position);
                for (int i = 0; i < line.coinsFollowing.Count; i++)
                    fingerprint.Add(line.coinsFollowing[i].Transform.Position);
            }
            string name = scene.LevelLoader.Levels[level - 1].Name;
            return new PlaythroughResult(level, name, watch.ReachedBoard, watch.CoinsAtBoard, watch.Lost, watch.Won, watch.Reward, frames, Stopwatch.GetElapsedTime(start).TotalSeconds, fingerprint.Value, watch.LossRow);
        }
        finally
        {
            watch.Dispose();
            world.Dispose();
        }
    }

    /// <summary>What the play saw of the game's events.</summary>
    private sealed class Run : IDisposable
    {
        private PlayerCoinLineManager? line;
        private PlayerMove? runner;

        public bool ReachedBoard { get; private set; }

        public int CoinsAtBoard { get; private set; }

        public bool Lost { get; private set; }

        public bool Won { get; private set; }

        /// <summary>What the gates registered, added up: the level's reward before any doubling.</summary>
        public int Reward { get; private set; }

        /// <summary>The row the runner was on or hopping onto when the level was lost (the start is row 0); -1 when not lost.</summary>
        public int LossRow { get; private set; } = -1;

        public void Listen(PlayerCoinLineManager coinLine, PlayerMove? player)
        {
            line = coinLine;
            runner = player;
            Link(HubLink.Subscribe);
        }

        public void Dispose() => Link(HubLink.Unsubscribe);

        /// <summary>The hub events watched, each with its handler: listening and disposing both read this list.</summary>
        private void Link(HubLink hub)
        {
            hub.PlinkoReached(OnBoard);
            hub.LevelLost(OnLost);
            hub.LevelWon(OnWon);
            hub.RegisterTotalCoins(OnRegistered);
        }

        private void OnBoard()
        {
            ReachedBoard = true;
            CoinsAtBoard = line?.coinsFollowing.Count ?? 0;
        }

        private void OnLost()
        {
            if (!Lost)
                LossRow = ReachedBoard ? runner?.featuresInLevel.Count ?? 0 : Math.Max(0, (runner?.CurrentFeatureIndex ?? 1) - 1);
            Lost = true;
        }

        private void OnWon() => Won = true;

        private void OnRegistered(int coins) => Reward += coins;
    }
}
