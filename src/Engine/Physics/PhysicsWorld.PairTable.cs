using System.Reflection;
using Jitter2.Collision;

namespace Throttle.Engine.Physics;

// The simulation's tree keeps the pairs of shapes whose padded boxes overlap in an open-addressing table, and every
// step walks that table slot by slot to find them (and prunes a slice of it). The table starts at 16,384 slots
// whatever the scene; a race holds a few dozen pairs, a few hundred with ragdolls down, so that walk was most of the
// broad phase. A world's table starts small here instead. It still grows as before (doubling, to at least the library's
// own size) should a scene ever fill half of it, and it never shrinks below what it has grown to.
public sealed partial class PhysicsWorld
{
    /// <summary>Slots of a new world's pair table: a power of two, room for 1,024 pairs before it grows.</summary>
    internal const int PairSlots = 2048;

    const BindingFlags TreeFields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>
    /// Swaps the empty pair table of a new tree for a smaller one. The table's type is the library's own, so it is
    /// reached by name; a later version without these names keeps its table as it is.
    /// </summary>
    static void ShrinkPairTable(DynamicTree tree)
    {
        var table = typeof(DynamicTree).GetField("potentialPairs", TreeFields)?.GetValue(tree);
        if (table == null) return;
        var slots = table.GetType().GetField("Slots", TreeFields);
        var count = table.GetType().GetField("count", TreeFields);
        if (slots?.GetValue(table) is not Array current || count?.GetValue(table) is not 0) return;
        if (current.Length <= PairSlots || current.GetType().GetElementType() is not { } pair) return;
        slots.SetValue(table, Array.CreateInstance(pair, PairSlots));
    }

    /// <summary>Slots in the simulation's pair table and pairs in it (profiling and tests).</summary>
    internal (int Slots, int Pairs) PairTable => world.DynamicTree.HashSetInfo;
}
