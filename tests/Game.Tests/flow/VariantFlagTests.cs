/*
 * Checks which flag in AbTestSettings a cohort name turns on, and what those flags change on a
 * QuorrinABTestManager when its scene starts. The name tests go through the SDK: InitWithCohort
 * starts it, lets a frame pass and has AbTestSettings read the cohort, after which Snapshot gives
 * the flags as an array. The scene tests skip the SDK: they call AbTestSettings.Apply, build
 * ManagerScene and run one frame, in that order, because the manager reads the flags as it starts.
 */
using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests.Flow;

public class VariantFlagTests : GameTest
{
    /// <summary>
    /// The order matters: CohortTable passes each index as the expected position in
    /// AbTestSettings.Snapshot(), so "SideControl" is flag 0 and "CounterVersion18" is flag 18. A
    /// name moved here without the same move in the snapshot fails its case.
    /// </summary>
    public static readonly string[] Cohorts =
    [
        "SideControl", "VerticalLevels", "LoseCondition", "NewEndlevel", "ShopForBikes", "LongerLevels", "FinishRVMultiplicator",
        "CounterVersion", "NewSkinPopup", "NoBonusLevels", "EliminatingEnemies", "UpgradableEnvironment", "CounterVersion17",
        "NewStraightEndLevel", "NoAdsOnboarding", "FeverMode", "FeverRVBeforeStart", "ThreeLivesBeforeDeath", "CounterVersion18",
    ];

    public static TheoryData<string, int> CohortTable()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < Cohorts.Length; i++) data.Add(Cohorts[i], i);
        return data;
    }

    void InitWithCohort(string? cohort)
    {
        StartSdk(new SdkSettings { CohortName = cohort, InitDelaySeconds = 0f });
        Frame();
        AbTestSettings.InitAbTest();
    }

    [Theory]
    [MemberData(nameof(CohortTable))]
    public void Each_cohort_sets_exactly_its_own_flag(string cohort, int index)
    {
        InitWithCohort(cohort);
        var flags = AbTestSettings.Snapshot();
        // The loop alone would accept a twentieth flag that stays false, so the fixed length makes
        // this table grow together with the snapshot.
        Assert.Equal(19, flags.Length);
        for (int i = 0; i < flags.Length; i++) Assert.Equal(i == index, flags[i]);
        Assert.True(LogLines.Contains($"variant flag {cohort} set"));
    }

    /// <summary>
    /// Matching is exact: "NewEndLevel" differs from the table's "NewEndlevel" by one capital, and
    /// a space at either end is enough to miss.
    /// </summary>
    [Theory]
    [InlineData("NewEndLevel")]
    [InlineData("Default")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("sidecontrol")]
    [InlineData(" SideControl")]
    [InlineData("SideControl ")]
    public void Names_outside_the_table_set_no_flag(string? cohort)
    {
        InitWithCohort(cohort);
        Assert.All(AbTestSettings.Snapshot(), Assert.False);
    }

    [Fact]
    public void The_facade_reports_Default_until_the_sdk_knows_a_cohort()
    {
        // With a null delay the SDK has not handed out the cohort even after five frames, though
        // its settings already name one.
        StartSdk(new SdkSettings { CohortName = "SideControl", InitDelaySeconds = null });
        Frames(5);
        Assert.Equal("Default", Tallowin.GetPlayerCohortName());
    }

    SceneObject ManagerScene(out QuorrinABTestManager manager, out SceneObject shop, out SceneObject env, out SceneObject fever)
    {
        var root = new SceneObject("Managers");
        shop = new SceneObject("Shop Button");
        env = new SceneObject("Env Button");
        fever = new SceneObject("Fever Wrapper");
        fever.SetActive(false);
        manager = root.AddComponent(new QuorrinABTestManager
        {
            enemyDelayIncreaseValue = 2f, shopButton = shop, upgradableEnvButton = env, RVFeverModeWrapper = fever,
        });
        return root;
    }

    [Fact]
    public void Lose_condition_turns_on_rival_delays_with_half_a_second_whatever_the_scene_says()
    {
        AbTestSettings.Apply("LoseCondition");
        ManagerScene(out var m, out _, out _, out _);
        Frame();
        Assert.True(m.isEnemyDelay);
        Assert.True(m.dynamicEnemyStrength);
        // ManagerScene sets 2, so 0.5 can only have been written by the manager.
        Assert.Equal(0.5f, m.enemyDelayIncreaseValue);
    }

    [Fact]
    public void Default_game_keeps_rival_delays_off_and_leaves_the_menu_buttons_as_the_scene_has_them()
    {
        ManagerScene(out var m, out var shop, out var env, out var fever);
        Frame();
        Assert.False(m.isEnemyDelay);
        Assert.False(m.dynamicEnemyStrength);
        Assert.Equal(2f, m.enemyDelayIncreaseValue);
        Assert.True(shop.ActiveSelf);
        // Shop and env are built alike in ManagerScene, so the difference between them here comes
        // from the manager's start.
        Assert.False(env.ActiveSelf);
        Assert.False(fever.ActiveSelf);
    }

    [Theory]
    [InlineData("CounterVersion17", false, false, false)]
    [InlineData("UpgradableEnvironment", true, true, false)]
    [InlineData("FeverRVBeforeStart", true, false, true)]
    public void Variant_menu_buttons_are_set_when_the_game_scene_starts(string cohort, bool shopOn, bool envOn, bool feverOn)
    {
        AbTestSettings.Apply(cohort);
        ManagerScene(out _, out var shop, out var env, out var fever);
        Frame();
        Assert.Equal((shopOn, envOn, feverOn), (shop.ActiveSelf, env.ActiveSelf, fever.ActiveSelf));
    }
}
