using System.Runtime.CompilerServices;
using Jitter2;

namespace Throttle.Engine.Physics;

// Swept contacts. Fast bodies are swept along their step so they cannot pass through the road or each other between
// two steps; each sweep is an iterative search, so it pays to sweep only pairs that can tunnel. Two limbs of one
// figure (a ragdoll's arm and leg, both hanging from its torso) cannot: their joints keep them within a limb's length
// of each other and they move with it, so what parts them in a step is only their spin. They still meet each other
// step by step like any other pair; they are just not swept against each other. A thrown ragdoll had some forty such
// pairs swept every step it flew, most of its swept work, and the simulation found them all misses but a few.
public sealed partial class PhysicsWorld
{
    static bool sweepFlagReachable = true;

    /// <summary>Whether the simulation is looking for swept contacts (its pair filter runs for both kinds).</summary>
    bool Sweeping
    {
        get
        {
            if (!sweepFlagReachable) return false;
            try { return IsDiscoveringCcdContacts(world); }
            catch (MissingMethodException) { sweepFlagReachable = false; return false; }
        }
    }

    // The simulation's own flag, not part of its public surface (checked against the pinned version); without it every
    // pair is swept, as before.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    static extern bool IsDiscoveringCcdContacts(World world);
}
