/*
 * Gives sprite names as compile-time strings with no state or lookup of its own, so a misspelt
 * constant fails to compile where a misspelt literal would not.
 */
namespace Coinhop.Game;

/// <summary>The icons of the game's screens, by the sprite names the host draws them under.</summary>
public static class Icons
{
    /// <summary>
    /// Each value repeats its identifier, but only the string reaches the host: renaming the
    /// constant leaves the sprite asked for unchanged, while editing the string needs a matching
    /// sprite name there.
    /// </summary>
    public const string Gear = "Gear";
    public const string SwitchOff = "SwitchOff";
    public const string SwitchOn = "SwitchOn";
    public const string Speaker = "Speaker";
    public const string Vibration = "Vibration";
    public const string Slash = "Slash";
    public const string Close = "Close";
    public const string Restart = "Restart";
    public const string Home = "Home";
    public const string Video = "Video";
    public const string Glow = "Glow";
    public const string Rays = "Rays";
    public const string EmojiSmile = "EmojiSmile";
    public const string EmojiStarEyes = "EmojiStarEyes";
    public const string EmojiCool = "EmojiCool";
    public const string EmojiWink = "EmojiWink";
    public const string EmojiSad = "EmojiSad";
}
