using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Developers' level switcher: Page Up and Page Down (the gamepad's shoulder buttons) step through the levels,
/// leaving the arrow keys to steering, and a label shows the level now built
/// ("LEVEL: " and its number). While level files are watched, a file that could not be read again is shown
/// under the number until a good version comes.
/// </summary>
public class DevelopmentUI : Behaviour
{
    public const string LabelPrefix = "LEVEL: ";

    /// <summary>Shows the current level number.</summary>
    public Text? levelLabel;

    private string? problem;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.LevelPostLoad(SetLabel);

    // the game manager builds its first level in the same first frame
    protected override void Start() => Invoke(nameof(SetLabel), 0.1f);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.PageUp))
            DevelopmentLoadLevel(-1);
        else if (Input.GetKeyDown(Key.PageDown))
            DevelopmentLoadLevel(1);
    }

    /// <summary>Steps the level number by <paramref name="index"/> (normally -1 or +1) and builds that level; meant for on-screen buttons too.</summary>
    public void DevelopmentLoadLevel(int index)
    {
        EventsManager.OnDevelopmentLoadLevel(index);
        SetLabel();
    }

    public void SetLabel()
    {
        if (levelLabel is null)
            return;
        string label = LabelPrefix + GameManager.Instance.LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelLabel.Value = problem is null ? label : label + "\n" + problem;
    }

    /// <summary>Characters a line of the label holds before it breaks.</summary>
    public const int LineLength = 42;

    /// <summary>Shows what is wrong with the content under the level number, broken into lines; null clears it.</summary>
    public void ShowProblem(string? text)
    {
        problem = text is null ? null : Wrap(text, LineLength);
        SetLabel();
    }

    /// <summary>Breaks a text at spaces into lines of at most <paramref name="width"/> characters (a longer word is cut).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > 0)
            {
                int room = line.Length == 0 ? width : width - line.Length - 1;
                if (rest.Length <= room)
                {
                    line.Append(line.Length == 0 ? "" : " ").Append(rest);
                    break;
                }
                if (line.Length > 0 && rest.Length <= width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(rest[..width]);
                rest = rest[width..];
                lines.Add(line.ToString());
                line.Clear();
            }
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return string.Join("\n", lines);
    }
}
