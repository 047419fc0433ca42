/*
 * Install stores two builders in static members of RiderTemplates; a model is made only when one
 * of them is called with a parent and an index.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>Dresses the rider templates in the engine's procedural rider and bike models.</summary>
public static class RiderLooks
{
    public static void Install()
    {
        RiderTemplates.BuildRiderLook = static (parent, index) =>
            Models.Rider(Looks.Rider(index)).Transform.SetParent(parent.Transform, keepWorld: false);
        RiderTemplates.BuildBike = static (parent, index) =>
        {
            var bike = Models.Bike(Looks.Bike(index));
            bike.Transform.SetParent(parent.Transform, keepWorld: false);
            // The caller gets the search result for "WheelFront", not the bike.
            return bike.Transform.Search("WheelFront");
        };
    }
}
