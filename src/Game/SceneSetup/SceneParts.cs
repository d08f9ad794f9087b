using System.Numerics;
using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The scene while it is being put together: what each builder made, for the builders after it, and the
/// roots to switch on in scene order once everything is wired.
/// </summary>
public sealed class SceneParts
{
    private readonly List<GameObject> roots = new();

    public SceneParts(World world, TuningValues tuning, SceneOptions options)
    {
        World = world;
        Tuning = tuning;
        Options = options;
    }

    public World World { get; }

    public TuningValues Tuning { get; }

    public SceneOptions Options { get; }

    public GameObject? Managers { get; set; }

    public GameManager? GameManager { get; set; }

    public LevelLoader? LevelLoader { get; set; }

    public GameValues? GameValues { get; set; }

    public PlayerDataManager? PlayerData { get; set; }

    public AnalyticsManager? Analytics { get; set; }

    public PlayerMove? Player { get; set; }

    public Transform? Road { get; set; }

    public Transform? PlinkoMachine { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>The line coin template pads create coins from (made with the runner, before the track).</summary>
    public GameObject? CoinTemplate { get; set; }

    /// <summary>The motionless coin shown on coin pads.</summary>
    public GameObject? StaticCoinTemplate { get; set; }

    /// <summary>The checked level and feature files, read before anything is made.</summary>
    public LevelContent? LevelContent { get; set; }

    /// <summary>The checked ads settings, read with the rest of the content when the scene was built from it.</summary>
    public AdsSettings? AdsSettings { get; set; }

    /// <summary>The sound manager, on the player data store's object.</summary>
    public SoundsManager? Sounds { get; set; }

    public HapticsManager? Haptics { get; set; }

    /// <summary>The catching hand at the bottom of the board.</summary>
    public PlinkoHandSink? Hand { get; set; }

    /// <summary>The level's reward; the win screen gives it its texts.</summary>
    public CoinsRewarder? CoinsRewarder { get; set; }

    /// <summary>The ads manager on the object "Ads".</summary>
    public AdsTools.AdsManager? Ads { get; set; }

    /// <summary>The screen flow on the UI canvas.</summary>
    public UIManager? UIManager { get; set; }

    /// <summary>The win screen's reward text, coin total and the two places the reward coins fly between.</summary>
    public ScreenWin.Parts? WinScreen { get; set; }

    /// <summary>A root object that stays switched off (no callbacks) until the whole scene is assembled; woken in the order made.</summary>
    public GameObject Root(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        roots.Add(obj);
        return obj;
    }

    /// <summary>A child placed in its parent's space.</summary>
    public static Transform Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>A child that only draws: a primitive of a colour, placed and sized in its parent's space.</summary>
    public static MeshRenderer Look(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color)
    {
        Transform part = Child(parent, name, localPosition);
        part.LocalScale = localScale;
        MeshRenderer renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }

    /// <summary>Switches the roots on in the order they were made, as a scene loads.</summary>
    public void WakeInOrder()
    {
        foreach (GameObject root in roots)
            root.SetActive(true);
    }

    public GameScene ToGameScene() => new()
    {
        World = World,
        Managers = Required(Managers),
        GameManager = Required(GameManager),
        LevelLoader = Required(LevelLoader),
        GameValues = Required(GameValues),
        PlayerData = Required(PlayerData),
        Analytics = Required(Analytics),
        Player = Required(Player),
        Road = Required(Road),
        PlinkoMachine = Required(PlinkoMachine),
        Camera = Required(Camera),
        CoinTemplate = CoinTemplate,
        StaticCoinTemplate = StaticCoinTemplate,
        Sounds = Required(Sounds),
        Haptics = Required(Haptics),
        CoinsRewarder = CoinsRewarder,
        Hand = Hand,
        Ads = Ads,
        UIManager = Required(UIManager),
    };

    /// <summary>A part a builder was to make; asking before it ran is a fault in the build order.</summary>
    public static T Required<T>(T? part, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(part))] string name = "")
        where T : class =>
        part ?? throw new InvalidOperationException($"The scene has no {name} yet: its builder runs later.");
}
