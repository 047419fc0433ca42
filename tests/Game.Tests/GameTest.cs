using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests;

/// <summary>
/// A fresh loop, an empty data folder, an empty preferences store, all variant flags off and an SDK that
/// initialises at once (no cohort) for every test. Frames advance by 1/60 s unless told otherwise.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly string DataDir;
    protected GameLoop Loop;
    protected readonly CapturingLogSink LogLines = new();

    protected GameTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "throttle-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.DataPath = DataDir;
        Preferences.Open(Path.Combine(DataDir, Preferences.FileName));
        AbTestSettings.ResetAll();
        Throttle.Game.Shop.Reset();
        Throttle.Engine.Haptics.Haptics.Enabled = true;
        DeveloperMode.Enabled = false;
        ResetDevice();
        Loop = new GameLoop();
        PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f });
    }

    /// <summary>The quality tuner sets these process-wide values; every test starts from the top level at full scale.</summary>
    static void ResetDevice()
    {
        Throttle.Engine.Services.Device.QualityLevel = 2;
        Throttle.Engine.Services.Device.SetResolution(Screen.Width, Screen.Height, false);
        Throttle.Engine.Services.Device.TargetFrameRate = 60;
    }

    protected void StartSdk(SdkSettings settings) => PublisherSdk.Start(settings);

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Loop.Tick(dt);
    }

    protected void Frame(float dt = 1f / 60f) => Loop.Tick(dt);

    /// <summary>Ends this run as the player closing the game would, then starts a fresh loop on the same data.</summary>
    protected void Restart()
    {
        Loop.SetPaused(true);
        Loop.Quit();
        Loop.Dispose();
        Preferences.Open(Path.Combine(DataDir, Preferences.FileName));
        AbTestSettings.ResetAll();
        Throttle.Game.Shop.Reset();
        Loop = new GameLoop();
        PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f });
    }

    protected string DataFile(string name) => Path.Combine(DataDir, name);

    public virtual void Dispose()
    {
        LogLines.Dispose();
        Loop.Dispose();
        AbTestSettings.ResetAll();
        DeveloperMode.Enabled = false;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
