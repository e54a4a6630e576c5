using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>One pool of the registry: its object's name, the template it clones and the registry field it fills.</summary>
public sealed record PoolDefinition(string Name, Template Template, Action<ObjectPoolerManager, ObjectPooler> Field);
