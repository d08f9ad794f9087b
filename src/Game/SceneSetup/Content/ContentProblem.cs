namespace Coinhop.Game.Setup;

/// <summary>
/// One thing wrong with a content file: the file as the designer knows it, the entry inside it (for example
/// "features[3]", or null for the file as a whole), the field, and what is wrong.
/// </summary>
public sealed record ContentProblem(string File, string? Entry, string? Field, string Message)
{
    public override string ToString()
    {
        string where = Entry is null ? File : $"{File}: {Entry}";
        return Field is null ? $"{where}: {Message}" : $"{where}: field \"{Field}\" {Message}";
    }
}
