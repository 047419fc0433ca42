/*
 * Checks that assets load and instantiate asynchronously, with completion tied to frames: an
 * operation is pending when it is started and done on a later frame, even when it fails.
 * LevelFixture.Assets sets up the asset system on the test's loop before the static API is called.
 * Further tests cover code-built templates, routines that wait on an operation, a parent destroyed
 * in the meantime, and data registered by folder.
 */
using System.Collections;
using Throttle.Engine.Assets;
using Throttle.Engine.Time;
using AssetsApi = Throttle.Engine.Assets.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Tests.Levels;

namespace Throttle.Engine.Tests.Assets;

public class AssetTests : EngineTest
{
    sealed record Theme(string Main);

    [Fact]
    public void Load_handle_completes_on_a_later_frame_and_is_shared_per_address()
    {
        LevelFixture.Assets(Loop);
        var address = AssetSystem.LevelAddress("Level 1");
        var h = AssetsApi.LoadAsync(address);
        // No frame has run yet, so the handle must still be pending, however quickly the asset
        // could be found.
        Assert.Equal((false, 0f), (h.IsDone, h.Progress));
        Assert.Same(h, AssetsApi.LoadAsync(address));
        Frame();
        Assert.Equal((true, 1f), (h.IsDone, h.Progress));
        Assert.Equal("Level 1", h.Result!.Name);
    }

    /// <summary>
    /// The rows cover a missing level, a path that climbs out of the levels folder, an address of
    /// no known kind and an empty one; all end in the same way.
    /// </summary>
    [Theory]
    [InlineData("Assets/_Project/Levels/Level 99.prefab")]
    [InlineData("Assets/_Project/Levels/../../etc/passwd.prefab")]
    [InlineData("Assets/_Project/Nothing.prefab")]
    [InlineData("")]
    public void Unknown_addresses_fail_as_done_with_no_object_and_a_log_line(string address)
    {
        LevelFixture.Assets(Loop);
        var load = AssetsApi.LoadAsync(address);
        var inst = AssetsApi.InstantiateAsync(address);
        Frame();
        // A failure counts as completion, so code that waits on the operation goes on and has to
        // check Result for null.
        Assert.True(load.IsDone && inst.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(load.Result);
        Assert.Null(inst.Result);
        Assert.NotNull(inst.Error);
        Assert.True(LogLines.Contains($"'{address}'"));
    }

    sealed class Loader : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Run(string first, string second)
        {
            var a = AssetsApi.InstantiateAsync(first);
            var b = AssetsApi.InstantiateAsync(second, Transform);
            Log.Add($"started {a.IsDone} {b.IsDone} frame {GameTime.FrameCount}");
            // Waits on the second operation alone, yet reads both results afterwards; that holds
            // because both were started together and complete in the same frame.
            yield return b;
            Log.Add($"{a.Result!.Name} {b.Result!.Name} under {b.Result.Transform.Parent!.SceneObject.Name} frame {GameTime.FrameCount}");
        }
    }

    [Fact]
    public void Code_built_templates_instantiate_a_frame_later_under_a_parent_and_routines_can_wait()
    {
        var assets = LevelFixture.Assets(Loop);
        // A template made from a function is registered under an address, and is then instantiated
        // like an authored one.
        assets.Register("Screens/Shop", new Template("Shop", () => new SceneObject("Shop")));
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        Frame();
        loader.StartRoutine(loader.Run("Screens/Shop", LevelFixture.RivalAddress));
        Frame();
        // Started between frames 1 and 2: both are there in frame 2, and the routine resumes then.
        Assert.Equal(new[] { "started False False frame 1", "Shop Rival under Loader frame 2" }, loader.Log);
    }

    /// <summary>
    /// Starts the operation in Update and samples it in LateUpdate of the same frame. The looked
    /// flag lets it sample just once, so a later frame can't overwrite the answer.
    /// </summary>
    sealed class UpdateStarter : Behaviour
    {
        public InstantiateOperation? Op;
        public bool DoneInStartingFrame, looked;
        protected internal override void Update()
        {
            if (Op != null) return;
            Op = AssetsApi.InstantiateAsync(LevelFixture.RivalAddress);
        }
        protected internal override void LateUpdate()
        {
            if (Op == null || looked) return;
            looked = true;
            DoneInStartingFrame = Op.IsDone;
        }
    }

    [Fact]
    public void Instantiation_started_inside_a_frame_is_not_done_before_the_next_one()
    {
        LevelFixture.Assets(Loop);
        var s = new SceneObject("s").AddComponent<UpdateStarter>();
        Frame();
        Assert.True(s.looked);
        Assert.False(s.DoneInStartingFrame);
        Frame();
        Assert.True(s.Op!.IsDone);
        Assert.Equal("Rival", s.Op.Result!.Name);
    }

    [Fact]
    public void Instantiation_whose_parent_died_meanwhile_yields_nothing()
    {
        LevelFixture.Assets(Loop);
        var parent = new SceneObject("Parent");
        var op = AssetsApi.InstantiateAsync(LevelFixture.RivalAddress, parent.Transform);
        // The parent goes while the operation is pending. The operation must still complete, or a
        // waiting routine would hang, but it leaves no object behind.
        EngineObject.Destroy(parent);
        Frame();
        Frame();
        Assert.True(op.IsDone);
        Assert.True(op.Result == null);
    }

    [Fact]
    public void Data_assets_are_found_by_folder_in_the_order_added()
    {
        var assets = Loop.GetSystem<AssetSystem>();
        assets.RegisterData("ThemeData", "Dark", new Theme("#111111"));
        assets.RegisterData("ThemeData", "Light", new Theme("#eeeeee"));
        assets.RegisterData("Other", "X", "not a theme");
        // LoadAll keeps the order of registration and leaves out the entry of the other folder; an
        // unknown folder gives an empty sequence, not null.
        Assert.Equal(new[] { "#111111", "#eeeeee" }, assets.LoadAll<Theme>("ThemeData").Select(t => t.Main));
        Assert.Empty(assets.LoadAll<Theme>("Missing"));
        Assert.Equal("#eeeeee", assets.LoadData<Theme>("ThemeData", "Light")!.Main);
    }
}
