using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Shell;

/// <summary>One full-screen flash: its colour (alpha included) and how long it lasts, in game seconds.</summary>
public readonly record struct HitFlash(Color Color, float Seconds);
