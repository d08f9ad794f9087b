using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The colours of the pad numbers, from the tuning values: adding numbers in one, taking numbers in the other.</summary>
public readonly record struct PadTextColors(Color Positive, Color Negative)
{
    /// <summary>Reads the two colours from the content folder's tuning values; throws <see cref="ContentException"/> naming the field.</summary>
    public static PadTextColors Read(string contentDirectory)
    {
        ContentFile file = ContentFile.Open(contentDirectory, TuningValues.FileName);
        return new PadTextColors(file.GetColor(nameof(GameValues.PositiveNumbersColor)), file.GetColor(nameof(GameValues.NegativeNumbersColor)));
    }
}
