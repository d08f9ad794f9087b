using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The colours of the screens' buttons and marks.</summary>
public static class ScreenPalette
{
    public static readonly Color Purple = Color.FromBytes(120, 84, 235);
    public static readonly Color Green = Color.FromBytes(64, 196, 88);
    public static readonly Color Blue = Color.FromBytes(56, 140, 255);
    public static readonly Color Orange = Color.FromBytes(255, 142, 40);
    public static readonly Color Red = Color.FromBytes(236, 66, 78);
    public static readonly Color Skin = Color.FromBytes(255, 222, 190);
    public static readonly Color EmojiYellow = Color.FromBytes(255, 212, 60);
    /// <summary>The face of the texts that sit on the sky; every level's sky is checked against it.</summary>
    public static readonly Color SkyText = Color.FromBytes(34, 30, 64);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.38f);
}
