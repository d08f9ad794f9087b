/*
 * Drives the developer tools through a headless GameHarness over a four-level content folder. A
 * test sets the store if it needs to, calls Start to build the scene and step one frame, then
 * sends keys, pointer moves or events and steps again before looking at the result. HubRecorder
 * keeps the level of each build, which shows how often and to what the level switched. The road
 * spawner and the text wrapping are tested without a scene.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Levels;

/// <summary>The developers' tools: the level switcher with its label, the recording hand and the road spawner.</summary>
public sealed class DevToolsTests : IDisposable
{
    private readonly ContentFolder content = new(keepLevels: 4);
    private readonly GameHarness game;
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder exists before Start
    /// builds anything and the first build is in its list.
    /// </summary>
    private readonly HubRecorder builds = new();

    public DevToolsTests() => game = GameHarness.Empty(content.Path);

    public void Dispose()
    {
        builds.Dispose();
        // The game is disposed before the content folder that its scene was built from.
        game.Dispose();
        content.Dispose();
    }

    private GameScene Start(bool dev = false, bool captureCursor = false)
    {
        // The first build takes its level from the store, so a test that wants another level sets
        // "Level" before calling Start.
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content.Path, Dev = dev, CaptureCursor = captureCursor });
        game.Step();
        return scene;
    }

    /// <summary>
    /// Looked up afresh on each use. It throws when there is no DevelopmentCanvas, so it is for
    /// scenes started with dev: true.
    /// </summary>
    private static Text Label => GameObject.Find("DevelopmentCanvas")!.GetComponent<DevelopmentUI>()!.levelLabel!;

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so the game sees a whole press
    /// and the key is not left held.
    /// </summary>
    private void Press(Key key)
    {
        game.SetKey(key, held: true);
        game.Step();
        game.SetKey(key, held: false);
        game.Step();
    }

    [Fact]
    public void Label_FollowsEveryBuild_AndIsSetAgainATenthOfASecondAfterTheStart()
    {
        game.Store.SetInt("Level", 3);
        Start(dev: true);
        Assert.Equal("LEVEL: 3", Label.Value); // the first build's post-load

        GameManager.Instance.LevelIndex = 2; // no build: only the scheduled label can see it
        game.StepFrames(4);
        Assert.Equal("LEVEL: 3", Label.Value);
        // More than a tenth of a second has now passed since Start, so the scheduled refresh has
        // run and read the index 2 set above.
        game.StepSeconds(0.1f);
        Assert.Equal("LEVEL: 2", Label.Value);
    }

    /// <summary>
    /// The wrapping rows rest on the folder keeping four levels: from 4 the next is 1, and from 1
    /// the previous is 4.
    /// </summary>
    [Theory]
    [InlineData(4, Key.PageDown, 1)] // past the last level comes the first
    [InlineData(1, Key.PageUp, 4)]  // before the first comes the last
    [InlineData(2, Key.PageDown, 3)]
    [InlineData(2, Key.PageUp, 1)]
    public void PageKeys_StepThroughTheLevels_WrappingAtBothEnds_WithoutStoringThem(int from, Key key, int expected)
    {
        game.Store.SetInt("Level", from);
        Start(dev: true);

        Press(key);

        // The first entry is the build made by Start and the second the one made by the key. A
        // press that counted twice would add a third.
        Assert.Equal([from, expected], builds.LevelsAt("LevelPostLoad"));
        Assert.Equal($"LEVEL: {expected}", Label.Value);
        // The stored level is still the one the test put there, so trying out levels does not
        // change the player's progress.
        Assert.Equal(from, game.Store.GetInt("Level"));
    }

    [Fact]
    public void WithoutDev_ThereIsNoSwitcher_AndThePageKeysDoNothing()
    {
        Start();
        Press(Key.PageDown);
        Assert.Null(GameObject.Find("DevelopmentCanvas"));
        Assert.Equal([1], builds.LevelsAt("LevelPostLoad"));
    }

    [Theory]
    [InlineData(Key.LeftArrow)]
    [InlineData(Key.RightArrow)]
    public void WithDev_TheArrowsSwitchNoLevel(Key key)
    {
        // The switcher is present here, so an unchanged list of builds shows that it ignores the
        // arrows, not that it is missing.
        Start(dev: true);
        Press(key);
        Assert.Equal([1], builds.LevelsAt("LevelPostLoad"));
    }

    [Fact]
    public void CaptureHand_FollowsThePointer_AndShrinksWhilePressed()
    {
        Start(captureCursor: true);
        GameObject hand = GameObject.Find("VideoCursor")!.GetComponent<VideoCursor>()!.CurrentHand!;

        game.World.Input.SetPointer(new Vector2(200f, 300f), held: true);
        game.Step();
        Assert.Equal(new Vector3(200f, 300f, 0f), hand.Transform.Position);
        Assert.Equal(new Vector3(0.8f), hand.Transform.LocalScale);

        game.World.Input.SetPointer(new Vector2(220f, 310f), held: false);
        game.Step();
        Assert.Equal(new Vector3(220f, 310f, 0f), hand.Transform.Position);
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);
        // The hand is drawn under the pointer, so if it took raycasts it would catch the clicks
        // meant for the buttons below it.
        Assert.False(hand.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void CaptureHand_FadesOnceAtTheFinish_IgnoresTheLaterWin_AndReturnsWithTheNextBuild()
    {
        Start(captureCursor: true);
        VideoCursor cursor = GameObject.Find("VideoCursor")!.GetComponent<VideoCursor>()!;
        GameObject hand = cursor.CurrentHand!;
        Image image = hand.GetComponent<Image>()!;

        EventsManager.OnFinishLineReached();
        game.Step();
        Assert.True(image.Color.A < 1f && image.Color.A > 0f); // fading, fadeSpeed x frame time a frame
        // Alpha falls from 1 by fadeSpeed x frame time a frame, so the whole fade takes 1 /
        // fadeSpeed seconds. The extra 0.1 allows for rounding to whole frames.
        game.StepSeconds(1f / cursor.fadeSpeed + 0.1f);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), image.Color);

        // The win follows the finish in play. It must not start a second fade that would bring the
        // hidden hand back.
        EventsManager.OnLevelWon();
        game.StepFrames(3);
        Assert.False(hand.ActiveSelf);

        EventsManager.OnLevelRestart();
        // No frame is stepped in between: the hand is restored while the restart event is being
        // handled.
        Assert.True(hand.ActiveSelf);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void CaptureHand_FadeStartedTwice_EndsHiddenOnce()
    {
        Start(captureCursor: true);
        VideoCursor cursor = GameObject.Find("VideoCursor")!.GetComponent<VideoCursor>()!;
        // Both events come before any frame is stepped, so the second arrives while the first fade
        // is still running, unlike the test above, where it had ended.
        EventsManager.OnFinishLineReached();
        EventsManager.OnLevelWon();
        game.StepSeconds(1f / cursor.fadeSpeed + 0.1f);
        Assert.False(cursor.CurrentHand!.ActiveSelf);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Lines break at spaces, and a word longer than the width is cut. At width 20 the path is cut
    /// after "content/levels/03-mi", its rest takes a line since " not" would make it 22, and "not
    /// valid JSON (line" fits at exactly 20.
    /// </summary>
    [Theory]
    [InlineData("content/levels/03-mind-the-minus.json: not valid JSON (line 2, position 1)", 20,
        "content/levels/03-mi\nnd-the-minus.json:\nnot valid JSON (line\n2, position 1)")]
    [InlineData("short words stay whole", 10, "short\nwords stay\nwhole")]
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]
    public void ProblemText_IsBrokenIntoLinesThatFitTheLabel(string text, int width, string expected) =>
        Assert.Equal(expected, DevelopmentUI.Wrap(text, width));

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void SpawnRoads_OfNoneOrFewer_CreatesNothing(int count)
    {
        var root = new GameObject("Roads");
        Dev_SpawnRoads spawner = new GameObject("Spawner").AddComponent<Dev_SpawnRoads>();
        spawner.RoadRoot = root.Transform;
        spawner.RoadPrefab = FeatureTemplateFactory.Create(LevelContent.Load(content.Path).Templates["PlusSpread"], null, null);
        spawner.roadsToSpawn = count;

        spawner.SpawnRoads();

        // Even the first road, which is otherwise kept whole, is not created.
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void SpawnRoads_KeepsTheFirstWhole_TakesOneLaneFromEveryOther_AndSpacesThemByTheirLengths()
    {
        var root = new GameObject("Roads");
        Dev_SpawnRoads spawner = new GameObject("Spawner").AddComponent<Dev_SpawnRoads>();
        spawner.RoadRoot = root.Transform;
        spawner.RoadPrefab = FeatureTemplateFactory.Create(LevelContent.Load(content.Path).Templates["PlusSpread"], null, null);
        spawner.roadsToSpawn = 12;
        // The spawner draws at random, so a fixed seed makes each run of the test see the same
        // roads.
        Rng.Seed(3);

        spawner.SpawnRoads();

        Assert.Equal(12, root.Transform.ChildCount);
        float z = 0f;
        for (int i = 0; i < 12; i++)
        {
            Transform road = root.Transform.GetChild(i);
            int length = road.GameObject.GetComponent<Feature>()!.myDistace;
            Assert.InRange(length, 4, 7);
            // A road's own length is added before its position is checked, so it stands at the sum
            // of all lengths up to and including its own. Lengths of 4 and 7 would put the first
            // two roads at z 4 and 11.
            z += length;
            Assert.Equal(new Vector3(0f, 0f, z), road.Position);
            // A lane is taken away by switching its object off, not by removing it, so it still
            // counts as a child.
            int inactive = Enumerable.Range(0, road.ChildCount).Count(c => !road.GetChild(c).GameObject.ActiveSelf);
            Assert.Equal(i == 0 ? 0 : 1, inactive);
        }
    }
}
