using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// One event fed to <see cref="Input"/>: a touch phase with its logical position, a key going down
/// or up, or the release of everything held. A recorder keeps them as they come; a replay feeds
/// them back through <see cref="Input.Inject"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None);
