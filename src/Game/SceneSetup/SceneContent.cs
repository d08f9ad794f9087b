using AdsTools;

namespace Coinhop.Game.Setup;

/// <summary>
/// The content a scene is built from, read and checked as a whole before any scene object is made;
/// <paramref name="ReducedMotion"/> is the default a new player starts with.
/// </summary>
public sealed record SceneContent(TuningValues Tuning, LevelContent Levels, AdsSettings Ads, bool ReducedMotion = false);
