/*
 * Turns the bot's JSON settings into checked, read-only objects, so that playing code need not
 * test a profile's numbers again. Load is the way in: it reads each entry through ReadProfile,
 * makes sure an expert is present, then takes the optional band and builds the instance through
 * the private constructor. Profile then looks one up by exact name. Whatever breaks a rule here
 * ends the load with a ContentException, so no half-read settings are returned.
 */
using System.Text.Json;
using Coinhop.Game.Setup;

namespace Coinhop.Game.Autoplay;

/// <summary>
/// The bot's profiles and the band the <c>new</c> profile's win rate should fall in, from <c>content/autoplay.json</c>.
/// Without the file only the expert is known and no band is set.
/// </summary>
public sealed class AutoplaySettings
{
    public const string FileName = "autoplay.json";

    /// <summary>
    /// Must match the names passed to Number in ReadProfile: a name missing here is rejected as
    /// unknown, and one only listed here is accepted but never read.
    /// </summary>
    private static readonly string[] ProfileFields = ["reactionMin", "reactionMax", "dragSpeed", "aimError", "sightDistance", "misreads"];

    private AutoplaySettings(IReadOnlyList<AutoplayProfile> profiles, WinRateBand? band)
    {
        Profiles = profiles;
        NewWinRateBand = band;
    }

    /// <summary>The profiles in the file's order; the expert is always among them.</summary>
    public IReadOnlyList<AutoplayProfile> Profiles { get; }

    /// <summary>Where a designer wants the <c>new</c> profile's win rate, along the game; null when none is set.</summary>
    public WinRateBand? NewWinRateBand { get; }

    public static AutoplaySettings Defaults { get; } = new([AutoplayProfile.Expert], null);

    /// <summary>The profile of that name; throws <see cref="ContentException"/> naming the known ones.</summary>
    public AutoplayProfile Profile(string name) =>
        Profiles.FirstOrDefault(p => p.Name == name)
        ?? throw new ContentException("--autoplay-profile", $"there is no profile \"{name}\" (known: {string.Join(", ", Profiles.Select(p => p.Name))})");

    /// <summary>Reads and checks the file; throws <see cref="ContentException"/> naming the file and the field.</summary>
    public static AutoplaySettings Load(string contentDirectory)
    {
        // Only an absent file gives the defaults; one that exists without "profiles" throws below.
        if (!File.Exists(Path.Combine(contentDirectory, FileName)))
            return Defaults;
        ContentFile file = ContentFile.Open(contentDirectory, FileName);
        if (!file.Root.TryGetProperty("profiles", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            throw new ContentException(file.Name, "field \"profiles\" must be an object of profiles by name, for example { \"expert\": { ... } }");
        var profiles = new List<AutoplayProfile>();
        foreach (JsonProperty entry in list.EnumerateObject())
            profiles.Add(ReadProfile(file.Name, entry));
        // The file may retune only the expert's dragSpeed. IsExpertLike doesn't test ReactionMin,
        // but ReadProfile has already refused a minimum above the maximum, so a maximum of 0
        // forces both to 0.
        if (profiles.Find(p => p.Name == AutoplayProfile.ExpertName) is { } expert && !expert.IsExpertLike)
            throw new ContentException(file.Name, "profiles.expert: the expert reacts at once, aims true, reads the next row at once and never misreads (0 for all but dragSpeed)");
        // An expert given in the file keeps its place and its own dragSpeed; otherwise the
        // built-in one goes first.
        if (!profiles.Exists(p => p.Name == AutoplayProfile.ExpertName))
            profiles.Insert(0, AutoplayProfile.Expert);
        // A "newWinRate" of JSON null still counts as present and goes to WinRateBand.Read; only
        // leaving the field out gives no band.
        WinRateBand? band = file.Root.TryGetProperty("newWinRate", out JsonElement b) ? WinRateBand.Read(file.Name, b) : null;
        // Without this check a misspelt "newWinrate" would pass unnoticed and leave the band null.
        foreach (JsonProperty field in file.Root.EnumerateObject())
        {
            if (field.Name is not ("profiles" or "newWinRate"))
                throw new ContentException(file.Name, $"field \"{field.Name}\" is not a field of this file (known: profiles, newWinRate)");
        }
        return new AutoplaySettings(profiles, band);
    }

    private static AutoplayProfile ReadProfile(string file, JsonProperty entry)
    {
        string where = $"profiles.{entry.Name}";
        if (entry.Value.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, $"{where} must be an object of {string.Join(", ", ProfileFields)}");
        // Runs before the numbers are read, so "dragspeed" is reported as an unknown field rather
        // than as a missing dragSpeed.
        foreach (JsonProperty field in entry.Value.EnumerateObject())
        {
            if (Array.IndexOf(ProfileFields, field.Name) < 0)
                throw new ContentException(file, $"{where}: field \"{field.Name}\" is not a profile field (known: {string.Join(", ", ProfileFields)})");
        }
        float Number(string field, float min, float max)
        {
            if (!entry.Value.TryGetProperty(field, out JsonElement e))
                throw new ContentException(file, $"{where}: field \"{field}\" is missing (expected a number from {min} to {max})");
            // Both bounds are allowed: for misreads 0 and 1 pass, while 1.2 or the string "1"
            // falls through to the throw.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && v >= min && v <= max)
                return v;
            throw new ContentException(file, $"{where}: field \"{field}\" must be a number from {min} to {max}, found {e.GetRawText()}");
        }
        float reactionMin = Number("reactionMin", 0f, 2f);
        float reactionMax = Number("reactionMax", 0f, 2f);
        if (reactionMin > reactionMax)
            throw new ContentException(file, $"{where}: reactionMin {reactionMin} is above reactionMax {reactionMax}");
        // The numbers are passed by position and are all floats, so a swapped pair would still
        // compile; keep the record's order.
        return new AutoplayProfile(
            entry.Name,
            reactionMin,
            reactionMax,
            Number("dragSpeed", 0.5f, 50f),
            Number("aimError", 0f, 1f),
            Number("sightDistance", 0f, 100f),
            Number("misreads", 0f, 1f));
    }
}
