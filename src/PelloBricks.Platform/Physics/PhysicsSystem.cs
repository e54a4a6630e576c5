namespace PelloBricks.Platform.Physics;

/// <summary>The physics world of the engine: steps bodies and delivers contact events after each step.</summary>
public sealed class PhysicsSystem : IDisposable
{
    internal PhysicsSystem() { }

    internal void Step(float dt) { }

    public void Dispose() { }
}
