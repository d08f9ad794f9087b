namespace Coinhop.Game.Setup;

/// <summary>
/// The number texts a pad can apply: an operator and one digit. "+" and "x" add, "-" takes, "/" divides the line,
/// "X" does nothing. The pad reads only one digit, so a longer text would show a number it does not apply.
/// </summary>
public static class PadText
{
    public const string Operators = "+-xX/";

    public const string Rule = "a sign and one digit, such as \"+3\", \"-2\", \"x2\", \"X2\" or \"/2\"";

    public static bool IsValid(string text) =>
        text.Length == 2 && Operators.Contains(text[0], StringComparison.Ordinal) && char.IsAsciiDigit(text[1]);
}
