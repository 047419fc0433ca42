/*
 * Checks that DataFolder.Problem creates a missing folder and returns null, or returns a message
 * naming the obstacle, using a temporary folder that is deleted after each test.
 */
using Throttle.Engine.Storage;

namespace Throttle.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    readonly string scratch = Directory.CreateTempSubdirectory("throttle-datafolder").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>
    /// Both depths must blame the same file, so the search for the cause has to climb past parents
    /// that do not exist.
    /// </summary>
    [Theory]
    [InlineData("data")]
    [InlineData("data/deeper")]
    public void A_folder_below_a_file_names_that_file_as_the_cause(string below)
    {
        var file = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(file, "x");

        var problem = DataFolder.Problem(Path.Combine(file, below));

        Assert.Equal($"cannot be created: {file} is a file, not a folder", problem);
    }

    [Fact]
    public void A_missing_folder_is_made_and_usable()
    {
        // Neither a nor b exists yet, so the parent has to be created as well.
        var folder = Path.Combine(scratch, "a", "b");
        Assert.Null(DataFolder.Problem(folder));
        Assert.True(Directory.Exists(folder));
    }
}
