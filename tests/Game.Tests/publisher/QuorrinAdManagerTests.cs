/*
 * Checks that the ad manager asks for the right video placement and passes the player's answer to
 * the right screen. One recording component fills all the reward slots, and the tests compare the
 * names of the methods called on it. A video is watched by running six seconds of frames, or
 * refused by closing the overlay early. The fever and skip-level offers report to the level
 * manager instead, so those tests read its fields.
 */
using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game.Tests.Publisher;

public sealed class QuorrinAdManagerTests : FrameTest
{
    /// <summary>Stands in for every screen that grants a reward and records what it was told.</summary>
    sealed class Receiver : Behaviour, IMultiplierRewardScreen, ISkinUnlockRewardScreen, IEnvironmentUpgradeReward,
        IOfflineEarningReward, IThreeLivesReward, IRaceAgainReward
    {
        /// <summary>
        /// Names are kept in the order of the calls. The table below holds them as plain strings,
        /// so renaming a method here means changing its row too.
        /// </summary>
        public readonly List<string> Calls = new();
        public void MultiplyCoins() => Calls.Add(nameof(MultiplyCoins));
        public void PassLevelWithoutMultiplication() => Calls.Add(nameof(PassLevelWithoutMultiplication));
        public void UnlockSkinAfterVideo() => Calls.Add(nameof(UnlockSkinAfterVideo));
        public void InvokeNextUI() => Calls.Add(nameof(InvokeNextUI));
        public void UpgradeAfterRV() => Calls.Add(nameof(UpgradeAfterRV));
        public void ClaimRVSuccess() => Calls.Add(nameof(ClaimRVSuccess));
        public void ClaimButtonClick() => Calls.Add(nameof(ClaimButtonClick));
        public void RestoreLives() => Calls.Add(nameof(RestoreLives));
        public void GameOver() => Calls.Add(nameof(GameOver));
        public void RaceAgainSuccess() => Calls.Add(nameof(RaceAgainSuccess));
    }

    readonly QuorrinAdManager ads;
    readonly Receiver receiver;
    readonly LevelManager levels;

    /// <summary>
    /// The UI and level managers are created before the ad manager, and the slots are filled before
    /// the first frame runs, so no component gets an update with a slot still empty.
    /// </summary>
    public QuorrinAdManagerTests()
    {
        new SceneObject("UI").AddComponent<UiManager>();
        levels = new SceneObject("Levels").AddComponent<LevelManager>();
        receiver = new SceneObject("Screens").AddComponent<Receiver>();
        ads = new SceneObject("Ads").AddComponent<QuorrinAdManager>();
        ads._eleminatingEnemiesCanvas = receiver;
        ads._skinFiller = receiver;
        ads._upgradableEnvironment = receiver;
        ads._offlineEarningPopupCanvas = receiver;
        ads._playerLivesController = receiver;
        ads._eliminatingEnemies = receiver;
        Frame();
    }

    /// <summary>
    /// Each row gives the method to call, its placement, the call expected after a watched video
    /// and the one after a refused video. Null in the last column means that a refusal calls
    /// nothing, as for the environment upgrade.
    /// </summary>
    public static TheoryData<string, string, string?, string?> Rows => new()
    {
        { nameof(QuorrinAdManager.ShowEliminationMultiplierRewardedVideo), "MultiplyCoinsFinish", "MultiplyCoins", "PassLevelWithoutMultiplication" },
        { nameof(QuorrinAdManager.ShowUniqueSkinRewardedVideo), "UnlockUniqueSkinFinish", "UnlockSkinAfterVideo", "InvokeNextUI" },
        { nameof(QuorrinAdManager.ShowUpgradableEnvRewardedVideo), "UpgradableEnvUpgrade", "UpgradeAfterRV", null },
        { nameof(QuorrinAdManager.ClaimUpgradableRVReward), "UpgradableEnvClaimDouble", "ClaimRVSuccess", "ClaimButtonClick" },
        { nameof(QuorrinAdManager.EliminatingEnemiesReceAgain), "EliminatingEnemiesRaceAgain", "RaceAgainSuccess", null },
        { nameof(QuorrinAdManager.ThreeLivesReviveButton), "ThreeLivesRevive", "RestoreLives", "GameOver" },
    };

    /// <summary>
    /// Finds the offer by name, so it must be public and take no arguments; a name that does not
    /// exist fails with a null reference.
    /// </summary>
    void Call(string entry) => typeof(QuorrinAdManager).GetMethod(entry)!.Invoke(ads, null);

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_offer_names_its_placement_and_routes_the_answer(string entry, string placement, string? watched, string? notWatched)
    {
        Call(entry);
        Assert.Equal(placement, PublisherSdk.Current.Overlay!.Placement);
        // 360 frames are six seconds, one more than a video lasts. The comparison is with the
        // whole list, so a second call or an extra one fails as well.
        Frames(6 * 60);
        Assert.Equal(new[] { watched }, receiver.Calls.ToArray());

        // The record is emptied so that the second round, closed after half a second, shows only
        // what a refusal calls.
        receiver.Calls.Clear();
        Call(entry);
        Frames(30);
        PublisherSdk.Current.CloseOverlay();
        Frame();
        Assert.Equal(notWatched == null ? Array.Empty<string>() : new[] { notWatched }, receiver.Calls.ToArray());
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Without_a_video_an_offer_does_nothing_at_all(string entry, string placement, string? watched, string? notWatched)
    {
        // The shared rows supply four values, so the method has to take them all, though only the
        // entry matters here.
        _ = (placement, watched, notWatched);
        StartSdk(new SdkSettings { InitDelaySeconds = 0f, NoAds = true });
        Call(entry);
        Frames(6 * 60);
        Assert.Null(PublisherSdk.Current.Overlay);
        // Not even the refusal call may come: a player with no video to watch must not get
        // GameOver from the revive button, for example. The SDK itself answers false in this case,
        // so the manager has to stop before asking it.
        Assert.Empty(receiver.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fever_video_reports_to_the_level_manager_either_way(bool watch)
    {
        // The flag starts as the opposite of the expected result, so the test fails if no answer
        // arrives: watching must turn it on and refusing must turn it off.
        levels.isStartWithFever = !watch;
        ads.FeverModeRewardedActivation();
        Assert.Equal("RewardedFeverMode", PublisherSdk.Current.Overlay!.Placement);
        if (watch) Frames(6 * 60);
        else { Frames(10); PublisherSdk.Current.CloseOverlay(); }
        Frame();
        Assert.Equal(watch, levels.isStartWithFever);
    }

    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 7)]
    public void The_skip_level_video_passes_the_level_only_when_watched(bool watch, int levelAfter)
    {
        // The level is set both in memory and in the preferences, so a reload from the preferences
        // still gives 7 when the video is refused; only a watched one makes it 8.
        levels.level = 7;
        Throttle.Engine.Storage.Preferences.SetInt("Level", 7); // what a return to the menu reads back
        ads.ShowRewardedVideo();
        Assert.Equal("SkipLevel", PublisherSdk.Current.Overlay!.Placement);
        if (watch) Frames(6 * 60);
        else { Frames(10); PublisherSdk.Current.CloseOverlay(); }
        Frame();
        Assert.Equal(levelAfter, levels.level);
    }
}
