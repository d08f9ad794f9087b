namespace Coinhop.Game.Setup;

/// <summary>
/// The levels and feature templates of a content folder, read and checked as a whole: every template a level
/// names exists, every level number appears once and they run 1, 2, 3, … . Pure data: no scene object is made.
/// </summary>
public sealed class LevelContent
{
    public required string ContentDirectory { get; init; }

    /// <summary>The levels in play order; level number n is the entry at n - 1.</summary>
    public required IReadOnlyList<LevelFileData> Levels { get; init; }

    /// <summary>Every feature template by its name (names are unique across folders).</summary>
    public required IReadOnlyDictionary<string, FeatureTemplateData> Templates { get; init; }

    /// <summary>Each feature folder with its template file names, sorted.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<string>> Folders { get; init; }

    /// <summary>Reads and checks the folder; throws <see cref="ContentException"/> listing every problem, one a line.</summary>
    public static LevelContent Load(string contentDirectory)
    {
        var problems = new List<ContentProblem>();
        LevelContent? content = LevelContentReader.Read(contentDirectory, problems);
        if (content is null || problems.Count > 0)
            throw Refusal(problems);
        return content;
    }

    /// <summary>One exception naming every problem: the first file in its own field, the rest in the message.</summary>
    public static ContentException Refusal(IReadOnlyList<ContentProblem> problems)
    {
        string file = problems.Count > 0 ? problems[0].File : "content";
        string message = problems.Count switch
        {
            0 => "the content could not be read",
            1 => problems[0].ToString()[(file.Length + 2)..],
            _ => $"{problems.Count} problems in the level content:" + Environment.NewLine + string.Join(Environment.NewLine, problems.Select(p => "  " + p)),
        };
        return new ContentException(file, message);
    }
}
