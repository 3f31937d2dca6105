/*
 * Starts an Xvfb process and learns its display number from its standard output, so tests need not
 * agree on a fixed number. Start returns only once that number has arrived, and the caller must
 * dispose the object to end the server.
 */
using System.Diagnostics;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>A virtual X server of a test's own, on a display number it picks itself.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    public string Display { get; }

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <param name="options">more Xvfb options, for example "-extension GLX" for a server without OpenGL</param>
    public static PrivateXServer Start(params string[] options)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server writes its chosen number to standard output. With -noreset
        // it keeps its state when the last client leaves, so several game runs can use it in turn.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-noreset" }) info.ArgumentList.Add(a);
        foreach (var a in options) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        // Drains standard error so that a full pipe cannot stall the server.
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        // A server that exits early closes the stream, which yields a null line and fails here
        // without waiting the full 20 seconds.
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return new PrivateXServer(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(10_000);
        _server.Dispose();
    }
}
