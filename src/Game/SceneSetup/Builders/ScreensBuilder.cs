using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The user interface: the event system, and one canvas holding the screen flow and the five screens in the
/// order the flow reads them (start first, settings fifth, drawn last so it lies over the start screen).
/// </summary>
public static class ScreensBuilder
{
    public static void Build(SceneParts scene)
    {
        EventSystem eventSystem = scene.Root("EventSystem").AddComponent<EventSystem>();

        GameObject ui = scene.Root("UI");
        Canvas canvas = ui.AddComponent<Canvas>();
        GraphicRaycaster raycaster = ui.AddComponent<GraphicRaycaster>();
        UIManager manager = ui.AddComponent<UIManager>();
        manager.m_EventSystem = eventSystem;
        manager.m_Raycaster = raycaster;
        manager.coinElevator = ui.AddComponent<RewardCoins>();

        LevelProgressBar progress = ui.AddComponent<LevelProgressBar>();
        progress.playerTransfrom = SceneParts.Required(scene.Player).Transform;
        progress.finishLineTransform = SceneParts.Required(scene.PlinkoMachine);

        Transform root = canvas.Transform;
        GameObject start = ScreenStart.Build(root, manager);
        GameObject game = ScreenGame.Build(root, manager, progress);
        GameObject win = ScreenWin.Build(root, manager, out ScreenWin.Parts winParts);
        GameObject lose = ScreenLose.Build(root, manager);
        GameObject settings = ScreenSettings.Build(root, manager);
        manager.screens.AddRange([start, game, win, lose, settings]);
        for (int i = 1; i < manager.screens.Count; i++)
            manager.screens[i].SetActive(false);
        manager.handLight.SetActive(false);
        manager.winNextButton.SetActive(false);

        scene.UIManager = manager;
        scene.WinScreen = winParts;
    }
}
