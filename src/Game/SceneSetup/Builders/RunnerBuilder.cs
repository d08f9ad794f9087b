using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The runner at the origin: a body with a face, the run and the coin line, the count over the line and the
/// invisible plane the steering ray hits. Also the coin templates: the line coin, its spawn
/// sparkle and the motionless coin shown on coin pads (the track hands the last two to its pads).
/// </summary>
public static class RunnerBuilder
{
    private static readonly Color RunnerColor = Color.FromBytes(255, 120, 60);
    private static readonly Color SkinColor = Color.FromBytes(255, 214, 170);
    private static readonly Color EyeColor = Color.FromBytes(30, 30, 40);
    private static readonly Color CapColor = Color.FromBytes(40, 110, 230);
    private static readonly Color CoinGold = Color.FromBytes(255, 196, 40);
    private static readonly Color CounterInk = Color.FromBytes(60, 40, 10);

    /// <summary>Height of the visible coin's centre over the line position (the runner's feet).</summary>
    public const float CoinHeight = 0.35f;

    /// <summary>What the runner's builder made: the run, its coin line and the two coin templates.</summary>
    public sealed record Parts(PlayerMove Player, PlayerCoinLineManager CoinLine, GameObject CoinTemplate, GameObject StaticCoinTemplate);

    /// <summary>The steering band and the turn come from the tuning values.</summary>
    public static Parts Build(SceneRoots roots, TuningValues tuning)
    {
        GameObject player = roots.Root("Player");
        player.Layer = Layers.Player;
        BuildBody(player);

        PlayerCoinLineManager line = player.AddComponent<PlayerCoinLineManager>();
        line.particles = SparkleTemplate();

        GameObject coin = LineCoinTemplate();
        GameObject shownCoin = ShownCoinTemplate();

        PlayerMove move = player.AddComponent<PlayerMove>();
        move.coinPrefab = coin;
        move.counter = BuildCounter(roots);
        move.inputLayer = Layers.Mask(Layers.Input);
        move.platformLayer = Layers.Mask(Layers.Platform);
        move.horizontalThreshold = tuning.horizontalThreshold;
        move.maxRotateAngle = tuning.maxRotateAngle;
        player.AddComponent<KeySteering>().player = move;

        BuildSteeringPlane(roots);
        return new Parts(move, line, coin, shownCoin);
    }

