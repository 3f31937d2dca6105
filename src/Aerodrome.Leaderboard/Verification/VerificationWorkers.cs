/*
 * Runs a fixed number of worker loops that claim a run, have the verifier fly it and record the
 * verdict. ExecuteAsync starts the loops, and each repeats until shutdown, sleeping on a shared
 * semaphore when a claim brings nothing. The loops coordinate through the database claim, so each
 * needs a name of its own.
 */
using Aerodrome.Leaderboard.Data;

namespace Aerodrome.Leaderboard.Verification;

/// <summary>
/// Workers that take queued runs from the database and fly them again. Each worker is a thread of
/// its own (a flight is CPU work from start to end); new submissions wake an idle worker at once,
/// and the database is polled too, for runs queued by another server process.
/// </summary>
public sealed class VerificationWorkers(SubmissionStore submissions, IRunVerifier verifier, BoardOptions options, ILogger<VerificationWorkers> log)
    : BackgroundService
{
    private readonly SemaphoreSlim _wake = new(0);
    private readonly string _server = $"{Environment.MachineName}:{Environment.ProcessId}";
    private long _verified;

    /// <summary>
    /// Counts the verdicts this process has recorded, rejections included.
    /// </summary>
    public long Verified => Interlocked.Read(ref _verified);

    /// <summary>
    /// Permits add up, so a wake sent while the workers are busy still cuts short a later wait.
    /// </summary>
    public void Wake() => _wake.Release();

    protected override Task ExecuteAsync(CancellationToken stopping)
    {
        var workers = new Task[options.Workers];
        for (int i = 0; i < workers.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own name; capturing i
            // would share one changing variable.
            string name = $"{_server}/{i}";
            // Unwrap makes the task last as long as the loop; without it WhenAll would finish at
            // the loops' first real await.
            workers[i] = Task.Factory.StartNew(() => RunAsync(name, stopping), stopping, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        }
        return Task.WhenAll(workers);
    }

    private async Task RunAsync(string worker, CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            ClaimedSubmission? claim;
            try
            {
                claim = await submissions.ClaimAsync(worker, stopping);
            }
            catch (OperationCanceledException) { return; }
            catch (Exception e)
            {
                log.LogWarning("Could not take a queued run: {Message}", e.Message);
                claim = null;
            }
            if (claim is null)
            {
                // Also spaces out retries after a failed claim, which would otherwise spin.
                try { await _wake.WaitAsync(options.PollInterval, stopping); } catch (OperationCanceledException) { return; }
                continue;
            }

            RunVerdict verdict;
            try
            {
                verdict = verifier.Verify(claim.Replay, stopping);
            }
            catch (OperationCanceledException) { return; }
            catch (Exception e)
            {
                log.LogError("Flying submission {Id} failed: {Error}", claim.Id, e.ToString());
                verdict = RunVerdict.Reject("could not be flown");
            }

            try
            {
                // Not cancelled by shutdown, so a finished flight is still recorded. If recording
                // fails, the row stays verifying until its claim expires and the run is flown
                // again.
                if (await submissions.CompleteAsync(claim, worker, verdict, CancellationToken.None))
                {
                    Interlocked.Increment(ref _verified);
                    log.LogInformation("Submission {Id} {Status}{Reason}", claim.Id,
                        verdict.Accepted ? SubmissionStatus.Verified : SubmissionStatus.Rejected,
                        verdict.Accepted ? $": {verdict.Medals} medals, {verdict.DaysCompleted} days" : $": {verdict.Reason}");
                }
            }
            catch (Exception e)
            {
                log.LogWarning("Could not record the verdict of submission {Id}: {Message}", claim.Id, e.Message);
            }
        }
    }
}
