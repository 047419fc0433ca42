using System.Text.Json;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Game.Publisher;

/// <summary>
/// The SDK's debug store: developer overrides of the remote configuration kept in the preferences (an app
/// id, a version id, and the A/B-test and cohort lists as JSON text). Writes reach the file at once. The
/// SDK reads the store only in developer mode; a list that does not parse is ignored with a warning.
/// </summary>
public static class RavellePersistentData
{
    public const string AppIdKey = "qxDebugAppId";
    public const string VersionIdKey = "qxDebugVersionId";
    public const string AbTestIdKey = "qxDebugAbTestId";
    public const string CohortIdKey = "qxDebugCohortId";

    static IReadOnlyList<string> abTests = [];

    public static string AppId
    {
        get => Preferences.GetString(AppIdKey);
        set { Preferences.SetString(AppIdKey, value); Preferences.Save(); }
    }

    public static string VersionId
    {
        get => Preferences.GetString(VersionIdKey);
        set { Preferences.SetString(VersionIdKey, value); Preferences.Save(); }
    }

    /// <summary>The A/B tests last saved in this run.</summary>
    public static IReadOnlyList<string> AbTests => abTests;

    public static void SaveAbTestsAndCohorts(IReadOnlyList<string> tests, IReadOnlyList<string> cohorts)
    {
        Preferences.SetString(AbTestIdKey, JsonSerializer.Serialize(tests));
        Preferences.SetString(CohortIdKey, JsonSerializer.Serialize(cohorts));
        Preferences.Save();
        abTests = tests.ToArray();
    }

    public static IReadOnlyList<string> ReadAbTests() => ReadList(AbTestIdKey);
    public static IReadOnlyList<string> ReadCohorts() => ReadList(CohortIdKey);

    static IReadOnlyList<string> ReadList(string key)
    {
        string text = Preferences.GetString(key);
        if (text.Length == 0) return [];
        try
        {
            var list = JsonSerializer.Deserialize<string?[]>(text);
            if (list == null) return [];
            return Array.FindAll(list, s => !string.IsNullOrWhiteSpace(s))!;
        }
        catch (JsonException e)
        {
            Log.Warning($"Debug store: \"{key}\" is not a JSON list of names and is ignored ({e.Message}).");
            return [];
        }
    }
}
