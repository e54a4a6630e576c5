namespace PelloBricks.Game;

/// <summary>Marker for the game assembly (scene registration and static resets find it through this).</summary>
public static class GameAssembly
{
}
