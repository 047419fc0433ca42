/*
 * Builds the ruler finish from its template and checks the layout a rider depends on: the line,
 * the slow motion and jump markers, then the ruler parts, all ordered along +z. It also checks
 * that the finish settings can be loaded by type and name once FinishTemplates.Register has run.
 * Nothing rides here; the checks read positions, tags and component links from the instantiated
 * objects.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Physics;

namespace Throttle.Game.Tests.Course;

public sealed class FinishTemplateTests : FrameTest
{
    [Fact]
    public void The_ruler_finish_holds_its_line_markers_and_thirty_tagged_parts_in_riding_order()
    {
        var root = SceneObject.Instantiate(FinishTemplates.RulerFinish);
        Frame();

        var line = root.GetComponentInChildren<FinishController>();
        Assert.NotNull(line);
        Assert.Equal(0, line!.finishReachedPlayerCount);
        Assert.NotNull(root.GetComponentInChildren<FinishSlowMotionTrigger>());
        Assert.NotNull(root.GetComponentInChildren<FinishSlowMotionEndTrigger>());
        Assert.NotNull(root.GetComponentInChildren<FinishJumpTrigger>());

        var parts = root.GetComponentInChildren<FinishRullerWrapper>()!.finishRullerParts;
        Assert.Equal(FinishTemplates.RulerParts, parts.Length);
        Assert.All(parts, p => Assert.Equal(FinishRullerPart.RulerTag, p.Tag));
        Assert.All(parts, p => Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger));
        // Riding order is +z: each part lies beyond the one before, all of them before the road's end.
        for (int i = 1; i < parts.Length; i++) Assert.True(parts[i].Transform.LocalPosition.Z > parts[i - 1].Transform.LocalPosition.Z);
        // The road ends at local z 0, so the finish is laid backwards from there and even the last
        // part has a negative z.
        Assert.True(parts[^1].Transform.LocalPosition.Z < 0f);
        // The last part pays 25 gold for each part on the ruler, so thirty parts would make it
        // worth 750.
        Assert.Equal(25 * FinishTemplates.RulerParts, parts[^1].GetGoldAmount());

        // The markers come in the order the rider meets them.
        float Z<T>() where T : Component => root.GetComponentInChildren<T>()!.Transform.LocalPosition.Z;
        // These comparisons use local positions, so they hold only while the markers and the parts
        // share one parent space.
        Assert.True(Z<FinishController>() < Z<FinishSlowMotionTrigger>());
        Assert.True(Z<FinishSlowMotionTrigger>() < Z<FinishSlowMotionEndTrigger>());
        Assert.True(Z<FinishSlowMotionEndTrigger>() < Z<FinishJumpTrigger>());
        Assert.True(Z<FinishJumpTrigger>() < parts[0].Transform.LocalPosition.Z);
    }

    [Fact]
    public void The_finish_gate_stands_on_the_road_under_its_line()
    {
        var root = SceneObject.Instantiate(FinishTemplates.RulerFinish);
        Frame();
        var line = root.GetComponentInChildren<FinishController>()!.Transform;
        var gate = line.Find("FinishGate");
        Assert.NotNull(gate);
        // World height is compared, so raising the line without lowering the gate below it by as
        // much would fail here.
        Assert.Equal(0f, gate!.Position.Y, 3);
        Assert.Equal(line.Position.Z, gate.Position.Z, 3);
    }

    [Fact]
    public void Level_files_find_both_finish_settings_among_the_assets()
    {
        var assets = Throttle.Engine.Assets.AssetSystem.Current;
        FinishTemplates.Register(assets);
        var ruler = assets.LoadData<FinishSettingsDatas>("FinishSettings", "Ruler Finish");
        var straight = assets.LoadData<FinishSettingsDatas>("FinishSettings", "Straight Finish");
        // Read before the variant is switched on below, so level 4 still gets the ruler.
        Assert.Same(FinishTemplates.RulerFinish, ruler!.GetFinishByLevel(4));
        AbTestSettings.NewStraightEndLevel = true;
        Assert.Same(FinishTemplates.StraightFinish, straight!.GetFinishByLevel(4));
        // Level 6 lies outside the variant's levels, so even the straight settings fall back to
        // the ruler finish.
        Assert.Same(FinishTemplates.RulerFinish, straight.GetFinishByLevel(6));
    }
}
