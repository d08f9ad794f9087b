using AdsTools;

namespace Coinhop.Game.Setup;

/// <summary>The content a scene is built from, read and checked as a whole before any scene object is made.</summary>
public sealed record SceneContent(TuningValues Tuning, LevelContent Levels, AdsSettings Ads);
