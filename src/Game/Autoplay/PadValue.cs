namespace Coinhop.Game.Autoplay;

/// <summary>What landing on a pad would leave of a line of coins, as a player reads the pad.</summary>
public static class PadValue
{
    /// <summary>The value of a pad that would lose the level.</summary>
    public const int Loss = -1_000_000;

    /// <summary>The line after landing on <paramref name="pad"/> with <paramref name="line"/> coins; <see cref="Loss"/> when it would lose.</summary>
    public static int After(PlatformController pad, int line)
    {
        if (pad.HasNumber)
            return AfterText(pad.Number, line);
        return pad.HasCoin ? line + 1 : line;
    }

    public static int AfterText(string text, int line)
    {
        if (text.Length < 2 || !char.IsAsciiDigit(text[1]))
            return line;
        int n = text[1] - '0';
        switch (text[0])
        {
            case '+':
            case 'x':
                return line + n;
            case '-':
                return n >= line ? Loss : line - n;
            case '/':
                int taken = n == 0 ? 0 : line / n;
                return taken >= line ? Loss : line - taken;
            default:
                return line;
        }
    }
}
