namespace Throttle.Desktop.Tests;

/// <summary>
/// A fresh folder under the system's temporary folder for one test, removed with everything in it when the
/// test disposes it. It reads as its path wherever a string is expected.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "throttle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public static implicit operator string(ScratchFolder folder) => folder.Path;

    public override string ToString() => Path;

    public void Dispose()
    {
        // A game still closing can hold a file for a moment; a second try rides that out.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); return; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Thread.Sleep(100); }
        }
    }
}
