using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Bench.Physics;

/// <summary>Steps a bare library world the way the engine does, so "library alone" rows compare like with like.</summary>
internal static class LibraryStepping
{
    /// <summary>The engine's swept-collision switch, and the step split by the fastest body's travel.</summary>
    public static void Step(World world, float dt)
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = Physics2D.ContinuousCollision;
        float fastest = 0;
        foreach (var body in world.BodyList)
            if (body.BodyType != BodyType.Static && body.Awake) fastest = MathF.Max(fastest, body.LinearVelocity.LengthSquared());
        int n = (int)MathF.Ceiling(MathF.Sqrt(fastest) * dt / Physics2D.MaxTravelPerSubstep);
        n = Math.Clamp(n, 1, Physics2D.MaxSubsteps);
        float h = dt / n;
        for (int i = 0; i < n; i++) world.Step(h);
    }
}
