namespace Coinhop.Engine;

/// <summary>The named shapes the host knows how to draw as an image's sprite; any other name is a picture the host looks up.</summary>
public static class Sprites
{
    public const string Rectangle = "Rectangle";
    public const string Rounded = "Rounded";
    public const string Circle = "Circle";
    public const string Coin = "Coin";
    public const string Hand = "Hand";
    public const string Star = "Star";

    // icons of the game's screens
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
