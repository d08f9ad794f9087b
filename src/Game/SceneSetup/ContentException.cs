namespace Coinhop.Game.Setup;

/// <summary>
/// A content file is missing or says something the game cannot use. The message names the file and, where there
/// is one, the entry and the field, every problem on its own line, so a designer can fix them all at once; the
/// desktop host prints it and exits with code 2.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner)
    {
        File = file;
        Problems = [new ContentProblem(file, null, null, message)];
    }

    /// <summary>Every problem found, in the order found; at least one.</summary>
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        File = problems[0].File;
        Problems = problems;
    }

    /// <summary>The file of the first problem as the designer knows it, for example "content/game-values.json".</summary>
    public string File { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }
}
