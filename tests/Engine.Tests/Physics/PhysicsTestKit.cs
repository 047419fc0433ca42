using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Engine.Tests.Physics;

/// <summary>Writes every contact it hears as "kind:other" (other = the other collider's object, or the collision's object).</summary>
sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    /// <summary>The other party of every collision enter, as the callback named it.</summary>
    public readonly List<SceneObject> Hit = new();
    /// <summary>Every collision object handed over (the same one, reused).</summary>
    public readonly List<Collision> Collisions = new();
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"enter:{other.SceneObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"stay:{other.SceneObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"exit:{(other == null ? "gone" : other.SceneObject.Name)}");
    protected internal override void OnCollisionEnter(Collision c) { Collisions.Add(c); Hit.Add(c.SceneObject); Lines.Add($"hit:{c.SceneObject.Name}"); }
    protected internal override void OnCollisionExit(Collision c) => Lines.Add($"part:{c.SceneObject.Name}");

    /// <summary>The lines with runs of "stay" folded into one, so sequences read as enter, stay, exit.</summary>
    public List<string> Folded()
    {
        var r = new List<string>();
        foreach (var l in Lines) if (r.Count == 0 || r[^1] != l || !l.StartsWith("stay")) r.Add(l);
        return r;
    }
}

static class PhysicsKit
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Rigidbody? body = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public static Rigidbody Body(SceneObject o, bool kinematic = false, float mass = 1f, bool gravity = true)
    {
        var rb = o.AddComponent(new Rigidbody());
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public static SceneObject Ground(float y = 0f) => Box("ground", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40));
}
