using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// A level's depth fog as a designer writes it: the mist's colour (its alpha is how much of the
/// picture the thickest mist hides) and its distance (it begins at a quarter of it and is thickest
/// near two and a half times it).
/// </summary>
public sealed record MistDesc(Color Color, float FogZ);
