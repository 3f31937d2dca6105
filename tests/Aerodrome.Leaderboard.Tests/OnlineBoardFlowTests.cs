/*
 * Plays the game against a board on loopback and checks what the player sees, what lands in the
 * save folder and what the board receives. Each game test prepares a fresh folder, builds a
 * PlayedGame on it and advances it itself: the game does nothing between calls that run frames.
 * Until counts frames of game time, while UntilReal also lets real time pass, which replies,
 * timeouts and retry waits need. The folder outlives the game, so settings and queued runs can be
 * planted before launch and files read afterwards, even by a second game. The command line test at
 * the end needs neither game nor board.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Leaderboard.Tests;

/// <summary>
/// The game's side of the online board against the real server on loopback: the game runs in this
/// process (one at a time: it keeps its scene in process-wide state), the server flies each run
/// again in the game's own program.
/// </summary>
public sealed class OnlineBoardFlowTests
{
    /// <summary>
    /// Inactive objects are searched too, so the panel is found while it is hidden and a test can
    /// assert that it is not shown.
    /// </summary>
    private static UITextEntryPanel Panel(PlayedGame game) => game.Scene.FindObjectOfType<UITextEntryPanel>(includeInactive: true)!;
    private static OnlineBoardRowsView Rows(PlayedGame game) => game.Scene.FindObjectOfType<OnlineBoardRowsView>(includeInactive: true)!;
    private static string Subtitle(PlayedGame game) => game.At("Logbook Canvas", "Leaderboard Screen", "Panel", "Subtitle").GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Gives the texts of the visible rows, top to bottom, or an empty list while the online table
    /// itself is inactive. In each array cell 0 is the rank, 1 the name, 2 the medals, and 3 holds
    /// PendingText for a run without a verdict.
    /// </summary>
    private static List<string[]> ShownRows(PlayedGame game)
    {
        var rows = Rows(game);
        var shown = new List<string[]>();
        if (!rows.GameObject.ActiveInHierarchy) return shown;
        for (int i = 0; i < rows.Cells.Count; i++)
            if (rows.RowShown(i)) shown.Add(rows.Cells[i].Select(c => c.Value).ToArray());
        return shown;
    }

    /// <summary>
    /// Works only from the home screen, since Click asserts that the button is active before
    /// pressing it.
    /// </summary>
    private static void OpenLeaderboard(PlayedGame game)
    {
        game.Click("Home Screen", "Leaderboard Button");
        Assert.True(game.At("Logbook Canvas", "Leaderboard Screen").GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows one run through the whole path: debrief, name panel, registration, upload, the
    /// pending row and finally the listed row. The steps depend on each other, so the order cannot
    /// be changed.
    /// </summary>
    [Fact]
    public async Task The_first_run_asks_the_name_registers_it_and_the_run_is_shown_pending_then_verified()
    {
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 1);
        string dir = PlayedGame.FreshFolder();
        using var game = new PlayedGame(dir, board.Address);
        game.FlyARunToTheDebrief();

        // the recorder writes the run's replay; the game queues it and asks the name once
        var panel = Panel(game);
        Assert.True(game.Until(() => panel.Shown), "the name was never asked");
        Assert.Equal(OnlineLeaderboard.NameTitle, panel.Title);
        // Enter on an empty field must leave the panel open with its problem text, and typing
        // afterwards must still work.
        game.Tap(Key.Enter);
        Assert.True(panel.Shown);
        Assert.Equal("A name needs at least one letter.", panel.Problem);
        game.Type("Ace Flyerx");
        game.Tap(Key.Backspace);
        Assert.Equal("Ace Flyer", panel.Field!.Value);
        // "Ace Flyer" has 9 characters, so of the 30 typed only 11 fit under the limit of 20. The
        // 11 backspaces below take exactly those away again and leave the name as it was.
        game.Type(new string('z', 30));
        Assert.Equal(20, panel.Field.Value.Length);
        for (int i = 0; i < 11; i++) game.Tap(Key.Backspace);
        game.Tap(Key.Enter);
        Assert.False(panel.Shown);

        // Registration and upload are HTTP exchanges, so real time has to pass here. Both
        // conditions are needed: a registered name alone does not show that the run has left the
        // queue.
        Assert.True(game.UntilReal(() => game.Online.Settings.Registered && game.Queued().Count == 0, TimeSpan.FromSeconds(20)), "the run was never sent");
        Assert.Equal("Ace Flyer", game.Online.Settings.Name);
        string saved = File.ReadAllText(Path.Combine(dir, OnlineSettings.FileName));
        // The token belongs in the settings file only: it must be there for the next launch, and
        // must appear neither in the log nor in the ordinary save file. On Unix the settings file
        // must be readable and writable by its owner alone; the mode cannot be queried on Windows,
        // hence the condition.
        Assert.Contains(game.Online.Settings.Token, saved);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, OnlineSettings.FileName)));
        Assert.False(Log.Contains(game.Online.Settings.Token));
        Assert.DoesNotContain(game.Online.Settings.Token, File.ReadAllText(Path.Combine(dir, SaveStore.DefaultFileName)));

        int medals = game.LastScore;
        // The Home button has to be active and the debrief's presentation finished before the
        // click. The limits are frames: 60 * 60 is a minute of game time, 60 * 30 half a minute.
        Assert.True(game.Until(() => game.At("Debrief Screen", "Home Button").GameObject.ActiveInHierarchy, 60 * 60));
        Assert.True(game.Until(() => !game.Scene.FindObjectOfType<UIDebrief>()!.Presenting, 60 * 30));
        game.Click("Debrief Screen", "Home Button");

        // opened at once the run is still being flown again: the player's run shows pending
        OpenLeaderboard(game);
        bool answered = game.UntilReal(() => Subtitle(game) == OnlineBoardRowsView.OnlineNote, TimeSpan.FromSeconds(10));
        Assert.True(answered, "the board never answered: " + Subtitle(game));
        var first = ShownRows(game);
        // Either form passes, because the board's worker may finish the flight before the screen
        // is read: the row is then already listed under the name instead of pending.
        Assert.Contains(first, r => r[3] == OnlineBoardRowsView.PendingText || r[1] == "Ace Flyer");

        // left open, the screen looks again until the board has flown the run and lists it
        string medalsText = medals.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // The pattern demands exactly one row that is no longer pending, so the listed run has to
        // replace the pending row and not stand beside it. The two minutes leave room for the
        // server to fly the run again.
        bool listed = game.UntilReal(() => ShownRows(game) is [var only] && only[3] != OnlineBoardRowsView.PendingText, TimeSpan.FromSeconds(120));
        var rows = ShownRows(game);
        Assert.True(listed, "the run was never listed: " + string.Join(" | ", rows.Select(r => string.Join(",", r))));
        // The medals are compared as displayed, with grouped digits: 1234 would read "1,234". The
        // API answer below is compared as a plain number.
        Assert.Equal(["1", "Ace Flyer", medalsText], rows[0][..3]);
        // The player's own name is picked out in the accent colour.
        Assert.Equal(ScreenStyleAccent, Rows(game).Cells[0][1].Color);
        var top = await board.Client.GetFromJsonAsync<JsonElement>("/api/leaderboard?top=10");
        Assert.Equal(medals, top[0].GetProperty("medals").GetInt32());

        game.Click("Logbook Canvas", "Leaderboard Screen", "Panel", "Close Button");
        Assert.False(game.At("Logbook Canvas", "Leaderboard Screen").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_run_flown_with_an_assist_is_not_sent()
    {
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 1);
        string dir = PlayedGame.FreshFolder();
        using var game = new PlayedGame(dir, board.Address, assists: "invulnerable");
        game.FlyARunToTheDebrief();

        // Waiting for the log line proves that the game has made its decision; an empty queue
        // alone would also be true before the run was considered. PlayedGame clears the log memory
        // when it is built, so the line cannot come from an earlier game.
        Assert.True(game.Until(() => Log.Contains("This run was flown with an assist: it is kept off the online leaderboard."), 60 * 30),
            "the assisted run was not held back");
        Assert.Empty(game.Queued());
        Assert.False(Panel(game).Shown, "a pilot who sent nothing is not asked a name yet");
    }

    private static readonly Color ScreenStyleAccent = Game.Authoring.ScreenStyle.Accent;

    [Fact]
    public async Task A_board_that_is_down_keeps_the_run_queued_without_a_frame_waiting_and_takes_it_after_a_restart()
    {
        // a board that takes the connection and never answers: a frame that waited on it would take the whole timeout
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, which can be read only once the listener has
        // started.
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var held = new List<Socket>();
        // Accepted sockets are kept in the list so that the connections stay open and the client
        // meets silence, not a refusal. Stopping the listener makes the waiting accept throw, and
        // that ends the loop.
        var accepting = Task.Run(async () =>
        {
            try { while (true) held.Add(await silent.AcceptSocketAsync()); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
        string address = $"http://127.0.0.1:{port}";
        string dir = PlayedGame.FreshFolder();
        // The name is saved beforehand so that no panel opens after the run. Both games below get
        // a null address and take it from this file.
        new OnlineSettings { Address = address, Name = "Biggles" }.TrySave(Path.Combine(dir, OnlineSettings.FileName));
        // The first wait is 3 s and the longest 6 s; the second game relies on the first wait
        // being longer than the second it spends watching.
        var backoff = new OnlineBackoff(TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(6));

        using (var game = new PlayedGame(dir, null, backoff, timeout: TimeSpan.FromSeconds(1)))
        {
            game.FlyARunToTheDebrief();
            Assert.True(game.UntilReal(() => game.Queued().Count == 1, TimeSpan.FromSeconds(5)), "the run was never queued");
            Assert.False(Panel(game).Shown);
            // Counted from the moment the run is queued, so the difference below covers the time
            // in which the request hangs until its 1 s timeout.
            int before = game.FramesRun;
            Assert.True(game.UntilReal(() => File.Exists(Path.Combine(dir, OnlineRunQueue.FolderName, "retry.txt")), TimeSpan.FromSeconds(10)), "the failed try was never recorded");
            Assert.Equal(1, game.Online.Client!.Attempts);
            // A request awaited inside a frame would hold up that frame for about 1000 ms: the 500
            // ms limit catches that, and the frame count shows that the game kept running
            // meanwhile. The run must still be queued after the failed try.
            Assert.True(game.FramesRun - before > 100, $"only {game.FramesRun - before} frames ran while the board kept the game's request");
            Assert.True(game.LongestFrameMs < 500, $"a frame took {game.LongestFrameMs} ms");
            Assert.Single(game.Queued());
        }
        // The board started below needs this same port, because the saved address names it; the
        // listener therefore has to be stopped first. Awaiting the accept loop then ensures that
        // it has ended.
        silent.Stop();
        foreach (var s in held) s.Dispose();
        await accepting;

        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 1, port: port);
        using (var again = new PlayedGame(dir, null, backoff))
        {
            // the wait before the next try outlasts the restart
            again.UntilReal(() => false, TimeSpan.FromSeconds(1));
            // The condition above is never true, so that call merely runs frames for one second.
            // No try may happen in it: the new game has to honour the wait recorded in retry.txt
            // and not start afresh.
            Assert.Equal(0, again.Online.Client!.Attempts);
            Assert.Single(again.Queued());
            Assert.True(again.UntilReal(() => again.Queued().Count == 0, TimeSpan.FromSeconds(15)), "the queued run was never sent");
            Assert.True(again.Online.Settings.Registered);
        }
        // The first field of a line in sent.txt is the id the board gave the run. Both states are
        // accepted below, since the worker may or may not have flown it by now.
        var sent = File.ReadAllText(Path.Combine(dir, OnlineRunQueue.FolderName, "sent.txt")).Split(' ');
        var status = await board.Client.GetFromJsonAsync<JsonElement>($"/api/runs/{sent[0]}");
        Assert.Contains(status.GetProperty("status").GetString(), new[] { "pending", "verified" });
    }

    /// <summary>
    /// Needs no board: it checks the fallback to the local logbook, then the two ways out of the
    /// name panel, Escape that discards and OK that keeps.
    /// </summary>
    [Fact]
    public void A_board_that_cannot_be_reached_leaves_the_logbook_saying_so_and_the_name_is_changed_in_the_settings()
    {
        // Starting and stopping a listener yields a port on which nothing listens, so connections
        // are refused.
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var game = new PlayedGame(PlayedGame.FreshFolder(), $"http://127.0.0.1:{port}");

        OpenLeaderboard(game);
        Assert.True(game.UntilReal(() => Subtitle(game) == OnlineBoardRowsView.OfflineNote, TimeSpan.FromSeconds(10)), Subtitle(game));
        // The local logbook rows take the place of the online rows; the two tables must not be
        // active together.
        Assert.True(game.At("Logbook Canvas", "Leaderboard Screen", "Panel", "Logbook Rows").GameObject.ActiveInHierarchy);
        Assert.False(Rows(game).GameObject.ActiveInHierarchy);
        game.Tap(Key.Escape);
        Assert.False(game.At("Logbook Canvas", "Leaderboard Screen").GameObject.ActiveInHierarchy);

        game.Click("Home Screen", "Settings Button");
        var pilot = game.At("Settings Screen", "Panel", "Pilot Value").GameObject.GetComponent<Text>()!;
        Assert.Equal(OnlineLeaderboard.NoName, pilot.Value);
        Assert.Equal($"http://127.0.0.1:{port}", game.At("Settings Screen", "Panel", "Board Value").GameObject.GetComponent<Text>()!.Value);
        game.Click("Settings Screen", "Panel", "Pilot Change");
        var panel = Panel(game);
        Assert.True(panel.Shown);
        game.Type("Cobber");
        // Escape leaves the panel alone, not the settings under it
        game.Tap(Key.Escape);
        Assert.False(panel.Shown);
        Assert.True(game.At("Settings Screen").GameObject.ActiveInHierarchy);
        Assert.Equal(OnlineLeaderboard.NoName, pilot.Value);

        game.Click("Settings Screen", "Panel", "Pilot Change");
        game.Type("Cobber");
        // the space bar types a space, as the window hands it over (the key and its character): it presses nothing
        game.Tap(Key.Space);
        game.Type(" Smith");
        Assert.True(panel.Shown);
        // One space, from the typed " Smith". Had the tapped key added its own, there would be
        // two.
        Assert.Equal("Cobber Smith", panel.Field!.Value);
        game.Click("Text Entry Canvas", "Panel", "OK Button");
        Assert.False(panel.Shown, panel.Problem);
        Assert.Equal("Cobber Smith", pilot.Value);
        // The file is polled, so the test does not require the save to be finished within the
        // frames of the click.
        Assert.True(game.UntilReal(() => File.ReadAllText(Path.Combine(game.SaveDir, OnlineSettings.FileName)).Contains("Cobber Smith"), TimeSpan.FromSeconds(5)));
    }

    /// <summary>A save folder with the board's address, a pilot and what the queue holds.</summary>
    private static string FolderWith(OnlineSettings settings, params (string Name, byte[] Bytes)[] queued)
    {
        // Everything must be on disk before a PlayedGame is built on the folder, as the game finds
        // its settings and queue there at launch.
        string dir = PlayedGame.FreshFolder();
        settings.TrySave(Path.Combine(dir, OnlineSettings.FileName));
        string queue = Path.Combine(dir, OnlineRunQueue.FolderName);
        Directory.CreateDirectory(queue);
        foreach (var (name, bytes) in queued) File.WriteAllBytes(Path.Combine(queue, name), bytes);
        return dir;
    }

    [Fact]
    public async Task A_refused_token_registers_anew_and_a_refused_file_is_dropped_with_a_log_line()
    {
        // With no workers nothing is flown again, so the accepted run stays "pending" and the last
        // assertion does not depend on timing.
        await using var board = await BoardHost.StartAsync(BoardDatabases.Sqlite, FlownRuns.Verifier(), workers: 0);
        var (_, token) = await board.RegisterAsync("Dora");
        // The settings claim a registration at this very board, but with a token it never issued.
        // The game learns this only from the refusal, and must then register again and still send
        // the queued run.
        var stale = new OnlineSettings { Address = board.Address, Name = "Dora", PlayerId = 999, Token = token + "spoilt", RegisteredAt = board.Address };
        string dir = FolderWith(stale,
            ("run-0000000000000000001-0001-m1-d1.replay", "GIF89a not a replay"u8.ToArray()),
            ("run-0000000000000000002-0001-m9-d2.replay", FlownRuns.Shortest));
        using var game = new PlayedGame(dir, null);

        Assert.True(game.UntilReal(() => game.Queued().Count == 0, TimeSpan.FromSeconds(15)), "the queue was never emptied");
        Assert.True(Log.Contains("refused the run run-0000000000000000001-0001-m1-d1.replay (400"), "no log line for the refused file");
        // The new token and player id show that the registration was really replaced. The fresh
        // token has to stay out of the log as well.
        Assert.True(game.UntilReal(() => game.Online.Settings.Token.Length > 0 && game.Online.Settings.Token != stale.Token, TimeSpan.FromSeconds(5)));
        Assert.NotEqual(999, game.Online.Settings.PlayerId);
        Assert.False(Log.Contains(game.Online.Settings.Token));
        var sent = File.ReadAllLines(Path.Combine(dir, OnlineRunQueue.FolderName, "sent.txt"));
        // Only the valid run may be recorded as sent. Its line starts with the board's id and ends
        // with the numbers from the file name: m9-d2 becomes " 9 2".
        var submitted = Assert.Single(sent);
        Assert.EndsWith(" 9 2", submitted);
        Assert.Equal("pending", (await board.Client.GetFromJsonAsync<JsonElement>($"/api/runs/{submitted.Split(' ')[0]}")).GetProperty("status").GetString());
    }

    [Fact]
    public void Each_failed_try_doubles_the_wait_before_the_next()
    {
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        string dir = FolderWith(new OnlineSettings { Address = $"http://127.0.0.1:{port}", Name = "Hawk" },
            ("run-0000000000000000001-0001-m3-d1.replay", FlownRuns.Shortest));
        using var game = new PlayedGame(dir, null, new OnlineBackoff(TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(800)));

        // tries at 0, 0.2, 0.6, 1.4, 2.2 and 3.0 s: the wait doubles up to its longest, then stays there
        game.UntilReal(() => false, TimeSpan.FromSeconds(2.6));
        // By 2.6 s the tries at 0, 0.2, 0.6, 1.4 and 2.2 s make five; the range allows one more or
        // less for timing.
        int attempts = game.Online.Client!.Attempts;
        Assert.InRange(attempts, 4, 6);
        var retry = File.ReadAllText(Path.Combine(dir, OnlineRunQueue.FolderName, "retry.txt")).Split(' ');
        // The first field of retry.txt is the current wait in ticks of 100 ns. It goes 200, 400,
        // 800 ms and is then capped, so after the at least four tries asserted above it must read
        // 8,000,000.
        Assert.Equal(TimeSpan.FromMilliseconds(800).Ticks, long.Parse(retry[0]));
        Assert.Single(game.Queued());
    }

    /// <summary>
    /// Exit code 2 means the option was refused: a scheme other than http or https, no scheme at
    /// all, or a missing colon.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/board", 2)]
    [InlineData("127.0.0.1:5080", 2)]
    [InlineData("http//127.0.0.1", 2)]
    [InlineData("http://127.0.0.1:5080", 0)]
    [InlineData("", 0)]
    public void The_leaderboard_option_takes_an_http_or_https_address(string address, int exit)
    {
        var error = new StringWriter();
        LaunchOptions? launched = null;
        // The callback records the options instead of launching a game. It supplies the exit code
        // 0 itself, so the options are set whenever that code is expected; a refusal must name the
        // option in the error text.
        int code = CommandLine.Run(["--headless", "--leaderboard", address], o => { launched = o; return 0; }, error);
        Assert.Equal(exit, code);
        if (exit == 0) Assert.Equal(address, launched!.Leaderboard);
        else Assert.Contains("--leaderboard", error.ToString());
    }
}