    /// <summary>
    /// A round orange runner with a head, two eyes and a nose looking down the track (+z), under a cap whose peak
    /// sticks out in front: seen from behind, the peak shows which way the face turns.
    /// </summary>
    private static void BuildBody(GameObject player)
    {
        SceneObjects.Look(player, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.55f, 0.55f), RunnerColor);
        SceneObjects.Look(player, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.5f, 0.5f), SkinColor);
        SceneObjects.Look(player, "EyeLeft", PrimitiveShape.Sphere, new Vector3(-0.1f, 1.27f, 0.21f), new Vector3(0.09f, 0.11f, 0.06f), EyeColor);
        SceneObjects.Look(player, "EyeRight", PrimitiveShape.Sphere, new Vector3(0.1f, 1.27f, 0.21f), new Vector3(0.09f, 0.11f, 0.06f), EyeColor);
        SceneObjects.Look(player, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 1.17f, 0.25f), new Vector3(0.08f, 0.08f, 0.08f), RunnerColor);
        SceneObjects.Look(player, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 1.36f, 0f), new Vector3(0.52f, 0.3f, 0.52f), CapColor);
        SceneObjects.Look(player, "CapPeak", PrimitiveShape.Cube, new Vector3(0f, 1.38f, 0.3f), new Vector3(0.36f, 0.05f, 0.3f), CapColor);
    }

    /// <summary>The count over the head coin: a world label under a holder that carries the <see cref="CoinCounter"/>.</summary>
    private static Text BuildCounter(SceneRoots roots)
    {
        GameObject holder = roots.Root("CoinCounter");
        CoinCounter coinCounter = holder.AddComponent<CoinCounter>();
        coinCounter.YOffset = 2.1f;
        coinCounter.xOffset = 0f;
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        holder.Transform.LocalScale = new Vector3(0.01f);

        Transform label = SceneObjects.Child(holder, "Count", Vector3.Zero);
        Text text = label.GameObject.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(160f, 80f);
        text.FontSize = 56f;
        text.Color = Color.White;
        text.OutlineColor = CounterInk;
        text.OutlineWidth = 0.06f;
        text.RaycastTarget = false;
        text.Enabled = false;
        return text;
    }

    /// <summary>
    /// A flat, invisible slab at pad height along the whole track: where the pointer's ray meets it is the finger's
    /// world x. It takes part in no collisions, only in the steering ray.
    /// </summary>
    private static void BuildSteeringPlane(SceneRoots roots)
    {
        GameObject plane = roots.Root("SteeringPlane");
        plane.Layer = Layers.Input;
        plane.Transform.Position = new Vector3(0f, -0.01f, 1900f);
        plane.AddComponent<BoxCollider>().Size = new Vector3(400f, 0.02f, 4000f);
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(Layers.Input, layer);
    }

    /// <summary>
    /// The line coin: <see cref="CoinFollow"/>, a spawn animation, the visible coin as its first child, a sphere
    /// collider that waits switched off for the coin to leave the line, no rigid body, "Coin" in its name.
    /// </summary>
    private static GameObject LineCoinTemplate()
    {
        GameObject coin = GameObject.CreateTemplate(SceneNames.CoinMark);
        coin.Layer = Layers.Coin;
        coin.AddComponent<CoinFollow>();
        coin.AddComponent<Animator>().AddState(new AnimatorState(PlayerCoinLineManager.SpawnAnimation, AnimatorEffect.ScalePunch, 0.25f, 0.45f));
        GameObject visual = TemplateChild(coin, "Visual", new Vector3(0f, CoinHeight, 0f));
        CoinFace(visual, new Vector3(0.56f, 0.09f, 0.56f));
        SphereCollider collider = coin.AddComponent<SphereCollider>();
        collider.Radius = 0.28f;
        collider.Center = new Vector3(0f, CoinHeight, 0f);
        collider.Enabled = false;
        coin.AddComponent<DestroyOnLevelPreload>();
        coin.AddComponent<DestroyCoin>();
        coin.AddComponent<CoinScaleDown>();
        coin.AddComponent<FallenCoinCleanup>();
        // line coins that fall into the board's hand are let loose there
        coin.AddComponent<CoinUnfreezeConstraints>();
        return coin;
    }

    /// <summary>The coin a coin pad shows: the same gold coin, standing still a little over the pad.</summary>
    private static GameObject ShownCoinTemplate()
    {
        GameObject coin = GameObject.CreateTemplate("ShownCoin");
        GameObject visual = TemplateChild(coin, "Visual", new Vector3(0f, CoinHeight + 0.1f, 0f));
        CoinFace(visual, new Vector3(0.6f, 0.1f, 0.6f));
        return coin;
    }

    /// <summary>Gold sparks thrown up behind the runner when coins are added; the effect clears itself away.</summary>
    private static GameObject SparkleTemplate()
    {
        GameObject sparkle = GameObject.CreateTemplate("CoinSparkle");
        new ParticleBurst(Count: 18, Lifetime: 0.6f, Speed: 4f, Size: 0.14f)
        {
            Color = CoinGold,
            Shape = ParticleShape.Cone,
            Spread = 40f,
            DestroyOnFinish = true,
        }.AddTo(sparkle);
        sparkle.AddComponent<DestroyOnLevelPreload>();
        return sparkle;
    }

    /// <summary>A disc standing upright with its face toward its parent's forward, as the camera sees it from behind.</summary>
    private static void CoinFace(GameObject parent, Vector3 size)
    {
        GameObject face = TemplateChild(parent, "Face", Vector3.Zero);
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        face.Transform.LocalScale = size;
        MeshRenderer renderer = face.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.SharedMaterial = new Material("Coin", CoinGold) { Metallic = true };
    }

    private static GameObject TemplateChild(GameObject parent, string name, Vector3 localPosition)
    {
        GameObject child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
