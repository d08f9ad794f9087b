using Coinhop.Engine;
using Coinhop.Game.Autoplay;

namespace Coinhop.Game.Setup;

/// <summary>
/// The user interface: the event system, and one canvas holding the screen flow and the five screens in the
/// order the flow reads them (start first, settings fifth, drawn last so it lies over the start screen).
/// </summary>
public static class ScreensBuilder
{
    /// <summary>What the screens' builder made: the screen flow, the progress bar and the win screen's parts.</summary>
    public sealed record Parts(UIManager UIManager, LevelProgressBar Progress, ScreenWin.Parts Win, PressFeedback Presses, Toggle Motion);

    public static Parts Build(SceneRoots roots, SceneOptions options)
    {
        EventSystem eventSystem = roots.Root("EventSystem").AddComponent<EventSystem>();

        GameObject ui = roots.Root("UI");
        Canvas canvas = ui.AddComponent<Canvas>();
        GraphicRaycaster raycaster = ui.AddComponent<GraphicRaycaster>();
        UIManager manager = ui.AddComponent<UIManager>();
        manager.m_EventSystem = eventSystem;
        manager.m_Raycaster = raycaster;
        CoinElevator elevator = ui.AddComponent<CoinElevator>();
        manager.coinElevator = elevator;
        LevelProgressBar progress = ui.AddComponent<LevelProgressBar>();
        PressFeedback presses = ui.AddComponent<PressFeedback>();
        presses.source = SceneObjects.Child(ui, "PressSound", System.Numerics.Vector3.Zero).GameObject.AddComponent<AudioSource>();
        presses.click = Audio.SoundBank.Shared.Press;

        Transform root = canvas.Transform;
        GameObject start = ScreenStart.Build(root, manager);
        GameObject game = ScreenGame.Build(root, manager, progress);
        ScreenWin.Parts win = ScreenWin.Build(root, manager);
        ScreenLose.Parts lose = ScreenLose.Build(root, manager);
        ScreenSettings.Parts settings = ScreenSettings.Build(root, manager);
        // in the places the screen flow reads: start first, settings fifth
        manager.screens.AddRange([start, game, win.Screen, lose.Screen, settings.Screen]);
        for (int i = 1; i < manager.screens.Count; i++)
            manager.screens[i].SetActive(false);
        // every screen's way out is played on the UI's own object, which stays when the screens go
        OutroPlayer outros = ui.AddComponent<OutroPlayer>();
        foreach (GameObject screen in manager.screens)
        {
            if (screen.GetComponent<ScreenOutro>() is ScreenOutro outro)
                outro.player = outros;
        }
        SaveNotice(root);
        manager.handLight.SetActive(false);
        manager.winNextButton.SetActive(false);

        elevator.coinPrefab = RewardCoinTemplate();
        elevator.spawnAreaReference = win.CoinSpawnArea;
        elevator.collectionAreaReference = win.CoinCounter;

        if (options.Autoplay)
        {
            ScreenPilot pilot = roots.Root("ScreenPilot").AddComponent<ScreenPilot>();
            pilot.ui = manager;
            pilot.loseRestartButton = lose.Restart.GameObject;
            pilot.keepPlaying = options.AutoplayKeepsPlaying;
        }
        return new Parts(manager, progress, win, presses, settings.Motion);
    }

    /// <summary>The line that says progress cannot be saved: small, at the bottom above the banner, over every screen.</summary>
    private static void SaveNotice(Transform root)
    {
        Text line = ScreenWidgets.Label(root, "SaveNotice", "", ScreenWidgets.Bottom, new System.Numerics.Vector2(0f, 175f), new System.Numerics.Vector2(1040f, 60f), 38f, ScreenWidgets.White);
        line.RaycastTarget = false;
        line.Enabled = false;
        line.GameObject.AddComponent<SaveNotice>().text = line;
    }

    /// <summary>The coin image that flies from the reward to the coin total.</summary>
    private static GameObject RewardCoinTemplate()
    {
        GameObject coin = GameObject.CreateTemplate("RewardCoinImage");
        Image image = coin.AddComponent<Image>();
        image.Sprite = Sprites.Coin;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(90f, 90f);
        coin.AddComponent<CoinMove>();
        return coin;
    }
}
