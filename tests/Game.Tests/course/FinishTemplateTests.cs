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
        Assert.True(parts[^1].Transform.LocalPosition.Z < 0f);
        Assert.Equal(25 * FinishTemplates.RulerParts, parts[^1].GetGoldAmount());

        // The markers come in the order the rider meets them.
        float Z<T>() where T : Component => root.GetComponentInChildren<T>()!.Transform.LocalPosition.Z;
        Assert.True(Z<FinishController>() < Z<FinishSlowMotionTrigger>());
        Assert.True(Z<FinishSlowMotionTrigger>() < Z<FinishSlowMotionEndTrigger>());
        Assert.True(Z<FinishSlowMotionEndTrigger>() < Z<FinishJumpTrigger>());
        Assert.True(Z<FinishJumpTrigger>() < parts[0].Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(FinishTemplates.RulerFinishSettingsAddress, true)]
    [InlineData("Ruler Finish Settings", true)]
    [InlineData("Assets/_Project/Finish/Nothing.asset", false)]
    [InlineData(null, false)]
    public void Level_files_name_their_finish_settings_by_address(string? address, bool found)
    {
        Assert.Equal(found, FinishTemplates.FindSettings(address) != null);
    }
}
