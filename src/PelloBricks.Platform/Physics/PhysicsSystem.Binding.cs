using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

// Which body each collider's fixture lives on, and the lifetime of bodies and fixtures.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider2D> bindScratch = new();
    private readonly List<Collider2D> releaseScratch = new();

    internal static Rigidbody2D? FindRigidbody(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>Puts a live collider on the right body: its rigidbody's, or a static one of its own.</summary>
    internal void Bind(Collider2D c)
    {
        if (disposed || !c.IsActiveAndEnabled) return;
        var rb = FindRigidbody(c.GameObject);
        if (c.Fixture is not null)
        {
            if (rb == c.Attached) return;
            Unbind(c, keepOwnBody: false);
        }
        c.Attached = rb;

        PhysicsBody link;
        if (rb is not null)
        {
            if (c.OwnBody is not null)
            {
                RemoveBody(c.OwnBody);
                c.OwnBody = null;
            }
            // A rigidbody that is not live yet binds its colliders when it creates its body.
            if (rb.Link is null) return;
            link = rb.Link;
        }
        else
        {
            if (c.OwnBody is null)
            {
                var body = world.CreateBody(default, 0, BodyType.Static);
                body.Enabled = false;
                body.Tag = c;
                c.OwnBody = AddBody(body, c.Transform, null);
            }
            link = c.OwnBody;
        }

        AttachFixture(c, link);
        if (rb is null)
        {
            // Placed before switching on, so the broad phase sees it where it is.
            PullPose(link);
            link.Body.Enabled = true;
        }
    }

    private void AttachFixture(Collider2D c, PhysicsBody link)
    {
        MarkChanged(link);
        var toBody = RelativeMatrix(c, link);
        Fixture fixture;
        // A collider switched off and on again (a pooled ball, a laser strip) takes its last fixture back
        // when its shape has not moved on the body: a new one clones the shape and allocates each time.
        if (c.SpareFixture is { } spare && toBody == c.GeometryMatrix)
        {
            fixture = spare;
            fixture.IsSensor = c.IsTrigger;
        }
        else
        {
            if (c.ShapeTemplate is null) c.ShapeTemplate = c.CreateShape(toBody, density: 1f);
            else c.UpdateShape(c.ShapeTemplate, toBody);
            fixture = new Fixture(c.ShapeTemplate) // the fixture keeps its own copy of the shape
            {
                Tag = c,
                IsSensor = c.IsTrigger,
            };
        }
        c.SpareFixture = null;
        if (c.Transform != link.Transform) Watch(c.Transform, c);
        SetGeometry(c, toBody);
        c.GeometryVersion = c.Transform.WorldVersion;
        var material = c.EffectiveMaterial;
        fixture.Friction = material.Friction;
        fixture.Restitution = material.Bounciness;
        material.Users.Add(c);
        c.AppliedMaterial = material;

        link.Body.Add(fixture);
        SetFilter(fixture, c.GameObject.Layer); // the library refilters, which needs the body
        c.Fixture = fixture;
        c.Link = link;
        link.Colliders.Add(c);
        link.CollidersChanged();
        if (c.IsTrigger) AddTrigger(c);
        c.SubscribeLayer();
        link.Ball.Valid = false;
        NoteChanged(c);
        if (link.Rigidbody is not null) ApplyMass(link);
    }

    /// <summary>Takes the collider's fixture out of the world (its touching contacts report exit).</summary>
    internal void Unbind(Collider2D c, bool keepOwnBody)
    {
        if (disposed) return;
        if (c.OwnBody is not null) stepper.Solids.Stale = true;
        if (c.Fixture is not null)
        {
            var link = c.Link!;
            MarkChanged(link);
            NoteChanged(c);
            if (link.Swept) stepper.EndContacts(link);
            else stepper.EndContactsWith(c);
            c.UnsubscribeLayer();
            RemoveTrigger(c);
            c.AppliedMaterial?.Users.Remove(c);
            c.AppliedMaterial = null;
            link.Body.Remove(c.Fixture);
            if (c.Transform != link.Transform) Unwatch(c.Transform, c);
            link.Colliders.Remove(c);
            link.CollidersChanged();
            link.Ball.Valid = false;
            c.SpareFixture = c.Fixture;
            c.Fixture = null;
            c.Link = null;
            if (link.Rigidbody is not null && link.Index >= 0) ApplyMass(link);
        }
        if (c.OwnBody is not null)
        {
            if (keepOwnBody) c.OwnBody.Body.Enabled = false;
            else
            {
                RemoveBody(c.OwnBody);
                c.OwnBody = null;
            }
        }
        c.Attached = null;
    }

    internal void Release(Collider2D c) => Unbind(c, keepOwnBody: false);

    /// <summary>Builds the fixture again (trigger switched), so contacts restart under the new rules.</summary>
    internal void Rebind(Collider2D c)
    {
        Unbind(c, keepOwnBody: true);
        Bind(c);
    }

    internal void EnableRigidbody(Rigidbody2D rb)
    {
        if (disposed) return;
        if (rb.Link is null)
        {
            var t = rb.Transform;
            var body = world.CreateBody(PhysicsUnits.ToBody(t.Position), t.Rotation * PhysicsUnits.DegToRad, ToBodyType(rb.BodyType));
            body.Tag = rb;
            rb.ApplyTo(body);
            rb.Link = AddBody(body, t, rb);
            PullPose(rb.Link);
            body.Enabled = rb.Simulated; // new bodies start on the library; the next step may hand them over
            // Colliders below that were static, or waiting for this body, move onto it.
            bindScratch.Clear();
            rb.GameObject.GetComponentsInChildren(bindScratch);
            foreach (var c in bindScratch) Bind(c);
            bindScratch.Clear();
            return;
        }
        PullPose(rb.Link);
        SetLive(rb.Link, rb.Simulated);
    }

    internal void DisableRigidbody(Rigidbody2D rb)
    {
        if (disposed || rb.Link is null) return;
        SetLive(rb.Link, false);
    }

    internal void ReleaseRigidbody(Rigidbody2D rb)
    {
        var link = rb.Link;
        if (disposed || link is null) return;
        releaseScratch.Clear();
        releaseScratch.AddRange(link.Colliders);
        foreach (var c in releaseScratch) Unbind(c, keepOwnBody: false);
        RemoveBody(link);
        rb.Link = null;
        // Colliders that stay live fall back to an ancestor's body or a static one.
        foreach (var c in releaseScratch) Bind(c);
        releaseScratch.Clear();
    }

    internal void ApplyBodyType(Rigidbody2D rb)
    {
        var body = rb.Link!.Body;
        stepper.Solids.Stale = true; // a static rigidbody's colliders are solids, a moving one's are not
        pathsStale = true;
        NoteChanged(rb.Link, swept: true);
        body.BodyType = ToBodyType(rb.BodyType);
        ApplyMass(rb.Link);
    }

    internal void ApplySimulated(Rigidbody2D rb)
    {
        if (!rb.IsActiveAndEnabled) return;
        if (rb.Simulated) PullPose(rb.Link!);
        SetLive(rb.Link!, rb.Simulated);
    }

    /// <summary>Rotation frozen or freed: the body may change paths.</summary>
    internal void ApplyRotationFreeze(PhysicsBody link)
    {
        pathsStale = true;
        ApplyMass(link); // the library recomputes mass when rotation is frozen or freed
    }

    /// <summary>The library derives mass from shape areas; the component's mass replaces it, keeping the inertia's proportion.</summary>
    internal void ApplyMass(PhysicsBody link)
    {
        var body = link.Body;
        if (body.BodyType != BodyType.Dynamic || link.Rigidbody is null) return;
        body.ResetMassData();
        float computed = body.Mass, wanted = link.Rigidbody.Mass;
        if (!(computed > 0) || computed == wanted) return;
        float inertia = body.Inertia;
        body.Mass = wanted;
        if (!body.FixedRotation && inertia > 0) body.Inertia = inertia * wanted / computed;
    }

    private static BodyType ToBodyType(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void SetFilter(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)unchecked(1 << layer);
        fixture.CollidesWith = (Category)unchecked((int)Settings.LayerMaskOf(layer));
    }

    internal void ApplyFilter(Collider2D c)
    {
        stepper.Solids.Stale = true;
        pathsStale = true;
        if (c.Link is { } link) link.Ball.Valid = false;
        NoteChanged(c);
        if (c.Fixture is not null) SetFilter(c.Fixture, c.GameObject.Layer);
    }

    /// <summary>The collision matrix changed: every fixture takes its layer's new mask.</summary>
    internal void ApplyAllFilters()
    {
        if (disposed) return;
        changesOverflow = true;
        foreach (var link in bodies)
            foreach (var c in link.Colliders)
                ApplyFilter(c);
    }

    /// <summary>The collider switched material: move its registration and apply the new values.</summary>
    internal void UseMaterial(Collider2D c)
    {
        stepper.Solids.Stale = true;
        c.AppliedMaterial?.Users.Remove(c);
        var material = c.EffectiveMaterial;
        material.Users.Add(c);
        c.AppliedMaterial = material;
        if (c.Link is { } link) link.Ball.Valid = false;
        ApplyMaterial(c);
    }

    /// <summary>Copies the material to the fixture and to contacts already touching, which keep mixed values otherwise.</summary>
    internal void ApplyMaterial(Collider2D c)
    {
        var fixture = c.Fixture;
        var material = c.AppliedMaterial;
        if (fixture is null || material is null) return;
        stepper.Solids.Stale = true;
        fixture.Friction = material.Friction;
        fixture.Restitution = material.Bounciness;
        for (var edge = c.Link!.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA != fixture && contact.FixtureB != fixture) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }
}
