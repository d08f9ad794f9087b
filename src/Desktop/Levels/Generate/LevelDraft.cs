using System.Globalization;
using System.Text.Json.Nodes;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>
/// Draws a level from the feature folders: rest rows from one folder, hazard rows from others (never two hazards in
/// a row, so a new idea is followed by a rest), a few reward rows before the finish, and a palette whose pads and
/// sky are light enough for the dark pad numbers and screen texts.
/// </summary>
public static class LevelDraft
{
    /// <summary>What a draft is made of.</summary>
    /// <param name="Hazard">The share of rows (after the first two) drawn from the hazard folders, 0 to 1.</param>
    public sealed record Recipe(string Name, int Rows, double Hazard, IReadOnlyList<string> HazardFolders, string RestFolder, string? RewardTemplate, int RewardRows);

    public static JsonObject Draw(Recipe recipe, IReadOnlyDictionary<string, IReadOnlyList<string>> folders, RandomStream random)
    {
        var features = new JsonArray { Entry("start", "Start", 0) };
        IReadOnlyList<string> rests = Templates(folders, recipe.RestFolder);
        bool lastWasHazard = false;
        for (int row = 0; row < recipe.Rows; row++)
        {
            bool hazard = row >= 2 && !lastWasHazard && random.Value < recipe.Hazard;
            string folder = hazard ? recipe.HazardFolders[random.Range(0, recipe.HazardFolders.Count)] : recipe.RestFolder;
            IReadOnlyList<string> pool = hazard ? Templates(folders, folder) : rests;
            features.Add(Entry(folder, pool[random.Range(0, pool.Count)], random.Range(5, 7)));
            lastWasHazard = hazard;
        }
        if (recipe.RewardTemplate is { } reward)
        {
            string folder = folders.First(f => f.Value.Contains(reward)).Key;
            for (int i = 0; i < recipe.RewardRows; i++)
                features.Add(Entry(folder, reward, 5));
        }
        features.Add(Entry("finish", "PadEnd", 6));

        float hue = random.Value;
        return new JsonObject
        {
            ["name"] = recipe.Name,
            ["padsMaterial"] = Light(hue, 0.5f),
            ["plinkoRodsMaterial"] = Hex(Hsl(hue + 0.5f, 0.75f, 0.55f)),
            ["plinkoFunnelMaterial"] = Hex(Hsl(hue + 0.25f, 0.7f, 0.6f)),
            ["plinkoBackMaterial"] = Hex(Hsl(hue + 0.55f, 0.45f, 0.3f)),
            ["fogMaterial"] = Light(hue + 0.08f, 0.45f),
            ["startingPlatform"] = "Start",
            ["endingPlatform"] = "PadEnd",
            ["features"] = features,
        };
    }

    private static IReadOnlyList<string> Templates(IReadOnlyDictionary<string, IReadOnlyList<string>> folders, string folder) =>
        folders.TryGetValue(folder, out IReadOnlyList<string>? names) && names.Count > 0
            ? names
            : throw new ArgumentException($"there is no feature folder \"{folder}\" with templates");

    private static JsonObject Entry(string folder, string template, int length) => new()
    {
        ["featureFolderName"] = folder,
        ["featurePrefab"] = template,
        ["zOffset"] = length,
    };

    /// <summary>A soft colour of that hue, made lighter until its relative luminance reaches <paramref name="luminance"/>.</summary>
    private static string Light(float hue, float luminance)
    {
        float lightness = 0.7f;
        Color c = Hsl(hue, 0.7f, lightness);
        while (Luminance(c) < luminance && lightness < 0.97f)
        {
            lightness += 0.02f;
            c = Hsl(hue, 0.7f, lightness);
        }
        return Hex(c);
    }

    public static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static Color Hsl(float hue, float saturation, float lightness)
    {
        float h = hue - MathF.Floor(hue);
        float q = lightness < 0.5f ? lightness * (1 + saturation) : lightness + saturation - (lightness * saturation);
        float p = (2 * lightness) - q;
        return new Color(Channel(p, q, h + (1f / 3f)), Channel(p, q, h), Channel(p, q, h - (1f / 3f)), 1f);
    }

    private static float Channel(float p, float q, float t)
    {
        t -= MathF.Floor(t);
        if (t < 1f / 6f)
            return p + ((q - p) * 6 * t);
        if (t < 0.5f)
            return q;
        if (t < 2f / 3f)
            return p + ((q - p) * ((2f / 3f) - t) * 6);
        return p;
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
