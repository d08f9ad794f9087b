/*
 * Checks that the physics and game repeat exactly: it steps a world by a fixed 1/60 second and
 * prints hashes of its state, so two runs with the same arguments can be compared line by line.
 * Main picks one of four runs from the arguments, and each builds its own world, steps it and
 * disposes it. Hash lines go to standard output, while log lines, usage and the drop run's
 * complaint go to standard error, so the output stays comparable. The exit code is 0 for a
 * finished run, 2 for arguments that do not parse and 3 for a drop run that stayed on one thread.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coinhop.DeterminismProbe;

/// <summary>
/// Runs the seeded peg board for a number of frames and prints "frame hash" lines every 60 frames and at the end:
/// <c>Coinhop.DeterminismProbe coins seed frames [bare|flat]</c>. With "bare" the same bodies go into a bare Jitter2
/// world; with "flat" the coins are the flat, plane-locked kind. <c>Coinhop.DeterminismProbe level number seed frames</c>
/// plays a level of the shipped content with the noisy bot instead, board included;
/// <c>Coinhop.DeterminismProbe drop coins seed frames</c> drops a line of that many coins into the game's board, four a
/// frame, each drifting up against its fall as game code moves it.
/// </summary>
public static class Program
{
    /// <summary>Frames between two printed hashes (COINHOP_PROBE_EVERY, default 60).</summary>
    private static readonly int Every = int.TryParse(Environment.GetEnvironmentVariable("COINHOP_PROBE_EVERY"), out int every) && every > 0 ? every : 60;

    public static int Main(string[] args)
    {
        // A mode word with a bad number falls through to the usage text: "level 3 x 600" fails
        // here, is not "drop", and "level" does not parse as a coin count, so the exit code is 2.
        if (args.Length == 4 && args[0] == "level" && int.TryParse(args[1], out int level) && int.TryParse(args[2], out int levelSeed) && int.TryParse(args[3], out int levelFrames))
        {
            using IDisposable levelErrors = Log.AddSink(line => Console.Error.WriteLine(line.Text));
            RunLevel(level, levelSeed, levelFrames);
            return 0;
        }
        if (args.Length == 4 && args[0] == "drop" && int.TryParse(args[1], out int dropCoins) && int.TryParse(args[2], out int dropSeed) && int.TryParse(args[3], out int dropFrames))
        {
            using IDisposable dropErrors = Log.AddSink(line => Console.Error.WriteLine(line.Text));
            // a run that never reached the worker threads does not test what it is for
            return RunDrop(dropCoins, dropSeed, dropFrames) ? 0 : 3;
        }
        if (args.Length < 3 || !int.TryParse(args[0], out int coins) || !int.TryParse(args[1], out int seed) || !int.TryParse(args[2], out int frames))
        {
            Console.Error.WriteLine("usage: Coinhop.DeterminismProbe <coins> <seed> <frames> [bare|flat] | level <number> <seed> <frames>");
            return 2;
        }
        using IDisposable errors = Log.AddSink(line => Console.Error.WriteLine(line.Text));
        // The seed must parse even for "bare", which does not use it. A fourth word other than
        // "bare" or "flat" runs the ordinary board.
        if (args.Length > 3 && args[3] == "bare")
            RunBare(coins, frames);
        else
            RunBoard(coins, seed, frames, flat: args.Length > 3 && args[3] == "flat");
        return 0;
    }

    private static void RunBoard(int coins, int seed, int frames, bool flat)
    {
        using World world = PegBoard.Build(coins, seed, flat);
        var lines = new List<(int Frame, ulong Hash)>();
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Step(1f / 60f);
            // The second test adds the last frame without printing it twice: with 60 between
            // hashes, 150 frames give 60, 120 and 150, and 120 frames give 60 and 120.
            if (frame % Every == 0 || frame == frames)
                lines.Add((frame, FrameHash.Of(world)));
        }
        // Printed only once all frames are done, so a run that throws midway prints no hashes,
        // unlike the other runs.
        foreach ((int frame, ulong hash) in lines)
            Console.WriteLine($"{frame} {hash:x16}");
    }

    private static void RunLevel(int level, int seed, int frames)
    {
        // The store lives in memory, so choices saved by an earlier run cannot change the hashes.
        using var world = new World(new EngineSession(seed) { Store = KeyValueStore.InMemory() });
        SceneSetup.Build(new SceneOptions
        {
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            Level = level,
            Autoplay = true,
            AutoplayNoise = 0.6f,
            Seed = seed,
            AutoplayKeepsPlaying = false,
        });
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Step(1f / 60f);
            if (frame % Every == 0 || frame == frames)
                Console.WriteLine($"{frame} {FrameHash.Of(world):x16}");
        }
    }

    private static bool RunDrop(int coins, int seed, int frames)
    {
        using var world = new World(new EngineSession(seed) { Store = KeyValueStore.InMemory() });
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"), Level = 1 });
        world.Step(1f / 60f);
        PlayerCoinLineManager line = scene.Player.GetComponent<PlayerCoinLineManager>()!;
        Transform entrance = GameManager.Instance.plinkoEntrance;
        // Tops the line up to the requested count: with 1 coin already following and 200 asked
        // for, 199 are made. A line already that long gets none.
        for (int i = line.coinsFollowing.Count; i < coins; i++)
            GameObject.Instantiate(scene.Player.coinPrefab!, entrance.Position, System.Numerics.Quaternion.Identity);
        world.Step(1f / 60f);
        // Only coins that have joined the line by now are moved to the entrance, so this comes
        // after the step above.
        foreach (GameObject coin in line.coinsFollowing)
            coin.Transform.Position = entrance.Position;
        EventsManager.OnPlinkoReached();
        bool threaded = false;
        for (int frame = 1; frame <= frames; frame++)
        {
            for (int d = 0; d < 4; d++)
                line.DropCoins();
            world.Step(1f / 60f);
            // Stays true once any step has used worker threads; with zero frames it stays false
            // and the run fails.
            threaded |= world.Physics.LastStepMultiThreaded;
            if (frame % Every == 0 || frame == frames)
                Console.WriteLine($"{frame} {FrameHash.Of(world):x16}");
        }
        if (!threaded)
            Console.Error.WriteLine("no step ran on worker threads");
        return threaded;
    }

    private static void RunBare(int coins, int frames)
    {
        using var world = new Jitter2.World { Gravity = new JVector(0f, -15f, 0f) };
        foreach (System.Numerics.Vector3 p in PegBoard.PegPositions())
        {
            RigidBody peg = world.CreateRigidBody();
            peg.AddShape(new CylinderShape(1f, 0.1f));
            peg.Position = p;
            // Jitter's cylinder stands along Y; the quarter turn about X lays the peg along Z,
            // across the plane the coins move in.
            peg.Orientation = JQuaternion.CreateRotationX(MathF.PI / 2f);
            peg.MotionType = MotionType.Static;
        }
        var bodies = new List<RigidBody>();
        PegBoard.PlaceCoinGrid(coins, p =>
        {
            RigidBody coin = world.CreateRigidBody();
            coin.AddShape(new SphereShape(0.12f));
            coin.Position = p;
            // Leaving out LinearZ holds each coin in its starting plane while it may still turn
            // freely.
            coin.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
            coin.Restitution = 0.3f;
            bodies.Add(coin);
        });
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Step(1f / 60f, multiThread: false);
            if (frame % Every != 0 && frame != frames)
                continue;
            // An FNV-1a style hash, restarted for each printed frame and fed whole 32-bit words.
            // It reads bodies in creation order, so that order must stay fixed.
            ulong hash = 14695981039346656037UL;
            foreach (RigidBody body in bodies)
            {
                foreach (float v in new[] { body.Position.X, body.Position.Y, body.Position.Z })
                {
                    // Hashes the raw bits, so a difference in a float's last bit shows, and 0 and
                    // -0 count as different.
                    hash ^= BitConverter.SingleToUInt32Bits(v);
                    hash *= 1099511628211UL;
                }
            }
            Console.WriteLine($"{frame} {hash:x16}");
        }
    }
}
