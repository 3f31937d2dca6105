namespace Aerodrome.Game;

/// <summary>The outcome of a network check, as a plain web request reports it.</summary>
public enum NetworkCheckResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }

/// <summary>
/// One GET of a web address with a time-out, run in the background; a timed routine polls
/// <see cref="IsDone"/> on the main thread. Only http and https addresses are requested; any
/// other address is refused with a log line and counts as a connection error. The answer's body
/// is read up to <see cref="MostBytesRead"/>: an answer that goes on is not held nor waited for.
/// </summary>
public sealed class NetworkCheck : IDisposable
{
    public const int MostBytesRead = 16 * 1024;

    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel;
    private volatile NetworkCheckResult _result = NetworkCheckResult.InProgress;

    public NetworkCheck(string address, float timeoutSeconds)
    {
        Address = address;
        _cancel = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warning($"Network check refused '{address}': only http and https addresses are checked.");
            _result = NetworkCheckResult.ConnectionError;
            return;
        }
        _ = Run(uri!);
    }

    public string Address { get; }
    public bool IsDone => _result != NetworkCheckResult.InProgress;
    public NetworkCheckResult Result => _result;

    /// <summary>A short text of what went wrong (empty on success).</summary>
    public string ErrorText { get; private set; } = "";

    public static bool IsWebAddress(string address, out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private async Task Run(Uri uri)
    {
        HttpResponseMessage? response = null;
        try
        {
            response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            ErrorText = e is OperationCanceledException ? "timed out" : e.Message;
            _result = NetworkCheckResult.ConnectionError;
            return;
        }

        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                ErrorText = "HTTP " + (int)response.StatusCode;
                _result = NetworkCheckResult.ProtocolError;
                return;
            }
            try
            {
                await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
                var buffer = new byte[4096];
                for (int read = 0, n; read < MostBytesRead; read += n)
                    if ((n = await body.ReadAsync(buffer, _cancel.Token).ConfigureAwait(false)) == 0) break;
                _result = NetworkCheckResult.Success;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                ErrorText = e.Message;
                _result = NetworkCheckResult.DataProcessingError;
            }
        }
    }

    public void Dispose()
    {
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
        _cancel.Dispose();
    }
}
