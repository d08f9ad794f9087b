using System.Globalization;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Whether a level's colours leave its texts readable: the pad numbers against the pads, and the screen texts that
/// sit on the sky against the sky. Contrast is the ratio of relative luminances (1:1 to 21:1); below
/// <see cref="MinimumRatio"/> a text is hard to read at a glance.
/// </summary>
public static class PaletteCheck
{
    public const float MinimumRatio = 3f;

    /// <summary>Adds a problem for every text of the level whose colour is too close to what is behind it.</summary>
    public static void Check(LevelFileData level, PadTextColors text, Color hudInk, List<ContentProblem> problems)
    {
        Require(level, "padsMaterial", level.PadsMaterial, "the pad numbers' plus colour", text.Positive, problems);
        Require(level, "padsMaterial", level.PadsMaterial, "the pad numbers' minus colour", text.Negative, problems);
        Require(level, "fogMaterial", level.FogMaterial, "the screen texts' colour", hudInk, problems);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same luminance) to 21 (black on white).</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static void Require(LevelFileData level, string field, Color background, string what, Color foreground, List<ContentProblem> problems)
    {
        float ratio = ContrastRatio(background, foreground);
        if (ratio >= MinimumRatio)
            return;
        string message = string.Create(CultureInfo.InvariantCulture,
            $"{Hex(background)} leaves {what} {Hex(foreground)} hard to read in level {level.Number} ({level.Name}): contrast {ratio:0.0}:1, needs at least {MinimumRatio:0}:1");
        problems.Add(new ContentProblem(level.File, null, field, message));
    }

    private static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
