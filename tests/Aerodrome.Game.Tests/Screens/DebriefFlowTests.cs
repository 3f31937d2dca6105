/*
 * Takes ended runs to the debrief and checks the medal count, the bonus reel and the ways out of
 * the screen. AtTheDebrief starts the game, ends a run and clicks through, and it must come first
 * because it sets _hands. WatchTheBonusReel then waits for the count to finish, asks for the reel
 * and leaves the collect panel open. Waits are given in frames at 60 a second, so 60 * 30 is a
 * limit of thirty seconds. The Log shows what was played or refused.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The debrief and its bonus reel, worked with the pointer and the keys a player uses.</summary>
public sealed class DebriefFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose() => _game.Dispose();

    private WarBondsReelPlayer Reel => _game.Scene.FindObjectOfType<WarBondsReelPlayer>()!;
    private WarBondsReelService Service => _game.Scene.FindObjectOfType<WarBondsReelService>()!;
    private UIDebrief Debrief => _game.Scene.FindObjectOfType<UIDebrief>()!;
    /// <summary>
    /// True only when the control and everything above it are active, so a control on a closed
    /// screen counts as hidden.
    /// </summary>
    private bool Shown(params string[] path) => _hands.At(path).GameObject.ActiveInHierarchy;

    /// <summary>A run of <paramref name="points"/> points over <paramref name="days"/> days has ended; the player has clicked on to the debrief.</summary>
    private void AtTheDebrief(int points, int days)
    {
        _hands = Hands.StartGame(_game);
        // Set before the run ends, so the upgrade's value is known by the time the bonus is
        // offered.
        Track(MyEnums.UpgradeType.WATCH_AD_BONUS).LevelValues = new[] { 1.5f };
        EndRun(points, days);
        _hands.Click("Game Over Screen", "Debrief Button");
        Assert.Equal(MyEnums.UIState.DEBRIEF_SCREEN, _hands.Last);
    }

    private void WatchTheBonusReel(bool toTheEnd)
    {
        // The bonus is asked for only after the count has run out.
        Assert.True(_hands.Until(() => !Debrief.Presenting, 60 * 30), "the debrief never finished counting");
        _hands.Click("Debrief Screen", "Bonus Medals Button");
        _hands.Click("Debrief Screen", "Confirm Bonus Medals", "Watch Button");
        Assert.True(_hands.Until(() => Reel.Playing), "the reel never started");
        if (toTheEnd) Assert.True(_hands.Until(() => !Reel.Playing, 60 * 20));
        else
        {
            // The reel can be left early only once it offers its close button, so this waits for
            // the offer and not for a fixed time.
            Assert.True(_hands.Until(() => Reel.CloseOffered, 60 * 20));
            _hands.Click("Reel Canvas", "War Bonds Reel", "Close Button");
        }
        Assert.False(Reel.Playing);
        // Both ways out of the reel must leave the game running at full speed.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Shown("Debrief Screen", "Collect Bonus Medals"));
    }

    [Theory]
    [InlineData(true, "click")]
    [InlineData(false, "click")]
    [InlineData(false, "escape")]
    public void Collecting_the_bonus_after_its_reel_credits_it_once_and_gives_the_debrief_back(bool toTheEnd, string how)
    {
        AtTheDebrief(points: 20, days: 4);
        var medals = Medals(_game.Scene);
        int before = medals.MedalsInventory;
        // The expected bonus is asked of the game before the reel is watched, so the test does not
        // repeat the sum.
        int bonus = medals.PotentialRewardMedalsUpdate(Results(_game.Scene).MedalsEarnedFinalized);
        Assert.True(bonus > 0);
        WatchTheBonusReel(toTheEnd);

        if (how == "click") _hands.Click("Debrief Screen", "Collect Bonus Medals", "Collect Button");
        else _hands.Escape();
        Assert.Equal(before + bonus, medals.MedalsInventory);
        Assert.False(Shown("Debrief Screen", "Collect Bonus Medals"));
        Assert.False(Shown("Debrief Screen", "Confirm Bonus Medals"));
        Assert.False(Shown("Debrief Screen", "Bonus Medals Button"));

        // the debrief answers again: the count runs out and Home leads home
        Assert.True(_hands.Until(() => !Debrief.Presenting, 60 * 30));
        _hands.Click("Debrief Screen", "Home Button");
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, _hands.Last);
        // Checked again after going home, as a late second credit would show up here.
        Assert.Equal(before + bonus, medals.MedalsInventory);
        Assert.Equal(1, Service.ReelsLoaded);
        Assert.Equal(1, Service.ReelsDestroyed);
    }

    [Fact]
    public void No_thanks_or_escape_closes_the_bonus_question()
    {
        AtTheDebrief(points: 20, days: 4);
        Assert.True(_hands.Until(() => !Debrief.Presenting, 60 * 30));
        _hands.Click("Debrief Screen", "Bonus Medals Button");
        Assert.True(Shown("Debrief Screen", "Confirm Bonus Medals"));
        _hands.Escape();
        Assert.False(Shown("Debrief Screen", "Confirm Bonus Medals"));
        _hands.Click("Debrief Screen", "Bonus Medals Button");
        _hands.Click("Debrief Screen", "Confirm Bonus Medals", "No Thanks Button");
        Assert.False(Shown("Debrief Screen", "Confirm Bonus Medals"));
        // Proves that closing the question gives the buttons beneath it back to the player.
        _hands.Click("Debrief Screen", "Shop Button");
        Assert.Equal(MyEnums.UIState.UPGRADE_SHOP, _hands.Last);
    }

    [Fact]
    public void A_second_request_while_the_reel_loads_is_refused_and_the_game_gets_its_time_back()
    {
        AtTheDebrief(points: 20, days: 4);
        Assert.True(_hands.Until(() => !Debrief.Presenting, 60 * 30));
        _hands.Click("Debrief Screen", "Bonus Medals Button");
        _hands.Click("Debrief Screen", "Confirm Bonus Medals", "Watch Button");
        // the continue offer asks too, before the first reel is up
        var ads = AdManager.Instance!;
        ads.SetRewardType(MyEnums.RewardType.CONTINUE);
        ads.ActivateAdRequest();
        Assert.True(Log.Contains("A sponsor reel is already under way: this request is refused."));
        // The refused request had set CONTINUE first, so the reward must have gone back to that of
        // the reel under way.
        Assert.Equal(MyEnums.RewardType.MEDALS, ads.RewardType);

        var closed = new List<MyEnums.RewardType>();
        Events.OnAdClosed += closed.Add;
        Assert.True(_hands.Until(() => Reel.CloseOffered, 60 * 20));
        _hands.Click("Reel Canvas", "War Bonds Reel", "Close Button");
        // A further second, so that a second closing would have time to arrive before the list is
        // checked for exactly one.
        _game.Frames(60);
        Assert.Equal(new[] { MyEnums.RewardType.MEDALS }, closed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Reel.Playing);
        // Each loaded reel must be destroyed again, so the refused request may not leave one
        // behind.
        Assert.Equal(Service.ReelsLoaded, Service.ReelsDestroyed);
        Assert.True(Shown("Debrief Screen", "Collect Bonus Medals"));

        // once it is over, a new request is taken again
        _hands.Click("Debrief Screen", "Collect Bonus Medals", "Collect Button");
        ads.SetRewardType(MyEnums.RewardType.MEDALS);
        ads.ActivateAdRequest();
        Assert.True(_hands.Until(() => Reel.Playing));
    }

    [Theory]
    [InlineData("Home Button", MyEnums.UIState.HOME_SCREEN)]
    [InlineData("Shop Button", MyEnums.UIState.UPGRADE_SHOP)]
    [InlineData("Fly Again Button", MyEnums.UIState.CINEMATIC)]
    public void Leaving_the_debrief_mid_count_ends_the_count_with_the_medals_already_credited(string button, MyEnums.UIState next)
    {
        AtTheDebrief(points: 300, days: 0);
        var medals = Medals(_game.Scene);
        // The medals are in the account before the count begins; the count only shows them.
        Assert.Equal(300, medals.MedalsInventory);
        // the reveal takes 2.5 s; a second into the count
        _game.Frames(60 * 3 + 30);
        // 210 frames are 3.5 s, which is 1 s past the reveal, so the count is well under way but
        // not finished.
        Assert.True(Debrief.Presenting);
        Assert.True(Log.Count("played sfx Ping") > 5);

        _hands.Click("Debrief Screen", button);
        Assert.Equal(next, _hands.Last);
        // Emptied after leaving, so any ping found ten seconds later could only come from a count
        // that went on running.
        Log.ClearMemory();
        _game.Frames(60 * 10);
        Assert.Equal(0, Log.Count("played sfx Ping"));
        Assert.False(Debrief.Presenting);
        Assert.Equal(300, medals.MedalsInventory);
        // The label must show the full total although the count was cut short.
        Assert.Equal("300", TextOf(_game.Scene, "Debrief Screen", "Medal Account", "Count"));
    }

    [Fact]
    public void A_day_that_ends_while_the_shot_down_plane_falls_counts_as_completed()
    {
        _hands = Hands.StartGame(_game);
        _hands.PlayFromHome();
        // a second before the first day ends, high up, the plane is shot down
        _game.Scene.FindObjectOfType<GameTimeTracker>()!._gameTimePassed = Authoring.StageTable.DayLengthInSeconds[0] - 1f;
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
        // The plane has to fall for longer than the one second left, so that the day ends before
        // the run does.
        Assert.True(_hands.Until(() => _hands.Last == MyEnums.UIState.GAME_OVER, 60 * 30), "the fall never ended");
        Assert.Equal(1, StageDirector.Instance!.CurrentStage);

        _hands.Click("Game Over Screen", "Debrief Button");
        // The day that ended during the fall must reach the results as well as the stage number.
        Assert.Equal(1, Results(_game.Scene).LevelsCompletedCount);
        Assert.Equal("1", TextOf(_game.Scene, "Debrief Screen", "Days Completed"));
    }
}
