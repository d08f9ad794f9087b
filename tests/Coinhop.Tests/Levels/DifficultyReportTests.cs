/*
 * Drives the report and generate commands through DesktopApp.Run, as a command line would, and
 * judges them by exit code, printed text and the files they leave. Each test gets its own
 * instance, and so its own content copy and output path, which Dispose removes. A run that
 * succeeds returns 0; a refused request, or a draft that misses its target, returns 2 and must
 * leave no result file.
 */
using Coinhop.Desktop;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>"levels report" and "levels generate", played in this process on a small content folder.</summary>
public sealed class DifficultyReportTests : IDisposable
{
    /// <summary>
    /// Two levels make 3 the first number that doesn't exist, and leave 03- free for a generated
    /// level.
    /// </summary>
    private readonly ContentFolder content = new(keepLevels: 2);
    /// <summary>
    /// This is just a unique path: the folder isn't created here, so the refusal tests can see
    /// whether a command wrote to it.
    /// </summary>
    private readonly string output = Path.Combine(Path.GetTempPath(), "coinhop-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The commands play inside the test process, so a world still current after a run is ended
        // here.
        World.Current?.Dispose();
        content.Dispose();
        // A refused run may leave no folder, and Directory.Delete throws when its target is
        // missing.
        if (Directory.Exists(output))
            Directory.Delete(output, recursive: true);
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = DesktopApp.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void TheSameReportTwice_GivesTheSameFigures_AsACsvAndAPlot()
    {
        string first = Path.Combine(output, "first"), second = Path.Combine(output, "second");
        var a = Run("levels", "report", "--content", content.Path, "--plays", "3", "--profiles", "expert,new", "--workers", "1", "--out", first);
        // The arguments match the first run except for the folder, so neither run overwrites the
        // other and any difference comes from the plays.
        var b = Run("levels", "report", "--content", content.Path, "--plays", "3", "--profiles", "expert,new", "--workers", "1", "--out", second);

        Assert.Equal(0, a.Code);
        string csv = File.ReadAllText(Path.Combine(first, ReportCommand.CsvName));
        Assert.Equal(csv, File.ReadAllText(Path.Combine(second, ReportCommand.CsvName)));
        // Trimming the final line break keeps Split from adding an empty last row: one header + 2
        // levels x 2 profiles = 5.
        string[] rows = csv.TrimEnd().Split('\n');
        Assert.Equal(ReportCsv.Header, rows[0]);
        Assert.Equal(5, rows.Length); // two levels, two profiles
        Assert.StartsWith("1,First Hops,expert,3,1.000,", rows[1], StringComparison.Ordinal);
        byte[] png = File.ReadAllBytes(Path.Combine(first, ReportCommand.PngName));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
        Assert.Contains("First Hops", a.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelOutsideTheBand_IsNamed()
    {
        string settings = content.Read("autoplay.json");
        // Everything from this key on is cut off and replaced, and the new text closes both the
        // band and the whole object. That holds while the key stands directly in the outer object;
        // settings written after it are lost.
        int band = settings.IndexOf("\"newWinRate\"", StringComparison.Ordinal);
        content.Write("autoplay.json", settings[..band] + """
            "newWinRate": { "first": { "min": 0, "max": 0 }, "last": { "min": 0, "max": 0 } } }
            """);

        var report = Run("levels", "report", "--content", content.Path, "--plays", "2", "--profiles", "new", "--workers", "1", "--out", output);

        // Missing the band is a finding, not a failure, so the exit code stays 0.
        Assert.Equal(0, report.Code);
        Assert.Contains("level 1, First Hops: the new player's win rate 100 % is outside the band 0 %-0 %", report.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second case the profile is unknown and the content is broken too, and the content
    /// error must be reported.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no profile \"pro\"")]
    [InlineData("{ not json", "content/game-values.json: not valid JSON")]
    public void ABadProfileOrContent_IsRefusedBeforeAnythingPlays(string? gameValues, string expected)
    {
        if (gameValues is not null)
            content.Write("game-values.json", gameValues);
        var report = Run("levels", "report", "--content", content.Path, "--plays", "2", "--profiles", "pro", "--workers", "2", "--out", output);
        Assert.Equal(2, report.Code);
        Assert.Contains(expected, report.Error, StringComparison.Ordinal);
        // A missing folder and an empty one both pass; the first test guards GetFiles, which
        // throws on a missing folder.
        Assert.False(Directory.Exists(output) && Directory.GetFiles(output).Length > 0);
    }

    [Fact]
    public void TheLevelsOption_PlaysOnlyTheLevelsNamed()
    {
        // "2,2-2" names level 2 twice, singly and as a range, yet one row per profile is expected.
        var report = Run("levels", "report", "--content", content.Path, "--plays", "2", "--profiles", "expert,new", "--levels", "2,2-2", "--workers", "1", "--out", output);

        Assert.Equal(0, report.Code);
        string[] rows = File.ReadAllText(Path.Combine(output, ReportCommand.CsvName)).TrimEnd().Split('\n');
        // Columns 0 and 2 hold the level and the profile; splitting on commas works while level
        // names contain none.
        Assert.Equal(["2,expert", "2,new"], rows.Skip(1).Select(r => r.Split(',')[0] + "," + r.Split(',')[2]));
    }

    [Theory]
    [InlineData("3", "--levels: there is no level 3: the levels run from 1 to 2")]
    [InlineData("0-1", "--levels: there is no level 0")]
    [InlineData("1-x", "--levels: '1-x' is neither a level number nor a range")]
    [InlineData(",", "--levels: ',' names no level")]
    public void ALevelListNamingNoSuchLevel_IsRefusedBeforeAnythingPlays(string levels, string expected)
    {
        var report = Run("levels", "report", "--content", content.Path, "--plays", "2", "--profiles", "new", "--levels", levels, "--workers", "1", "--out", output);
        Assert.Equal(2, report.Code);
        Assert.Contains(expected, report.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(output) && Directory.GetFiles(output).Length > 0);
    }

    [Fact]
    public void Generate_KeepsADraftOnlyWhenItLandsInTheBand()
    {
        string missed = content.File("levels/03-missed.json");
        string kept = content.File("levels/03-kept.json");

        // With no tolerance, a target of 0 rejects any draft that wins a play, and a target of 1
        // any draft that loses one.
        var miss = Run("levels", "generate", "--content", content.Path, "--out", missed, "--win-rate", "0", "--tolerance", "0", "--rows", "3", "--hazards", "plus", "--attempts", "2", "--plays", "2", "--workers", "1");
        var hit = Run("levels", "generate", "--content", content.Path, "--out", kept, "--name", "Kept", "--win-rate", "1", "--tolerance", "0", "--rows", "3", "--hazards", "plus", "--attempts", "1", "--plays", "2", "--workers", "1");

        Assert.Equal(2, miss.Code);
        Assert.Contains("nothing was written", miss.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(missed));
        Assert.Equal(0, hit.Code);
        // Index 2 is the third level, after the two kept ones; loading it also proves that the
        // written file can be read back.
        LevelFileData level = LevelContent.Load(content.Path).Levels[2];
        Assert.Equal("Kept", level.Name);
        // The middle of the expected list is copied from the level itself, so this pins just the
        // first feature and the last three; the count below holds the middle to the 3 rows asked
        // for.
        Assert.Equal(["Start", .. level.Features.Skip(1).SkipLast(3).Select(f => f.FeaturePrefab), "PlusBig", "PlusBig", "PadEnd"], level.Features.Select(f => f.FeaturePrefab));
        Assert.Equal(1 + 3 + 2 + 1, level.Features.Count);
    }
}
