/*
 * Carries finished runs from the game to an online leaderboard and brings the board's answers
 * back. Public methods only write a request to an unbounded channel; one worker loop reads it,
 * alternating between handling requests, sending the oldest queued run and sleeping until either
 * is due. Answers travel the other way as records in a concurrent queue that the game drains.
 * After the constructor the worker alone touches the settings and the backoff, which is why they
 * need no lock. Runs wait as files until the board answers, and sent ones stay in a second list
 * until the board has judged them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Channels;

namespace Aerodrome.Game;

/// <summary>
/// Talks to the online leaderboard on a background task of its own, so the game never waits on the
/// network: the frame thread only posts requests (a run to send, a name, an address, a look at the
/// board) and reads <see cref="News"/>. Runs go through <see cref="OnlineRunQueue"/> in the save folder
/// and are sent oldest first; a failed try waits with <see cref="OnlineBackoff"/>, across restarts too.
/// A run the board refuses for good (not a replay, too large, a token refused again after registering
/// anew) is dropped with a log line. The token is never written to the log.
/// </summary>
public sealed class OnlineBoardClient : IDisposable
{
    private abstract record Request;
    private sealed record SubmitRun(string Replay, int Medals, int Day) : Request;
    private sealed record SetName(string Name) : Request;
    private sealed record SetAddress(string Address) : Request;
    private sealed record LookAtBoard : Request;

    /// <summary>
    /// SingleReader is a promise that one consumer reads at a time; only the worker loop does.
    /// TryWrite on an unbounded channel succeeds until Dispose completes the writer, and later
    /// posts are ignored.
    /// </summary>
    private readonly Channel<Request> _requests = Channel.CreateUnbounded<Request>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private readonly OnlineRunQueue _queue;
    private readonly OnlineBackoff _backoff;
    private readonly string _settingsPath;
    private readonly HttpClient _http;
    private readonly Task _worker;
    /// <summary>
    /// The worker changes this object in place, so the frame thread learns of changes through News
    /// and must not be given the object itself.
    /// </summary>
    private OnlineSettings _settings;
    /// <summary>
    /// Written by the worker with Interlocked and read from other threads through Volatile, so the
    /// count needs no lock.
    /// </summary>
    private int _attempts;

    public const int AroundReach = 2;

    /// <summary>Results for the frame thread, taken in its Update.</summary>
    public ConcurrentQueue<OnlineNews> News { get; } = new();

    /// <summary>How many times a run has been offered to the board (successful or not).</summary>
    public int Attempts => Volatile.Read(ref _attempts);

    public OnlineBoardClient(string saveDir, OnlineSettings settings, OnlineBackoff? backoff = null, TimeSpan? timeout = null)
    {
        _settingsPath = Path.Combine(saveDir, OnlineSettings.FileName);
        _settings = settings.Copy();
        _queue = new OnlineRunQueue(Path.Combine(saveDir, OnlineRunQueue.FolderName));
        _backoff = backoff ?? new OnlineBackoff(OnlineBackoff.DefaultFirst, OnlineBackoff.DefaultLongest);
        _http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(15) };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Aerodrome", "1"));
        // Started last, because the worker uses the queue, backoff, settings and HTTP client as
        // soon as it runs.
        _worker = Task.Run(() => WorkAsync(_stop.Token));
    }

    public string QueueFolder => _queue.Folder;

    // ----- the frame thread's side: never blocks -----

    public void Submit(string replay, int medals, int day) => _requests.Writer.TryWrite(new SubmitRun(replay, medals, day));
    public void ChangeName(string name) => _requests.Writer.TryWrite(new SetName(name));
    public void ChangeAddress(string address) => _requests.Writer.TryWrite(new SetAddress(address));
    public void RefreshBoard() => _requests.Writer.TryWrite(new LookAtBoard());

    /// <summary>
    /// The order matters: completing the writer refuses new requests, cancelling wakes the worker
    /// from any wait or web call, and the HTTP client goes only after the worker has had up to a
    /// second to finish.
    /// </summary>
    public void Dispose()
    {
        _requests.Writer.TryComplete();
        _stop.Cancel();
        // The queue is on disk: what is not sent now is sent at the next start.
        _worker.Wait(TimeSpan.FromSeconds(1));
        _http.Dispose();
    }

    // ----- the background task -----

    private async Task WorkAsync(CancellationToken stop)
    {
        // Read before the loop so that the first send already respects a wait left by the previous
        // session. With no stored text the backoff stays as it was constructed.
        if (_queue.RetryText() is string retry) _backoff.Restore(retry, DateTime.UtcNow);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                while (_requests.Reader.TryRead(out var request)) await HandleAsync(request, stop);
                // One run is sent per pass, then the loop starts over, so a request posted during
                // a long queue is handled before the next run goes out.
                if (CanSend && _backoff.Allows(DateTime.UtcNow) && _queue.Queued().Count > 0)
                {
                    await SendOldestAsync(stop);
                    continue;
                }
                await WaitForWorkAsync(stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
        catch (Exception e)
        {
            Log.Error($"The online leaderboard client stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// A pilot not yet registered needs a name, since the first send registers with it. An address
    /// without name or registration leaves runs queued.
    /// </summary>
    private bool CanSend => _settings.Address.Length > 0 && (_settings.Registered || _settings.Name.Length > 0);

    /// <summary>
    /// Returns when the loop may have something to do. It promises no work: the loop checks the
    /// requests, the queue and the backoff again itself.
    /// </summary>
    private async Task WaitForWorkAsync(CancellationToken stop)
    {
        var wait = _requests.Reader.WaitToReadAsync(stop).AsTask();
        if (CanSend && _queue.Queued().Count > 0)
        {
            // With 3 s left of a 5 s wait, the worker sleeps until a request arrives or the 3 s
            // pass. A request answered early does not shorten the wait, as the loop comes back
            // here for the rest. If nothing is left, it returns at once and the loop sends.
            var left = _backoff.NotBefore - DateTime.UtcNow;
            if (left > TimeSpan.Zero) await Task.WhenAny(wait, Task.Delay(left, stop));
            return;
        }
        // False means the writer is completed, which Dispose does just before cancelling. The
        // endless delay holds the worker until that cancellation, where returning would make the
        // loop spin.
        if (!await wait) await Task.Delay(Timeout.Infinite, stop);
    }

    private async Task HandleAsync(Request request, CancellationToken stop)
    {
        switch (request)
        {
            case SubmitRun run:
                // Without an address a run is not queued at all, so setting one later does not
                // send runs flown before it.
                if (_settings.Address.Length == 0) return;
                try { _queue.Add(run.Replay, run.Medals, run.Day); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Could not queue the run for the online leaderboard: {e.Message}");
                }
                return;
            case SetName name:
                _settings.Name = name.Name;
                // The token and id belong to the old name, so they are cleared before saving and
                // the pilot registers anew.
                _settings.Token = "";
                _settings.PlayerId = 0;
                _settings.RegisteredAt = "";
                SaveAndTell();
                // Registering at once lets the player hear of a refused name now. With no address
                // yet, the first send does the registering.
                if (_settings.Address.Length > 0 && !await RegisterAsync(stop))
                    News.Enqueue(new OnlineNews.RegistrationFailed(_lastRegistrationProblem));
                // A new name may cure what made the last try fail, so queued runs need not sit out
                // the old wait.
                _backoff.Succeeded();
                return;
            case SetAddress address:
                _settings.Address = address.Address;
                SaveAndTell();
                _backoff.Succeeded();
                return;
            case LookAtBoard:
                await ReadBoardAsync(stop);
                return;
        }
    }

    private void SaveAndTell()
    {
        _settings.TrySave(_settingsPath);
        News.Enqueue(new OnlineNews.Settings(_settings.Copy()));
    }

    /// <summary>
    /// Set on both failing paths of RegisterAsync, and read by HandleAsync only straight after it
    /// returned false.
    /// </summary>
    private string _lastRegistrationProblem = "";

    /// <summary>
    /// The slash is added because a relative path replaces the last segment of a base without one:
    /// a base ending in "/board" would lose "board", while "/board/" keeps it.
    /// </summary>
    private Uri Api(string path) => new(new Uri(_settings.Address.EndsWith('/') ? _settings.Address : _settings.Address + "/"), path);

    /// <summary>
    /// Returns true once id and token are stored, saved and announced. On false the reason is in
    /// _lastRegistrationProblem and the caller decides whether to tell the player or to back off.
    /// </summary>
    private async Task<bool> RegisterAsync(CancellationToken stop)
    {
        try
        {
            using var response = await _http.PostAsJsonAsync(Api("api/players"), new { name = _settings.Name }, stop);
            if (!response.IsSuccessStatusCode)
            {
                _lastRegistrationProblem = await ErrorOf(response, stop);
                Log.Warning($"The online leaderboard at {_settings.Address} did not register the pilot ({(int)response.StatusCode}: {_lastRegistrationProblem}).");
                return false;
            }
            var body = await response.Content.ReadFromJsonAsync<JsonElement>(stop);
            _settings.PlayerId = body.GetProperty("id").GetInt64();
            _settings.Token = body.GetProperty("token").GetString() ?? "";
            // Remembers which address issued the token, since a token means nothing to another
            // board.
            _settings.RegisteredAt = _settings.Address;
            SaveAndTell();
            Log.Info($"Registered on the online leaderboard at {_settings.Address} as pilot {_settings.PlayerId}.");
            return true;
        }
        catch (Exception e) when (IsNetworkFailure(e, stop))
        {
            _lastRegistrationProblem = "the board cannot be reached";
            Log.Warning($"The online leaderboard at {_settings.Address} cannot be reached to register: {e.Message}");
            return false;
        }
    }

    private async Task SendOldestAsync(CancellationToken stop)
    {
        // Needs a queue that is not empty, which the loop has checked just before calling.
        string file = _queue.Queued()[0];
        // Counted once per call, before the outcome is known: a failed registration counts too,
        // and the second try after registering anew adds nothing.
        Interlocked.Increment(ref _attempts);
        var outcome = await TrySendAsync(file, stop);
        if (outcome == SendOutcome.Unauthorized)
        {
            // The board may have been reset, or the token spoilt: register once more and try again.
            _settings.Token = "";
            _settings.PlayerId = 0;
            outcome = await RegisterAsync(stop) ? await TrySendAsync(file, stop) : SendOutcome.Failed;
            if (outcome == SendOutcome.Unauthorized)
            {
                Log.Warning($"The online leaderboard refused the pilot's token again after registering anew; the run {Path.GetFileName(file)} is dropped.");
                _queue.Remove(file);
                return;
            }
        }
        if (outcome == SendOutcome.Failed)
        {
            // With the default backoff, failures in a row wait 5, 10, 20, 40, 80, 160 and 320 s,
            // then 600 s each time. The text is saved straight away so a restart keeps the wait.
            _backoff.Failed(DateTime.UtcNow);
            _queue.SaveRetry(_backoff.ToText());
            Log.Info($"The run waits in the online leaderboard queue; next try in {_backoff.Delay.TotalSeconds:0} s.");
            return;
        }
        // Reached for dropped runs as well as sent ones, because a drop says nothing against
        // trying the next run. The retry text is rewritten only if there was a wait to clear.
        if (_backoff.Delay != TimeSpan.Zero)
        {
            _backoff.Succeeded();
            _queue.SaveRetry(_backoff.ToText());
        }
    }

    private enum SendOutcome { Sent, Dropped, Unauthorized, Failed }

    /// <summary>
    /// Removes the file itself when the run is sent or dropped. On Unauthorized or Failed the file
    /// stays, so the caller can try it again.
    /// </summary>
    private async Task<SendOutcome> TrySendAsync(string file, CancellationToken stop)
    {
        if (!_settings.Registered && !await RegisterAsync(stop)) return SendOutcome.Failed;
        byte[] bytes;
        try { bytes = await File.ReadAllBytesAsync(file, stop); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The queued run {Path.GetFileName(file)} cannot be read ({e.Message}); it is dropped.");
            _queue.Remove(file);
            return SendOutcome.Dropped;
        }
        try
        {
            // Built afresh on each call, since a request message cannot be sent twice and the
            // token may have changed in between.
            using var request = new HttpRequestMessage(HttpMethod.Post, Api("api/runs")) { Content = new ByteArrayContent(bytes) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _settings.Token);
            using var response = await _http.SendAsync(request, stop);
            switch (response.StatusCode)
            {
                case HttpStatusCode.Accepted or HttpStatusCode.OK:
                    var body = await response.Content.ReadFromJsonAsync<JsonElement>(stop);
                    long id = body.GetProperty("id").GetInt64();
                    var sent = _queue.Sent();
                    sent.Add((id, OnlineRunQueue.PendingOf(file)));
                    // The sent list is saved before the file is removed: a stop between the two
                    // leads to a second sending, where the other order could lose track of the
                    // run.
                    _queue.SaveSent(sent);
                    _queue.Remove(file);
                    Log.Info($"Run sent to the online leaderboard (submission {id}); it is listed once the board has flown it again.");
                    return SendOutcome.Sent;
                case HttpStatusCode.Unauthorized:
                    return SendOutcome.Unauthorized;
                case HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge:
                    Log.Warning($"The online leaderboard refused the run {Path.GetFileName(file)} ({(int)response.StatusCode}: {await ErrorOf(response, stop)}); it is dropped.");
                    _queue.Remove(file);
                    return SendOutcome.Dropped;
                default:
                    // Any other status, such as 503, is taken as passing: the run stays queued and
                    // the caller backs off.
                    Log.Warning($"The online leaderboard did not take the run now ({(int)response.StatusCode}).");
                    return SendOutcome.Failed;
            }
        }
        catch (Exception e) when (IsNetworkFailure(e, stop))
        {
            Log.Warning($"The online leaderboard at {_settings.Address} cannot be reached: {e.Message}");
            return SendOutcome.Failed;
        }
    }

    private async Task ReadBoardAsync(CancellationToken stop)
    {
        var pending = new List<OnlinePendingRun>();
        foreach (var file in _queue.Queued()) pending.Add(OnlineRunQueue.PendingOf(file));
        // Runs already queued are still shown as pending when there is no address to ask.
        if (_settings.Address.Length == 0)
        {
            News.Enqueue(new OnlineNews.Offline("no address", pending));
            return;
        }
        try
        {
            var top = Rows(await _http.GetFromJsonAsync<JsonElement>(Api("api/leaderboard?top=10"), stop));
            var around = new List<OnlineBoardRow>();
            if (_settings.Registered)
            {
                using var response = await _http.GetAsync(Api($"api/leaderboard/around/{_settings.PlayerId}?reach={AroundReach}"), stop);
                // A refusal here only leaves the rows around the player empty; the best rows are
                // still shown.
                if (response.IsSuccessStatusCode) around = Rows(await response.Content.ReadFromJsonAsync<JsonElement>(stop));
            }
            // Must come before the news is posted, because it adds the sent runs still being
            // verified to the same pending list.
            await CheckSentAsync(pending, stop);
            News.Enqueue(new OnlineNews.Board(new OnlineBoardView(top, around, pending)));
        }
        catch (Exception e) when (IsNetworkFailure(e, stop) || e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // An answer of the wrong shape lands here as well as a network failure, so the screen
            // falls back to offline instead of the worker ending.
            Log.Warning($"The online leaderboard at {_settings.Address} cannot be read: {e.Message}");
            foreach (var (_, run) in _queue.Sent()) pending.Add(run);
            News.Enqueue(new OnlineNews.Offline(e.Message, pending));
        }
    }

    /// <summary>Asks after each run sent and not yet listed; those verified or rejected leave the list.</summary>
    private async Task CheckSentAsync(List<OnlinePendingRun> pending, CancellationToken stop)
    {
        // Asks one run at a time. An error status other than 404 throws to ReadBoardAsync before
        // anything is saved, so the stored list stays whole for the next look.
        var sent = _queue.Sent();
        var still = new List<(long, OnlinePendingRun)>();
        foreach (var (id, run) in sent)
        {
            using var response = await _http.GetAsync(Api($"api/runs/{id}"), stop);
            // The board does not know this submission, so asking again is pointless and it leaves
            // the list.
            if (response.StatusCode == HttpStatusCode.NotFound) continue;
            response.EnsureSuccessStatusCode();
            var body = await response.Content.ReadFromJsonAsync<JsonElement>(stop);
            string status = body.GetProperty("status").GetString() ?? "";
            if (status == "pending") { still.Add((id, run)); pending.Add(run); }
            else if (status == "rejected") Log.Warning($"The online leaderboard did not list the run of {run.Medals} medals (submission {id}): {(body.TryGetProperty("reason", out var r) ? r.GetString() : "no reason given")}.");
        }
        // Entries are only ever left out, so equal counts mean an unchanged list and no write. Of
        // three sent runs with one verified, one unknown and one pending, one is kept and saved.
        if (still.Count != sent.Count) _queue.SaveSent(still);
    }

    /// <summary>
    /// A missing property or a wrong JSON kind throws here; ReadBoardAsync catches that and reports
    /// the board as offline.
    /// </summary>
    private static List<OnlineBoardRow> Rows(JsonElement array)
    {
        var rows = new List<OnlineBoardRow>();
        foreach (var r in array.EnumerateArray())
            rows.Add(new OnlineBoardRow(r.GetProperty("rank").GetInt64(), r.GetProperty("playerId").GetInt64(), r.GetProperty("name").GetString() ?? "",
                r.GetProperty("medals").GetInt32(), r.GetProperty("daysCompleted").GetInt32()));
        return rows;
    }

    /// <summary>
    /// Prefers the "error" text of a JSON object. A body that is not JSON, or an "error" that is
    /// not a string, falls back to the HTTP reason phrase.
    /// </summary>
    private static async Task<string> ErrorOf(HttpResponseMessage response, CancellationToken stop)
    {
        try
        {
            var body = await response.Content.ReadFromJsonAsync<JsonElement>(stop);
            if (body.ValueKind == JsonValueKind.Object && body.TryGetProperty("error", out var error)) return error.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { }
        return response.ReasonPhrase ?? "";
    }

    /// <summary>
    /// HttpClient reports its own time-out as TaskCanceledException, the same type a stop can
    /// cause. Checking the token tells them apart: a time-out is a failure to retry, while a stop
    /// passes through and ends WorkAsync.
    /// </summary>
    private static bool IsNetworkFailure(Exception e, CancellationToken stop) =>
        e is HttpRequestException or IOException || (e is TaskCanceledException && !stop.IsCancellationRequested);
}
