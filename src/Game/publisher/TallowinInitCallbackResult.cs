namespace Throttle.Game;

/// <summary>What the publisher SDK reports when it has initialised. The game reads none of it.</summary>
public sealed record TallowinInitCallbackResult(bool AdsConsentGranted, bool AnalyticsConsentGranted, bool IsEmbargoCountry, string CountryCode);
