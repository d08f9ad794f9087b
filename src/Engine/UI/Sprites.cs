namespace Coinhop.Engine;

/// <summary>The named shapes the host knows how to draw as an image's sprite; any other name is a picture or an icon the host looks up.</summary>
public static class Sprites
{
    public const string Rectangle = "Rectangle";
    public const string Rounded = "Rounded";
    public const string Circle = "Circle";
    public const string Coin = "Coin";
    public const string Hand = "Hand";
    public const string Star = "Star";
}
