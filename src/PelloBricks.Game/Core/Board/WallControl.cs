using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>Marks a wall: a plain solid collider.</summary>
public sealed class WallControl : Component
{
}
