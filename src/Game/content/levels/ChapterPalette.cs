using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The colours of one chapter: roads, their edges, enemies, sky and fog.</summary>
public sealed record ChapterPalette(string Name, Color Ground, Color Edge, Color Enemy, Color SkyTop, Color SkyHorizon, Color SkyBottom, Color Fog);
