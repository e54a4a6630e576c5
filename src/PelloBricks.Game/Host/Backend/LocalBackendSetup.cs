namespace PelloBricks.Game.Host;

/// <summary>What a local backend needs to accept the game: where to keep its data and whom to let in.</summary>
public sealed record LocalBackendSetup(string DataDirectory, string Username, string Password, string PackageId);
