using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>What a skin's helmet carries on top of the plain shell.</summary>
public enum HelmetStyle { Round, Mohawk, Horns, Ears, Spikes, Antenna, Halo }

/// <summary>The bike body a skin rides: the plain sports bike or one rebuilt from its parts.</summary>
public enum BikeStyle { Sport, Naked, Dirt, Chopper, Tourer, Rocket }

/// <summary>
/// Everything a skin's model is built from: the rider's and the bike's colours, the helmet and body
/// shapes, and whether it is a unique skin (which glows in its accent colour and rides its own poses).
/// </summary>
public sealed record SkinLook(RiderLook Rider, BikeLook Bike, HelmetStyle Helmet, BikeStyle Body, bool Unique)
{
    /// <summary>The player's default look, worn before the shop has equipped anything.</summary>
    public static SkinLook Default => new(Looks.Rider(0), Looks.Bike(0), HelmetStyle.Round, BikeStyle.Sport, false);
}
