/*
 * Holds the fixed palettes that the model builders read part by part when they colour a rider or a
 * bike. Callers choose one by number through Rider or Bike, which fold the number into the array's
 * range, so a running counter cycles through the looks. The arrays are built once, on the class's
 * first use, and lookups hand out the same immutable records rather than new ones.
 */
namespace Throttle.Engine.Rendering;

/// <summary>Colours of a rider's outfit.</summary>
public sealed record RiderLook(string Name, Color Helmet, Color Visor, Color Suit, Color Accent, Color Skin, Color Boots);

/// <summary>Colours of a motorbike.</summary>
public sealed record BikeLook(string Name, Color Body, Color Accent, Color Frame, Color Seat, Color Rim);

/// <summary>The colour sets riders and bikes come in; index 0 is the player's default.</summary>
public static class Looks
{
    /// <summary>
    /// Kept apart from BikeLook, so tyres and handlebar grips match on bikes of every look.
    /// </summary>
    static readonly Color Tyre = Color.FromHex("#222228");

    /// <summary>
    /// Position is the look's identity: inserting or reordering entries changes what an existing
    /// index shows. Appending also moves the wrap point; with six entries, index 6 gives "Flame"
    /// again.
    /// </summary>
    public static readonly RiderLook[] Riders =
    [
        new("Flame", Color.FromHex("#F94144"), Color.FromHex("#1D2D44"), Color.FromHex("#F3722C"), Color.FromHex("#FFFFFF"), Color.FromHex("#F1C27D"), Color.FromHex("#2B2D42")),
        new("Ocean", Color.FromHex("#277DA1"), Color.FromHex("#0B132B"), Color.FromHex("#4D908E"), Color.FromHex("#F9F9F9"), Color.FromHex("#C68642"), Color.FromHex("#1B1B1E")),
        new("Lime", Color.FromHex("#90BE6D"), Color.FromHex("#1B263B"), Color.FromHex("#43AA8B"), Color.FromHex("#F9C74F"), Color.FromHex("#E0AC69"), Color.FromHex("#264653")),
        new("Sun", Color.FromHex("#F9C74F"), Color.FromHex("#22223B"), Color.FromHex("#F8961E"), Color.FromHex("#3A0CA3"), Color.FromHex("#FFDBAC"), Color.FromHex("#3D405B")),
        new("Night", Color.FromHex("#3A0CA3"), Color.FromHex("#F72585"), Color.FromHex("#2B2D42"), Color.FromHex("#4CC9F0"), Color.FromHex("#8D5524"), Color.FromHex("#111111")),
        new("Snow", Color.FromHex("#F8F9FA"), Color.FromHex("#212529"), Color.FromHex("#ADB5BD"), Color.FromHex("#E63946"), Color.FromHex("#F1C27D"), Color.FromHex("#495057")),
    ];

    public static readonly BikeLook[] Bikes =
    [
        new("Racer Red", Color.FromHex("#E63946"), Color.FromHex("#F1FAEE"), Color.FromHex("#2B2D42"), Color.FromHex("#1D1D1F"), Color.FromHex("#C0C0C8")),
        new("Cobalt", Color.FromHex("#1D4ED8"), Color.FromHex("#FACC15"), Color.FromHex("#1F2937"), Color.FromHex("#111827"), Color.FromHex("#D1D5DB")),
        new("Toxic", Color.FromHex("#84CC16"), Color.FromHex("#111827"), Color.FromHex("#374151"), Color.FromHex("#0F172A"), Color.FromHex("#A3A3A3")),
        new("Tangerine", Color.FromHex("#F97316"), Color.FromHex("#FFFFFF"), Color.FromHex("#27272A"), Color.FromHex("#18181B"), Color.FromHex("#E4E4E7")),
        new("Phantom", Color.FromHex("#27272A"), Color.FromHex("#EC4899"), Color.FromHex("#52525B"), Color.FromHex("#09090B"), Color.FromHex("#71717A")),
        new("Pearl", Color.FromHex("#F5F5F4"), Color.FromHex("#0EA5E9"), Color.FromHex("#44403C"), Color.FromHex("#1C1917"), Color.FromHex("#D6D3D1")),
    ];

    public static Color TyreColor => Tyre;

    /// <summary>The rider look at an index, wrapping round (any index is safe).</summary>
    public static RiderLook Rider(int index) => Riders[(index % Riders.Length + Riders.Length) % Riders.Length];
    /// <summary>
    /// In C#, % keeps the sign of the left operand, hence the added length and second %. With six
    /// bikes, -1 gives -1, then 5, so "Pearl"; 7 gives 1, then 7, then 1, so "Cobalt". The array
    /// must not be empty, or % divides by zero.
    /// </summary>
    public static BikeLook Bike(int index) => Bikes[(index % Bikes.Length + Bikes.Length) % Bikes.Length];
}
