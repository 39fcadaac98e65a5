/*
 * Starts the menu scene on seeded preferences and checks which achievements count as earned, and
 * that claiming one pays its reward a single time. The tests seed counters and flags through Menu,
 * then read the stored result back with State. The claim test runs two engines one after the other
 * on the same folder, so the second shows what the first one saved.
 */
namespace PatrolCity.Tests.Progress;

public class AchievementTests
{
    /// <summary>
    /// The privacy key is set before the caller's seeds go in, so a test can still override it.
    /// </summary>
    private static GameEngine Menu(Action<PreferenceStore> prefs, string? dir = null) =>
        GameTestKit.Start(MenuScene.BuildIndex, dir, p =>
        {
            p.SetInt("PrivacyPolicy", 1);
            prefs(p);
        });

    /// <summary>
    /// Stored values are 0 for locked, 1 for earned and 2 for claimed; a missing key reads as
    /// locked.
    /// </summary>
    private static int State(GameEngine engine, int i) => engine.Prefs.GetInt("Achievement" + i, 0);

    [Fact]
    public void Six_missions_with_no_check_at_five_unlock_the_first_call_and_more_than_two_but_not_five()
    {
        // Six passes the more-than-two condition but misses the one checked at five, so only
        // indexes 0 and 2 become 1. Index 2 is already earned at a single mission, as the claim
        // test shows.
        using var engine = Menu(p => p.SetInt("TotalMission", 6));
        engine.Visible("AchievementsButton").Click();
        engine.Step(1);
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0 }, Enumerable.Range(0, 6).Select(i => State(engine, i)));
        Assert.True(((UiButton)engine.Visible("ClaimAchievement0")).Interactable);
        Assert.False(((UiButton)engine.Visible("ClaimAchievement3")).Interactable);
        Assert.NotEqual(((UiImage)engine.Visible("AchievementIcon0")).Color, ((UiImage)engine.Visible("AchievementIcon3")).Color);  // earned lit, locked grey
    }

    [Fact]
    public void Each_condition_unlocks_its_own_achievement()
    {
        using var engine = Menu(p =>
        {
            p.SetInt("TotalMission", 5);
            p.SetInt("MissionPresidentExcort", 1);
            p.SetInt("MissionCarChase", 1);
            p.SetInt("TotalCoins", 5001);
            p.SetInt("Car2", 1);
        });
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, Enumerable.Range(0, 6).Select(i => State(engine, i)));
    }

    [Fact]
    public void An_earned_achievement_is_claimed_once_pays_once_and_stays_claimed_after_a_restart()
    {
        using var dir = new TempDir();
        using (var engine = Menu(p => { p.SetInt("TotalMission", 1); p.SetInt("TotalCoins", 100); }, dir.Path))
        {
            engine.Visible("AchievementsButton").Click();
            engine.Step(1);
            var claim = (UiButton)engine.Visible("ClaimAchievement2");
            Assert.True(claim.Interactable);
            Assert.False(engine.Shows("AchievementClaimed2"));

            claim.Click();
            Assert.Equal(2, State(engine, 2));
            Assert.False(engine.Shows("ClaimAchievement2"));
            Assert.True(engine.Shows("AchievementClaimed2"));
            AchievementsManager.Instance!.achievementClaimed(2);       // a second claim
            AchievementsManager.Instance!.achievementClaimed(3);       // a locked one
            // Leaves time for a late or second payout to land before the total is compared with
            // the seeded 100 plus one reward.
            engine.Seconds(1.5);
            Assert.Equal(100 + AchievementsManager.Rewards[2], engine.Prefs.GetInt("TotalCoins"));
            Assert.Equal(0, State(engine, 3));
            engine.Prefs.Save();
        }
        using (var engine = Menu(_ => { }, dir.Path))
        {
            engine.Visible("AchievementsButton").Click();
            engine.Step(1);
            Assert.True(engine.Shows("AchievementClaimed2"));
            Assert.False(engine.Shows("ClaimAchievement2"));
            Assert.Equal(100 + AchievementsManager.Rewards[2], engine.Prefs.GetInt("TotalCoins"));
        }
    }
}
