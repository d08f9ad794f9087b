using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Screens;

/// <summary>
/// The game's scene on a 1080×1920 screen with its first level built, and the flow events counted: taps and
/// clicks go through the pointer as a player's would.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    private readonly int oldWidth = Engine.Screen.Width;
    private readonly int oldHeight = Engine.Screen.Height;

    public ScreensFixture(int width = 1080, int height = 1920, Action<GameHarness>? beforeBuild = null, bool dev = false)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Game = GameHarness.Empty();
        beforeBuild?.Invoke(Game);
        Game.BuildScene(dev);
        Hub = new HubRecorder("LevelStart", "LevelPreload", "LevelPostLoad", "AwardCoins", "LevelRestart", "LoadNextLevel", "SendSound");
        Game.Step();
    }

    public GameHarness Game { get; }

    /// <summary>The flow's events since the scene was built: starts, builds, awards, restarts, next levels, sounds.</summary>
    public HubRecorder Hub { get; }

    public UIManager UI => Game.Scene.UIManager;

    public int Starts => Hub.Count("LevelStart");

    /// <summary>Level starts raised on a level already started since it was built.</summary>
    public int StartsOverARun
    {
        get
        {
            // a built level is run once: a second start before the next build runs over the first
            int over = 0;
            int startsSinceBuild = 0;
            foreach (HubEntry entry in Hub.Entries)
            {
                if (entry.Name == "LevelPreload")
                    startsSinceBuild = 0;
                else if (entry.Name == "LevelStart" && ++startsSinceBuild > 1)
                    over++;
            }
            return over;
        }
    }

    public int Awards => Hub.Count("AwardCoins");

    public int Restarts => Hub.Count("LevelRestart");

    public int NextLevels => Hub.Count("LoadNextLevel");

    public List<string> Sounds => Hub.ArgumentsOf<string>("SendSound");

    /// <summary>A point of the start screen where nothing of the UI is drawn.</summary>
    public static Vector2 EmptySpot => new(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.45f);

    public GameObject Screen(string name) => UI.screens.Single(s => s.Name == name);

    /// <summary>The names of the screens shown, in list order.</summary>
    public string[] Shown() => UI.screens.Where(s => s.ActiveInHierarchy).Select(s => s.Name).ToArray();

    /// <summary>The element of that name under a screen (searching inactive ones too).</summary>
    public GameObject Find(string screen, string element) => Find(Screen(screen).Transform, element)
        ?? throw new InvalidOperationException($"{screen} has no {element}.");

    /// <summary>Presses and releases the pointer over the centre of an element, as a click.</summary>
    public void Click(GameObject element)
    {
        Vector2 centre = element.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Game.Tap(centre);
        Game.Step();
    }

    /// <summary>Presses and releases the pointer at a screen point.</summary>
    public void TapAt(Vector2 point)
    {
        Game.Tap(point);
        Game.Step();
    }

    public void Dispose()
    {
        Hub.Dispose();
        Game.Dispose();
        Engine.Screen.Width = oldWidth;
        Engine.Screen.Height = oldHeight;
    }

    private static GameObject? Find(Transform node, string name)
    {
        if (node.GameObject.Name == name)
            return node.GameObject;
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
