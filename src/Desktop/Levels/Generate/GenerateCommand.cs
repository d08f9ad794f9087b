using System.Globalization;
using System.Text.Json.Nodes;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// "levels generate": proposes a level for a target difficulty. It draws a level from the feature folders, plays it
/// with the expert and the new player as "levels report" does, and keeps it only when the expert wins every play
/// and the new player's win rate lands in the band; otherwise it draws again with more or fewer hazards. The file
/// is written once, atomically, and only for a draft that landed.
/// </summary>
public static class GenerateCommand
{
    public sealed record Request(string OutFile, double WinRate, double Tolerance, LevelDraft.Recipe Recipe, int Plays, int Seed, int Attempts, int Workers);

    public static int Run(string contentDirectory, Request request, TextWriter output, TextWriter error)
    {
        var problems = new List<ContentProblem>();
        FeatureLibrary library = LevelContentReader.ReadTemplates(contentDirectory, problems);
        if (problems.Count > 0)
        {
            foreach (ContentProblem problem in problems)
                error.WriteLine(problem);
            return DesktopApp.ExitUsage;
        }
        var folders = library.Folders.ToDictionary(f => f.Key, f => (IReadOnlyList<string>)f.Value.Select(n => n.Split('.')[0]).Order(StringComparer.Ordinal).ToArray());
        string scratch = Path.Combine(Path.GetTempPath(), "coinhop-generate-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyContent(contentDirectory, scratch);
            return Search(scratch, folders, request, output, error);
        }
        catch (Exception e) when (e is ArgumentException or ContentException or PlayPoolException)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        finally
        {
            if (Directory.Exists(scratch))
                Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Search(string scratch, IReadOnlyDictionary<string, IReadOnlyList<string>> folders, Request request, TextWriter output, TextWriter error)
    {
        double hazard = request.Recipe.Hazard;
        double step = 0.15;
        int lastDirection = 0;
        (double Distance, double Rate)? closest = null;
        for (int attempt = 0; attempt < request.Attempts; attempt++)
        {
            LevelDraft.Recipe recipe = request.Recipe with { Hazard = hazard };
            JsonObject level = LevelDraft.Draw(recipe, folders, new RandomStream(request.Seed + attempt));
            string text = LevelFileFormat.Format(level);
            AtomicFile.WriteAllText(Path.Combine(scratch, "levels", "01-draft.json"), text);
            // the expert only has to win: a few of its plays tell that, the new player's rate needs them all
            double expert = WinRate(scratch, "expert", Math.Max(4, request.Plays / 8), request);
            double rate = expert < 1.0 ? 0.0 : WinRate(scratch, "new", request.Plays, request);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Draft {attempt + 1}: hazards {hazard:0.00}, expert wins {expert:P0}, new player {rate:P0}"));
            double distance = Math.Abs(rate - request.WinRate);
            if (expert >= 1.0 && (closest is null || distance < closest.Value.Distance))
                closest = (distance, rate);
            if (expert >= 1.0 && distance <= request.Tolerance + 1e-9)
            {
                AtomicFile.WriteAllText(request.OutFile, text);
                output.WriteLine($"Kept: {request.OutFile} ({rate:P0} for the new player, wanted {request.WinRate:P0} ± {request.Tolerance:P0}).");
                return DesktopApp.ExitOk;
            }
            int direction = expert < 1.0 || rate < request.WinRate ? -1 : 1; // too hard: fewer hazards
            if (lastDirection != 0 && direction != lastDirection)
                step /= 2;
            lastDirection = direction;
            hazard = Math.Clamp(hazard + (direction * step), 0.0, 0.9);
        }
        string best = closest is { } c ? $"; the closest the expert could win gave the new player {c.Rate:P0}" : "";
        error.WriteLine($"Coinhop: no draft landed within {request.Tolerance:P0} of {request.WinRate:P0} in {request.Attempts} attempts{best}; nothing was written.");
        return DesktopApp.ExitUsage;
    }

    private static double WinRate(string scratch, string profile, int plays, Request request) =>
        DifficultyReport.Run(scratch, plays, [profile], request.Seed, request.Workers, _ => { }, () => { }).Figures[0].WinRate;

    /// <summary>The content's files and templates, without its levels, for the drafts to be played in.</summary>
    private static void CopyContent(string from, string to)
    {
        Directory.CreateDirectory(Path.Combine(to, "levels"));
        foreach (string file in Directory.GetFiles(from, "*.json"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        string features = Path.Combine(from, "features");
        foreach (string folder in Directory.GetDirectories(features))
        {
            string target = Path.Combine(to, "features", Path.GetFileName(folder));
            Directory.CreateDirectory(target);
            foreach (string file in Directory.GetFiles(folder, "*.json"))
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }
}
