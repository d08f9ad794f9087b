namespace Coinhop.Game;

/// <summary>The five screens' object names, by which the screen flow shows and hides them.</summary>
public static class ScreenNames
{
    public const string Start = "StartScreen";
    public const string Game = "GameScreen";
    public const string Settings = "SettingsScreen";
    public const string Win = "WinScreen";
    public const string Lose = "LoseScreen";

    /// <summary>A tap on the start screen on an element whose name holds this opens nothing but that element's own action.</summary>
    public const string SettingsMark = "Settings";
}
