using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// One event fed to <see cref="Input"/>: a touch phase with its logical position, a key going down
/// or up, a gamepad button going down or up, the left stick's new place (in Position, x right and
/// y up, -1..1), or the release of everything held. A recorder keeps them as they come; a replay feeds
/// them back through <see cref="Input.Inject"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, PadButton Button = PadButton.None);
