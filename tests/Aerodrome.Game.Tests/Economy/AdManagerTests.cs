/*
 * Drives the rewarded reel of a started game from request through network check, loading, playing
 * and closing, and checks which screen is up and which reward type is announced. Start builds the
 * scene, sets the check address and hooks _closed to Events.OnAdClosed; the Reel, Failed and
 * Loading helpers look in _scene, so a scene must be assigned before they are read. Tests that
 * wait on a socket run frames through RealFramesUntil, since an answer takes wall-clock time; the
 * others step frames as fast as they can.
 */
using System.Diagnostics;
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

public sealed class AdManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// Reward types announced as closed, in order of arrival. Tests compare the whole list, so a
    /// second announcement for the same reel fails them as well.
    /// </summary>
    private readonly List<MyEnums.RewardType> _closed = new();
    private Scene _scene = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes the address onto the live manager after the scene has started, which replaces the one
    /// it started with; a request made later uses it. Tests that check where the starting address
    /// comes from therefore build their scene themselves.
    /// </summary>
    private AdManager Start(string address = "")
    {
        _scene = _game.StartGame(resetSave: true);
        _game.Frames(2);
        Events.OnAdClosed += _closed.Add;
        var ads = AdManager.Instance!;
        ads._networkCheckAddress = address;
        return ads;
    }

    private WarBondsReelPlayer Reel => _scene.FindObjectOfType<WarBondsReelPlayer>()!;
    private bool Failed => Shown(_scene, "Reel Canvas", "Reel Failed");
    private bool Loading => Shown(_scene, "Reel Canvas", "Loading Reel");

    /// <summary>Runs frames in real time (the network works in the background) until done or the limit.</summary>
    private double RealFramesUntil(Func<bool> done, double limitSeconds)
    {
        var clock = Stopwatch.StartNew();
        // Tests the condition before the first frame, so one that already holds returns at once.
        // The elapsed time comes back on success and on running out alike, and callers must assert
        // the condition themselves.
        while (!done() && clock.Elapsed.TotalSeconds < limitSeconds)
        {
            _game.Frames(1);
            Thread.Sleep(5);
        }
        return clock.Elapsed.TotalSeconds;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void A_reel_for_medals_plays_on_unscaled_time_and_its_close_opens_the_collect_panel(float dt)
    {
        var ads = Start();
        // One level value of 1.5 turns the 25 medals of the run into 37.5, which the collect panel
        // below has to show, and pay, as 38.
        Track(MyEnums.UpgradeType.WATCH_AD_BONUS).LevelValues = new[] { 1.5f };
        EndRun(25, 0);
        Press(_scene, "Game Over Screen", "Debrief Button");

        _scene.FindObjectOfType<UIMedalReward>()!.ActivateAdForMedals();
        Assert.True(Loading);
        FramesUntil(_game, () => Reel.Playing, 200, dt);
        Assert.False(Loading);
        // The game stands still while the reel plays. If the reel counted scaled time, Elapsed
        // would stay at 0 and the waits below would use up their frames.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Log.Contains("Network check skipped"));

        FramesUntil(_game, () => Reel.Elapsed >= 4.5f, 2000, dt);
        Assert.False(Reel.CloseOffered);
        // Closing before the offer, here at about 4.5 s, must have no effect; the reel plays on.
        Reel.Close();
        Assert.True(Reel.Playing);
        FramesUntil(_game, () => Reel.CloseOffered, 2000, dt);
        // The offer is due at 5 s but is seen on a whole frame, so it may come up to one dt late:
        // at 0.25 the bound is 5.251. Of the 15 s reel, 10 s are then left on the countdown.
        Assert.InRange(Reel.Elapsed, 5f, 5f + dt + 0.001f);
        Assert.Equal("10", TextOf(_scene, "Reel Canvas", "War Bonds Reel", "Countdown", "Seconds"));

        Press(_scene, "Reel Canvas", "War Bonds Reel", "Close Button");
        Assert.Equal(new[] { MyEnums.RewardType.MEDALS }, _closed);
        Assert.Equal(1f, Time.TimeScale);
        // A reel closed early gives no reward callback, yet the collect panel still opens: the
        // bonus medals hang on the close, not on watching to the end.
        Assert.False(Log.Contains("Rewarded ad rewarded the user"));
        Assert.True(Shown(_scene, "Debrief Screen", "Collect Bonus Medals"));
        Assert.Equal("38", TextOf(_scene, "Debrief Screen", "Collect Bonus Medals", "Amount"));

        int before = Medals(_scene).MedalsInventory;
        Press(_scene, "Debrief Screen", "Collect Bonus Medals", "Collect Button");
        Assert.Equal(before + 38, Medals(_scene).MedalsInventory);
        // The last total keeps the amount from before the collection, while the inventory already
        // includes the 38.
        Assert.Equal(before, Medals(_scene).LastMedalsTotal);
        Assert.Equal("+ 38", TextOf(_scene, "Debrief Screen", "Reward Medals"));
        Assert.True(ads.RewardedAd!.Destroyed);
    }

    [Fact]
    public void A_reel_watched_to_the_end_pays_its_reward_callback_and_closes_by_itself()
    {
        Start();
        AdManager.Instance!.SetRewardType(MyEnums.RewardType.CONTINUE);
        AdManager.Instance.ActivateAdRequest();
        FramesUntil(_game, () => _closed.Count > 0, 60 * 20);
        Assert.Equal(new[] { MyEnums.RewardType.CONTINUE }, _closed);
        Assert.InRange(Reel.Elapsed, 15f, 15.05f);
        Assert.True(Log.Contains("Rewarded ad rewarded the user. Type: medals, amount: 1."));
        // No run was ended in this test, so the Game Over Screen may be hidden; the continue panel
        // is demanded only if that screen is up.
        Assert.True(Shown(_scene, "Game Over Screen", "Continue After Reel") || !Shown(_scene, "Game Over Screen"));
    }

    [Fact]
    public void A_load_failure_still_announces_the_close_for_the_requested_type()
    {
        var ads = Start();
        _scene.FindObjectOfType<WarBondsReelService>()!.Fault = SponsorReelFault.LoadFails;
        EndRun(0, 0);
        ads.SetRewardType(MyEnums.RewardType.CONTINUE);
        ads.ActivateAdRequest();
        FramesUntil(_game, () => _closed.Count > 0, 200);
        // A failed load counts as a close: nothing was played, but the type is announced, the
        // continue panel comes up and the failure screen stays away. A reel that loads but cannot
        // open does the opposite, as the next test shows.
        Assert.Equal(new[] { MyEnums.RewardType.CONTINUE }, _closed);
        Assert.True(Log.Contains("Rewarded ad failed to load an ad with error : "));
        Assert.Contains("\nreward failed to load", ads.Notifications);
        Assert.False(Loading);
        Assert.False(Failed);
        Assert.True(Shown(_scene, "Game Over Screen", "Continue After Reel"));
    }

    [Fact]
    public void A_reel_that_cannot_open_shows_the_failure_screen_and_announces_nothing()
    {
        var ads = Start();
        _scene.FindObjectOfType<WarBondsReelService>()!.Fault = SponsorReelFault.OpenFails;
        ads.ActivateAdRequest();
        FramesUntil(_game, () => Failed, 200);
        Assert.True(Failed);
        Assert.False(Loading);
        // With no close announced, nothing that waits for one can hand out a reward; the player
        // only gets the failure screen and its OK button.
        Assert.Empty(_closed);
        Assert.True(Log.Contains("Rewarded ad failed to open full screen content with error : "));
        Press(_scene, "Reel Canvas", "Reel Failed", "OK Button");
        Assert.False(Failed);
    }

    [Fact]
    public void Each_request_restarts_the_notes_loads_a_new_reel_and_announces_its_own_type()
    {
        var ads = Start();
        var service = _scene.FindObjectOfType<WarBondsReelService>()!;
        foreach (var type in new[] { MyEnums.RewardType.CONTINUE, MyEnums.RewardType.MEDALS })
        {
            ads.SetRewardType(type);
            ads.ActivateAdRequest();
            Assert.StartsWith("\n-Activate Ad For Medals()", ads.Notifications);
            // Each round has to wait for the offer, because an earlier Close is ignored and the
            // reel would still be playing when the next request comes.
            FramesUntil(_game, () => Reel.CloseOffered, 60 * 10);
            Reel.Close();
        }
        Assert.Equal(new[] { MyEnums.RewardType.CONTINUE, MyEnums.RewardType.MEDALS }, _closed);
        Assert.Equal(2, service.ReelsLoaded);
        Assert.Contains("\n -Destroying Old Ad", ads.Notifications);
        // Both reels are gone after the second close, so the last one does not linger until a
        // further request.
        Assert.Equal(2, service.ReelsDestroyed);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(404, true)]
    public void The_network_check_asks_a_real_server_and_a_refusal_of_the_page_is_a_failure(int status, bool fails)
    {
        using var server = new LoopbackServer(status);
        var ads = Start(server.Address);
        ads.ActivateAdRequest();
        // Stops on either outcome, so a wrong one is caught by the asserts straight away instead
        // of after 10 seconds.
        RealFramesUntil(() => Failed || Reel.Playing, 10);
        Assert.Equal(1, server.Requests);
        // A 404 proves that a server was reached, but still counts as a failed check; only the 200
        // lets the reel play. Neither case gets as far as a close.
        Assert.Equal(fails, Failed);
        Assert.Equal(!fails, Reel.Playing);
        Assert.Equal(fails, Log.Contains("Ping failed: Network connection error"));
        Assert.Equal(!fails, Log.Contains("Ping succeeded: Network operational."));
        Assert.Empty(_closed);
    }

    [Fact]
    public void A_refused_connection_fails_at_once_and_a_silent_server_after_the_time_out()
    {
        var ads = Start(LoopbackServer.RefusingAddress());
        ads.ActivateAdRequest();
        // The loading screen is not up while the check is pending; in the first test, where the
        // check is skipped, it shows directly after the request.
        Assert.False(Loading);
        double refused = RealFramesUntil(() => Failed, 10);
        Assert.True(Failed);
        // The bounds keep the two causes apart: a refusal must end the check within 3.5 s, before
        // the time-out could, and the silent server must hold it for at least 3.8 s.
        Assert.InRange(refused, 0, 3.5);

        // Takes the failure screen down first; otherwise the second wait would find Failed already
        // true and measure next to nothing.
        ads.DismissFailure();
        using var silent = new LoopbackServer(null);
        ads._networkCheckAddress = silent.Address;
        ads.ActivateAdRequest();
        double waited = RealFramesUntil(() => Failed, 10);
        Assert.True(Failed);
        Assert.InRange(waited, 3.8, 6.5);
        Assert.Empty(_closed);
        Assert.False(Reel.Playing);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/ping")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_checked_and_anything_else_counts_as_no_network(string address)
    {
        var ads = Start(address);
        ads.ActivateAdRequest();
        // Three frames without any real-time wait are enough, because the address is turned down
        // by its form and no connection has to fail first.
        _game.Frames(3);
        Assert.True(Failed);
        Assert.True(Log.Contains("Network check refused"));
        Assert.True(Log.Contains("Ping failed: Network connection error"));
        Assert.Empty(_closed);
    }

    [Fact]
    public void An_answer_that_never_ends_is_read_only_in_part_and_counts_as_network()
    {
        using var endless = new LoopbackServer(200, endlessBody: true);
        var clock = Stopwatch.StartNew();
        using var check = new NetworkCheck(endless.Address, 4f);
        while (!check.IsDone && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(5);

        Assert.Equal(NetworkCheckResult.Success, check.Result);
        Assert.True(clock.Elapsed.TotalSeconds < 2, $"the check took {clock.Elapsed.TotalSeconds:0.0} s");
        // The server never finishes the body, so a success within 2 s means the check stopped
        // reading by itself. This count shows that at least as many bytes as it may read had been
        // sent.
        Assert.True(endless.BodyBytesSent >= NetworkCheck.MostBytesRead);
    }

    [Fact]
    public void The_saved_address_is_the_check_the_reel_waits_for()
    {
        using var answering = new LoopbackServer(200);
        // Saved before the scene is built, since the manager has to pick the address up while
        // starting.
        SaveStore.Current!.SetString(AdCheckAddress.SaveKey, LoopbackServer.RefusingAddress());
        _scene = _game.StartGame();
        _game.Frames(2);
        Events.OnAdClosed += _closed.Add;
        AdManager.Instance!.ActivateAdRequest();
        RealFramesUntil(() => Failed, 10);
        Assert.True(Failed);
        Assert.True(Log.Contains("Ping failed: Network connection error"));

        SaveStore.Current!.SetString(AdCheckAddress.SaveKey, answering.Address);
        _scene = _game.Relaunch();
        _game.Frames(2);
        AdManager.Instance!.ActivateAdRequest();
        RealFramesUntil(() => Reel.Playing, 10);
        Assert.True(Reel.Playing);
        Assert.True(Log.Contains("Ping succeeded: Network operational."));
        // The single request belongs to the second launch; the first one went to the refusing
        // address.
        Assert.Equal(1, answering.Requests);
    }

    [Fact]
    public void The_address_given_at_launch_goes_before_the_saved_one()
    {
        SaveStore.Current!.SetString(AdCheckAddress.SaveKey, "http://127.0.0.1:9/saved");
        // Builds the scene directly in order to pass launch options. The saved and the given
        // address differ, so the final comparison tells which one won, and no request is made to
        // either.
        _scene = GameLauncher.BuildScene(new LaunchOptions { AdCheckUrl = "https://127.0.0.1:9/given" });
        _scene.RethrowExceptions = true;
        _scene.Start();
        Assert.Equal("https://127.0.0.1:9/given", AdManager.Instance!._networkCheckAddress);
    }
}
