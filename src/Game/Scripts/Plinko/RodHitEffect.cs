using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A hit effect a rod made and keeps: its root and its particle systems, in the template's order.</summary>
internal readonly record struct RodHitEffect(GameObject Root, ParticleSystem[] Systems);
