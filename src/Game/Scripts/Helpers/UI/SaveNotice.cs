using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A small line over every screen while progress cannot be saved ("progress cannot be saved: the reason"); the
/// game plays on with the values in memory, and the line goes once a save succeeds again.
/// </summary>
public class SaveNotice : Behaviour
{
    /// <summary>The line; drawn only while there is a problem.</summary>
    public Text? text;

    private string? shown;

    protected override void Start() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (text is null || !IsAlive(PlayerDataManager.Singleton))
            return;
        string? problem = PlayerDataManager.Singleton.SaveProblem;
        if (ReferenceEquals(problem, shown) && text.Enabled == (problem is not null))
            return;
        shown = problem;
        text.Enabled = problem is not null;
        if (problem is not null)
            text.Value = "progress cannot be saved: " + problem;
    }
}
