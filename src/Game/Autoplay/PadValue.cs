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

    /// <summary>
    /// As <see cref="After"/>, but a pad that would lose ranks by how much it takes: a person faced with a row of minus
    /// pads goes for the smallest, which may still be survived when the line has grown by the time it lands.
    /// </summary>
    public static int Ranked(PlatformController pad, int line)
    {
        int after = After(pad, line);
        if (after != Loss)
            return after;
        int n = pad.Number[1] - '0';
        int taken = pad.Number[0] == '-' ? n : (n == 0 ? 0 : line / n);
        return Loss + line - taken;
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
