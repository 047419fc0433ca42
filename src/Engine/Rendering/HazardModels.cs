/*
 * Builds hazard and scenery models out of primitive parts, with one static method per model and
 * only the palette colours shared between them. Each method creates a root object, hangs parts on
 * it in root-local coordinates as a centre plus a full size, and returns the root for the caller
 * to place. Parts that turn hang under a pivot set at the hinge, and most lamps hang under a
 * holder object that is switched on and off whole. Pivots and holders are identified by name, so
 * renaming one breaks any lookup that uses it.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Rendering;

/// <summary>
/// Procedural models of the road's hazards and set pieces, in the same primitive look as <see cref="Models"/>:
/// every model stands on y = 0 and faces +Z; parts that animation moves are named pivots.
/// </summary>
public static class HazardModels
{
    static readonly Color Steel = Color.FromHex("#6C757D"), DarkSteel = Color.FromHex("#343A40"), Hazard = Color.FromHex("#FFD60A");
    static readonly Color Stone = Color.FromHex("#8D8478"), StoneDark = Color.FromHex("#6B635A");

    static void Shadow(SceneObject o, float radius, float length) => o.AddComponent(new BlobShadow { Radius = radius, Length = length });

    /// <summary>
    /// Adds a part through Models.Part and then raises its emission. The value is written to the
    /// material rather than the renderer, so anything else holding the same material instance glows
    /// too. The part must carry a MeshRenderer, or the next step fails on null.
    /// </summary>
    static SceneObject Glow(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, float emission = 1f)
    {
        var o = Models.Part(parent, name, shape, at, size, color);
        var m = o.GetComponent<MeshRenderer>()!.SharedMaterial;
        m.Emission = emission;
        return o;
    }

    /// <summary>A boulder about <paramref name="size"/> across, centred at half its height.</summary>
    public static SceneObject Rock(float size = 1.4f)
    {
        var o = new SceneObject("Rock");
        // Every offset and size below is a multiple of size, so the boulder keeps its shape at any
        // scale.
        Models.Part(o, "Core", PrimitiveShape.Sphere, new Vector3(0, size / 2, 0), new Vector3(size, size * 0.85f, size * 0.95f), Stone, new Vector3(12, 30, 8));
        Models.Part(o, "Lump", PrimitiveShape.Sphere, new Vector3(size * 0.22f, size * 0.62f, -size * 0.1f), new Vector3(size * 0.6f, size * 0.5f, size * 0.55f), StoneDark, new Vector3(0, 50, 20));
        Models.Part(o, "Chip", PrimitiveShape.Cube, new Vector3(-size * 0.25f, size * 0.35f, size * 0.2f), new Vector3(size * 0.35f), StoneDark, new Vector3(30, 20, 45));
        Shadow(o, size * 0.5f, size * 0.5f);
        return o;
    }

    /// <summary>A locomotive and <paramref name="cars"/> wagons in a line along +Z, the locomotive in front; "HeadLight" glows.</summary>
    public static SceneObject Train(int cars = 2)
    {
        var o = new SceneObject("Train");
        var red = Color.FromHex("#C1121F"); var cream = Color.FromHex("#FDF0D5"); var black = Color.FromHex("#1B1B1E");
        // TrainLength repeats these two numbers as literals, so change both places together. With
        // two wagons it returns 9 * 3 + 0.6 * 2 = 28.2.
        const float carLength = 9f, gap = 0.6f;
        float z = 0f;
        // The root's origin is the middle of the locomotive, not of the train, so the nose is at z
        // = 4.5 however many wagons follow.
        var loco = Models.Pivot(o, "Locomotive", new Vector3(0, 0, z));
        Models.Part(loco, "Chassis", PrimitiveShape.Cube, new Vector3(0, 0.55f, 0), new Vector3(2.8f, 0.5f, carLength), black);
        Models.Part(loco, "Hood", PrimitiveShape.Cube, new Vector3(0, 1.7f, -0.8f), new Vector3(2.6f, 1.8f, carLength - 2.2f), red);
        Models.Part(loco, "Cab", PrimitiveShape.Cube, new Vector3(0, 2.2f, carLength / 2 - 1.3f), new Vector3(2.7f, 2.8f, 2.2f), red);
        // At 2.72 wide the band stands 1 cm proud of the cab (2.7) on each side, which keeps their
        // faces from coinciding and flickering.
        Models.Part(loco, "Band", PrimitiveShape.Cube, new Vector3(0, 1.3f, -0.2f), new Vector3(2.72f, 0.3f, carLength - 0.9f), cream);
        Models.Part(loco, "Window", PrimitiveShape.Cube, new Vector3(0, 2.9f, carLength / 2 - 0.18f), new Vector3(2.2f, 0.8f, 0.05f), Color.FromHex("#A8DADC"));
        Glow(loco, "HeadLight", PrimitiveShape.Sphere, new Vector3(0, 1.2f, carLength / 2 + 0.02f), new Vector3(0.5f, 0.5f, 0.2f), Color.FromHex("#FFF3B0"), 1.5f);
        for (int i = 0; i < cars; i++)
        {
            // Stepping back before placing puts the first wagon at z = -9.6 and the second at
            // -19.2, so a two-wagon train ends at -23.7. With cars at zero the loop is skipped and
            // only the locomotive remains.
            z -= carLength + gap;
            var car = Models.Pivot(o, "Wagon" + i, new Vector3(0, 0, z));
            Models.Part(car, "Chassis", PrimitiveShape.Cube, new Vector3(0, 0.55f, 0), new Vector3(2.8f, 0.5f, carLength), black);
            Models.Part(car, "Box", PrimitiveShape.Cube, new Vector3(0, 2f, 0), new Vector3(2.7f, 2.6f, carLength - 0.4f), i % 2 == 0 ? Color.FromHex("#457B9D") : Color.FromHex("#E9C46A"));
            Models.Part(car, "Roof", PrimitiveShape.Cube, new Vector3(0, 3.35f, 0), new Vector3(2.5f, 0.12f, carLength - 0.6f), cream);
        }
        Shadow(o, 1.6f, (carLength + gap) * (cars + 1) / 2);
        return o;
    }

    /// <summary>Length of a <see cref="Train"/> with <paramref name="cars"/> wagons, front to back.</summary>
    public static float TrainLength(int cars) => 9f * (cars + 1) + 0.6f * cars;

    /// <summary>A level-crossing post with a green and a red lamp ("Green", "Red"), each a lit lens on a dark one, facing an approaching rider (−Z).</summary>
    public static SceneObject CrossingLights()
    {
        var o = new SceneObject("CrossingLights");
        Models.Part(o, "Post", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.16f, 3f, 0.16f), Color.White);
        Models.Part(o, "Board", PrimitiveShape.Cube, new Vector3(0, 2.7f, -0.08f), new Vector3(0.5f, 1.1f, 0.08f), black());
        Models.Part(o, "Cross", PrimitiveShape.Cube, new Vector3(0, 3.35f, -0.08f), new Vector3(1.4f, 0.16f, 0.05f), Color.White, new Vector3(0, 0, 30));
        Models.Part(o, "Cross2", PrimitiveShape.Cube, new Vector3(0, 3.35f, -0.08f), new Vector3(1.4f, 0.16f, 0.05f), Color.White, new Vector3(0, 0, -30));
        // The dark lenses are always present; a lamp looks unlit when its glowing lens is hidden
        // and this one shows.
        Models.Part(o, "GreenOff", PrimitiveShape.Sphere, new Vector3(0, 2.45f, -0.14f), new Vector3(0.3f, 0.3f, 0.1f), Color.FromHex("#1E3B2A"));
        Models.Part(o, "RedOff", PrimitiveShape.Sphere, new Vector3(0, 2.95f, -0.14f), new Vector3(0.3f, 0.3f, 0.1f), Color.FromHex("#3B1E1E"));
        // The holder sits at the post's origin and the lens carries the offset, so SetActive on
        // the holder switches the lamp without moving anything.
        var green = new SceneObject("Green", o);
        // Slightly larger than the dark lens and 3 cm further forward at its front (-0.22 against
        // -0.19), so it covers the dark one completely when shown.
        Glow(green, "Lens", PrimitiveShape.Sphere, new Vector3(0, 2.45f, -0.16f), new Vector3(0.32f, 0.32f, 0.12f), Color.FromHex("#2DC653"), 1.6f);
        var red = new SceneObject("Red", o);
        Glow(red, "Lens", PrimitiveShape.Sphere, new Vector3(0, 2.95f, -0.16f), new Vector3(0.32f, 0.32f, 0.12f), Color.FromHex("#FF2E2E"), 1.6f);
        // The model starts on green; code that changes the signal has to switch both holders,
        // since nothing here links them.
        red.SetActive(false);
        Shadow(o, 0.3f, 0.3f);
        return o;

        static Color black() => Color.FromHex("#212529");
    }

    /// <summary>Rails and sleepers along +Z over <paramref name="length"/>, centred.</summary>
    public static SceneObject Track(float length = 40f)
    {
        var o = new SceneObject("Track");
        var wood = Color.FromHex("#6F4E37");
        // Rounds down, then stretches the spacing to fill the length: 40 / 1.2 gives 33 sleepers
        // about 1.21 apart. At least two are laid, even on a very short track.
        int sleepers = Math.Max(2, (int)(length / 1.2f));
        // Adding 0.5 centres each sleeper in its own equal slot, leaving half a spacing at both
        // ends, so tracks of equal length laid end to end keep an even rhythm.
        for (int i = 0; i < sleepers; i++)
            Models.Part(o, "Sleeper" + i, PrimitiveShape.Cube, new Vector3(0, 0.05f, -length / 2 + length * (i + 0.5f) / sleepers), new Vector3(3.2f, 0.08f, 0.35f), wood);
        // The rails' undersides are at y = 0.07 and the sleepers' tops at 0.09, so the rails sink
        // in slightly and no gap shows.
        foreach (var (name, x) in new[] { ("RailL", -0.75f), ("RailR", 0.75f) })
            Models.Part(o, name, PrimitiveShape.Cube, new Vector3(x, 0.12f, 0), new Vector3(0.12f, 0.1f, length), Steel);
        return o;
    }

    /// <summary>A two-leaf gate across <paramref name="width"/>: "LeafL" and "LeafR" swing about their posts (Y).</summary>
    public static SceneObject Gate(float width = 8f)
    {
        var o = new SceneObject("Gate");
        float half = width / 2;
        // The extra 0.25 puts the post outside the opening: its inner face is 5 cm beyond the
        // leaf's hinge line, so the full width stays clear between the posts.
        Models.Part(o, "PostL", PrimitiveShape.Cube, new Vector3(-half - 0.25f, 1.4f, 0), new Vector3(0.4f, 2.8f, 0.4f), DarkSteel);
        Models.Part(o, "PostR", PrimitiveShape.Cube, new Vector3(half + 0.25f, 1.4f, 0), new Vector3(0.4f, 2.8f, 0.4f), DarkSteel);
        foreach (var (name, side) in new[] { ("LeafL", -1f), ("LeafR", 1f) })
        {
            // The pivot stands at the outer edge of the opening, so turning it about Y swings the
            // leaf like a door. The two hinges are on opposite sides, so opening both leaves the
            // same way takes opposite angles.
            var leaf = Models.Pivot(o, name, new Vector3(side * half, 0, 0));
            // Shifts the leaf's parts from the hinge towards the middle. For width 8, LeafL has
            // its pivot at x = -4 and c = 2, covering -4 to 0, and LeafR mirrors it, so the leaves
            // meet at x = 0.
            float c = -side * half / 2;
            Models.Part(leaf, "Frame", PrimitiveShape.Cube, new Vector3(c, 1.1f, 0), new Vector3(half, 1.6f, 0.1f), Color.FromHex("#E63946"));
            // Thicker than the frame by 1 cm on each face, so the stripe is visible from both
            // sides.
            Models.Part(leaf, "Stripe", PrimitiveShape.Cube, new Vector3(c, 1.1f, 0), new Vector3(half * 0.9f, 0.35f, 0.12f), Color.White);
            Models.Part(leaf, "Foot", PrimitiveShape.Cube, new Vector3(c, 0.15f, 0), new Vector3(half, 0.3f, 0.14f), DarkSteel);
        }
        Shadow(o, half, 0.4f);
        return o;
    }

    /// <summary>One leaf of a lifting bridge: a deck of <paramref name="length"/> hinged at its back edge ("Leaf" turns about X).</summary>
    public static SceneObject BridgeHalf(float width = 8f, float length = 6f)
    {
        var o = new SceneObject("BridgeHalf");
        Models.Part(o, "Pier", PrimitiveShape.Cube, new Vector3(0, -1.5f, -0.6f), new Vector3(width + 1f, 3f, 1.2f), Stone);
        // The hinge is at the top front edge of the pier, at road level. Everything that lifts
        // must be a child of this pivot; the pier stays on the root and does not move.
        var leaf = Models.Pivot(o, "Leaf", new Vector3(0, 0, 0));
        // Offset by half its length so that its back edge lies on the hinge, with its top at y =
        // 0. Two halves facing each other close a gap of twice the length.
        Models.Part(leaf, "Deck", PrimitiveShape.Cube, new Vector3(0, -0.1f, length / 2), new Vector3(width, 0.2f, length), Color.FromHex("#8D6E63"));
        Models.Part(leaf, "RailL", PrimitiveShape.Cube, new Vector3(-width / 2 - 0.1f, 0.5f, length / 2), new Vector3(0.15f, 0.9f, length), Hazard);
        Models.Part(leaf, "RailR", PrimitiveShape.Cube, new Vector3(width / 2 + 0.1f, 0.5f, length / 2), new Vector3(0.15f, 0.9f, length), Hazard);
        return o;
    }

    /// <summary>A steel pontoon deck, <paramref name="width"/> by <paramref name="length"/>, its top at y = 0, with hazard-striped ends.</summary>
    public static SceneObject Platform(float width = 8f, float length = 12f)
    {
        var o = new SceneObject("Platform");
        Models.Part(o, "Deck", PrimitiveShape.Cube, new Vector3(0, -0.2f, 0), new Vector3(width, 0.4f, length), Steel);
        Models.Part(o, "Hull", PrimitiveShape.Cube, new Vector3(0, -0.8f, 0), new Vector3(width * 0.9f, 0.8f, length * 0.95f), DarkSteel);
        // Rounds down and then widens the stripes to fill the deck: width 7 gives 8 stripes of
        // 0.875. There are never fewer than two.
        int stripes = Math.Max(2, (int)(width / 0.8f));
        // Visits -1 and 1 only, for the back and front ends. The 0.3 inset is half a stripe's
        // depth, so the outer edge is flush with the deck: for length 12 the stripes run from 5.4
        // to 6.
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < stripes; i++)
                Models.Part(o, $"Stripe{(end < 0 ? "B" : "F")}{i}", PrimitiveShape.Cube, new Vector3(-width / 2 + width * (i + 0.5f) / stripes, 0.01f, end * (length / 2 - 0.3f)),
                    new Vector3(width / stripes, 0.02f, 0.6f), i % 2 == 0 ? Hazard : DarkSteel);
        return o;
    }

    /// <summary>A cracked stone slab of road, its top at y = 0.</summary>
    public static SceneObject GroundSlab(float width = 8f, float length = 4f)
    {
        var o = new SceneObject("GroundSlab");
        // The slab is 8 cm shorter than asked, so slabs laid one length apart show a thin seam
        // between them.
        Models.Part(o, "Slab", PrimitiveShape.Cube, new Vector3(0, -0.3f, 0), new Vector3(width, 0.6f, length - 0.08f), Color.FromHex("#A89F91"));
        // Rests just above the slab's top face, since a crack level with it would flicker.
        Models.Part(o, "Crack", PrimitiveShape.Cube, new Vector3(-width * 0.1f, 0.005f, 0), new Vector3(width * 0.6f, 0.01f, 0.06f), StoneDark, new Vector3(0, 25, 0));
        Models.Part(o, "Crack2", PrimitiveShape.Cube, new Vector3(width * 0.2f, 0.005f, length * 0.2f), new Vector3(width * 0.3f, 0.01f, 0.05f), StoneDark, new Vector3(0, -40, 0));
        return o;
    }

    /// <summary>Water in a gap of the road, <paramref name="width"/> by <paramref name="length"/>, its surface at y = 0.</summary>
    public static SceneObject Water(float width = 16f, float length = 12f)
    {
        var o = new SceneObject("Water");
        var w = Models.Part(o, "Surface", PrimitiveShape.Cube, Vector3.Zero, new Vector3(width, 0.05f, length), Color.FromHex("#3A86FF"));
        w.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = 0.15f;
        // Each bank is centred on the water's edge and covers 0.25 of it, hiding the side of the
        // surface; at width 16 the open water is 15.5 wide.
        Models.Part(o, "BankL", PrimitiveShape.Cube, new Vector3(-width / 2, 0.3f, 0), new Vector3(0.5f, 1f, length), Stone);
        Models.Part(o, "BankR", PrimitiveShape.Cube, new Vector3(width / 2, 0.3f, 0), new Vector3(0.5f, 1f, length), Stone);
        return o;
    }

    /// <summary>A rock face <paramref name="height"/> tall beside the road with an overhang towards -X at its top, where loose rocks wait.</summary>
    public static SceneObject Cliff(float height = 8f, float length = 14f)
    {
        var o = new SceneObject("Cliff");
        // The face fills x = 0 to 4, so the root's origin is at the foot of the rock on the road
        // side.
        Models.Part(o, "Face", PrimitiveShape.Cube, new Vector3(2f, height / 2, 0), new Vector3(4f, height, length), StoneDark);
        // Before the tilt this spans x = -2 to 1: it reaches 2 over the road side and is rooted 1
        // deep in the face. On the other side of the road the model has to be turned round.
        Models.Part(o, "Overhang", PrimitiveShape.Cube, new Vector3(-0.5f, height - 0.6f, 0), new Vector3(3f, 1.2f, length * 0.8f), Stone, new Vector3(0, 0, -8));
        Models.Part(o, "Boulder", PrimitiveShape.Sphere, new Vector3(2.5f, height + 0.6f, length * 0.3f), new Vector3(3f, 2f, 3f), Stone);
        // A little wider than the face and sunk 5 cm into its top, so no bare edge shows.
        Models.Part(o, "Moss", PrimitiveShape.Cube, new Vector3(2f, height + 0.05f, 0), new Vector3(4.1f, 0.2f, length), Color.FromHex("#52796F"));
        Shadow(o, 2.5f, length / 2);
        return o;
    }

    /// <summary>A pair of low posts, one each side of a lane <paramref name="width"/> wide, with lamp heads ("LampL", "LampR", off).</summary>
    public static SceneObject NearMissLights(float width = 3f)
    {
        var o = new SceneObject("NearMissLights");
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Posts are centred on the lane's edges, so the clear gap is slightly under width:
            // 2.88 between posts for a 3 wide lane.
            Models.Part(o, "Post" + side, PrimitiveShape.Cube, new Vector3(x * width / 2, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), Color.White);
            Models.Part(o, "Band" + side, PrimitiveShape.Cube, new Vector3(x * width / 2, 0.6f, 0), new Vector3(0.13f, 0.12f, 0.13f), Color.FromHex("#E63946"));
            // Holder at the root's origin, as in CrossingLights; it starts hidden, and activating
            // it lights that side alone.
            var lamp = new SceneObject("Lamp" + side, o);
            Glow(lamp, "Head", PrimitiveShape.Sphere, new Vector3(x * width / 2, 1.0f, 0), new Vector3(0.22f), Color.FromHex("#4CC9F0"), 1.6f);
            lamp.SetActive(false);
        }
        return o;
    }

    /// <summary>A roadside sign facing an approaching rider (−Z) with a chevron that can light up ("Lamp", off by default).</summary>
    public static SceneObject ChevronSign()
    {
        var o = new SceneObject("ChevronSign");
        Models.Part(o, "Post", PrimitiveShape.Cube, new Vector3(0, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), DarkSteel);
        Models.Part(o, "Board", PrimitiveShape.Cube, new Vector3(0, 1.6f, -0.06f), new Vector3(0.9f, 0.6f, 0.06f), Color.FromHex("#212529"));
        // The chevron exists only under this holder, so the board is plain until the holder is
        // activated.
        var lamp = new SceneObject("Lamp", o);
        Glow(lamp, "Chevron", PrimitiveShape.Cube, new Vector3(0, 1.6f, -0.1f), new Vector3(0.6f, 0.4f, 0.04f), Hazard, 1.4f);
        lamp.SetActive(false);
        return o;
    }
}
